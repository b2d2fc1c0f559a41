using System.Reflection;
using System.Text.Json;
using Engine.Runtime;

namespace Engine.Scenes;

/// <summary>
/// An event with listeners added in code and calls authored in files: each authored call names a
/// component of the same file, a method of it and an optional constant argument:
/// <c>[{"target": "Panel/Ok:Door", "method": "Open", "arg": 2}]</c>.
/// </summary>
public class EngineEvent
{
    private readonly List<Action> m_Listeners = new();
    internal readonly List<AuthoredCall> Calls = new();

    public void AddListener(Action listener) => m_Listeners.Add(listener);
    public void RemoveListener(Action listener) => m_Listeners.Remove(listener);
    public void RemoveAllListeners() => m_Listeners.Clear();
    public int AuthoredCallCount => Calls.Count;

    public void Invoke()
    {
        foreach (var call in Calls) call.Invoke(null, hasDynamic: false);
        var count = m_Listeners.Count;
        for (var i = 0; i < count && i < m_Listeners.Count; i++) m_Listeners[i]();
    }
}

/// <summary>An event that passes a value (a slider's value, a toggle's state) to its listeners.</summary>
public class EngineEvent<T>
{
    private readonly List<Action<T>> m_Listeners = new();
    internal readonly List<AuthoredCall> Calls = new();

    public void AddListener(Action<T> listener) => m_Listeners.Add(listener);
    public void RemoveListener(Action<T> listener) => m_Listeners.Remove(listener);
    public void RemoveAllListeners() => m_Listeners.Clear();

    public void Invoke(T value)
    {
        foreach (var call in Calls) call.Invoke(value, hasDynamic: true);
        var count = m_Listeners.Count;
        for (var i = 0; i < count && i < m_Listeners.Count; i++) m_Listeners[i](value);
    }
}

/// <summary>One authored call: a method by name on a component, with a constant or the event's value.</summary>
internal sealed class AuthoredCall
{
    public Component? Target;
    public string Method = "";
    public JsonElement? Argument;
    private MethodInfo? m_Resolved;
    private object?[]? m_Args;

    public void Invoke(object? dynamicValue, bool hasDynamic)
    {
        if (Target == null || Target.Destroyed) return;
        if (m_Resolved == null) Resolve(dynamicValue, hasDynamic);
        var args = m_Args!;
        if (Argument == null && hasDynamic && args.Length == 1) args[0] = dynamicValue;
        m_Resolved!.Invoke(Target, args);
    }

    private void Resolve(object? dynamicValue, bool hasDynamic)
    {
        var methods = Target!.GetType().GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .Where(m => m.Name == Method).ToArray();
        var wantArgs = Argument != null || hasDynamic ? 1 : 0;
        var method = methods.FirstOrDefault(m => m.GetParameters().Length == wantArgs)
                     ?? methods.FirstOrDefault(m => m.GetParameters().Length == 0)
                     ?? throw new ContentException(null, $"{Target.GetType().Name} on '{Target.name}' has no method '{Method}' for an authored call");
        var parameters = method.GetParameters();
        m_Args = new object?[parameters.Length];
        if (parameters.Length == 1 && Argument is { } arg)
            m_Args[0] = Serialization.ValueReader.Read(arg, parameters[0].ParameterType, "arg", new Serialization.ReadContext(Target.name));
        m_Resolved = method;
    }
}
