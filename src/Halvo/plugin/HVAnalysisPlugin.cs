namespace Halvo.Plugin;

/// <summary>The native SDK's analytics.</summary>
public abstract class HVAnalysisPlugin
{
    /// <summary>A named event; parameter values are texts or numbers.</summary>
    public abstract void CustomEvent(string eventID, IReadOnlyDictionary<string, object>? parameters);
}
