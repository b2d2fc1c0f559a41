using System.Reflection;
using Engine.Runtime;
using Engine.Scenes;

namespace Engine.Platform.JavaBridge;

/// <summary>
/// One runtime's Java side: the classes registered under their Java names, and the messages the native
/// side sent to scene objects, waiting for the main thread. Registration happens on the main thread at
/// start; messages may come from any thread.
/// </summary>
public sealed class JavaClassRegistry : IFrameSystem
{
    private sealed record Entry(object Statics, Func<object?[], object>? Construct);

    private readonly Dictionary<string, Entry> m_Classes = new(StringComparer.Ordinal);
    private readonly List<(string Target, string Method, string Argument)> m_Messages = new();
    private readonly List<(string Target, string Method, string Argument)> m_Delivering = new();

    public JavaClassRegistry(EngineRuntime runtime)
    {
        JavaRuntimeClasses.RegisterInto(this);
        runtime.AddSystem(FramePhase.Input, this);
    }

    /// <summary>
    /// Registers a class: <paramref name="statics"/> answers its static methods (its public methods by name),
    /// <paramref name="construct"/>, when given, makes its instances. A name registered twice is an error.
    /// </summary>
    public void Register(string className, object statics, Func<object?[], object>? construct = null)
    {
        lock (m_Classes)
        {
            if (!m_Classes.TryAdd(className, new Entry(statics, construct)))
                throw new JavaBridgeException($"{className}: the Java class is registered twice");
        }
    }

    public bool Has(string className)
    {
        lock (m_Classes) return m_Classes.ContainsKey(className);
    }

    internal object StaticsOf(string className, string method) => Find(className, method).Statics;

    internal object Construct(string className, object?[] args) =>
        (Find(className, "<init>").Construct ?? throw new JavaBridgeException($"{className}.<init>: the Java class cannot be constructed"))(
            args.Select(static a => a is JavaObject o ? o.Target : a).ToArray());

    private Entry Find(string className, string method)
    {
        lock (m_Classes)
            return m_Classes.TryGetValue(className, out var e)
                ? e
                : throw new JavaBridgeException($"{className}.{method}: no Java class '{className}' is registered");
    }

    /// <summary>Queues a message for a scene object; it is delivered on the main thread at the next frame's input step.</summary>
    public void SendMessage(string target, string method, string argument)
    {
        lock (m_Messages) m_Messages.Add((target, method, argument));
    }

    public void Tick(FramePhase phase)
    {
        lock (m_Messages)
        {
            m_Delivering.AddRange(m_Messages);
            m_Messages.Clear();
        }
        foreach (var (target, method, argument) in m_Delivering) Deliver(target, method, argument);
        m_Delivering.Clear();
    }

    /// <summary>Calls the method (public or not, taking one text) on every component of the named object that has it.</summary>
    private static void Deliver(string target, string method, string argument)
    {
        var obj = SceneObject.Find(target);
        if (obj == null)
        {
            Log.Warning($"Java message {method} for '{target}': no active scene object has that name");
            return;
        }
        var delivered = false;
        foreach (var component in obj.GetComponents<Component>())
        {
            var m = component.GetType().GetMethod(method, BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance,
                null, new[] { typeof(string) }, null);
            if (m == null) continue;
            delivered = true;
            try { m.Invoke(component, new object[] { argument }); }
            catch (TargetInvocationException e) { Log.Exception(e.InnerException ?? e); }
        }
        if (!delivered) Log.Warning($"Java message {method} for '{target}': no component of it has that method");
    }
}
