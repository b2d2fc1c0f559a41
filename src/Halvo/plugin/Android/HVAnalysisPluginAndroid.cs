/*
 * Turns an event's .NET parameters into Java objects and hands them, with the event's name, to the
 * Java analytics object.
 */
using System.Globalization;
using Engine.Platform.JavaBridge;

namespace Halvo.Plugin.Android;

/// <summary>The native SDK's analytics object: parameters travel as a Java hash map of texts and doubles.</summary>
public sealed class HVAnalysisPluginAndroid(JavaObject? wrapper) : HVAnalysisPlugin
{
    private readonly JavaObject? m_HVAnalysisWrapper = wrapper;

    public override void CustomEvent(string eventID, IReadOnlyDictionary<string, object>? parameters)
    {
        if (m_HVAnalysisWrapper == null) return;
        JavaObject? map = null;
        if (parameters is { Count: > 0 })
        {
            map = new JavaObject("java.util.HashMap", parameters.Count);
            foreach (var (key, value) in parameters)
            {
                // Numbers pass through invariant text because Java's Double parses a point: 1.5
                // goes as "1.5" even under a culture that writes "1,5".
                var javaValue = value is string s
                    ? new JavaObject("java.lang.String", s)
                    : new JavaObject("java.lang.Double", Convert.ToString(value, CultureInfo.InvariantCulture));
                map.Call("put", new JavaObject("java.lang.String", key), javaValue);
            }
        }
        // The map is still null here when the parameters were null or empty, so Java gets null,
        // not an empty map.
        m_HVAnalysisWrapper.Call("CustomEvent", eventID, map);
    }
}
