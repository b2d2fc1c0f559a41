using Engine.Runtime;

namespace Engine.Platform.JavaBridge;

/// <summary>
/// The stand-in for a phone's Java bridge: the native side registers its classes under their Java names,
/// the program calls them through <see cref="JavaClass"/>, <see cref="JavaObject"/> and
/// <see cref="JavaProxy"/>, and the native side sends messages to scene objects by name. Each runtime has
/// its own classes.
/// </summary>
public static class JavaBridge
{
    public static JavaClassRegistry Classes => EngineRuntime.Current.Services.Get(static rt => new JavaClassRegistry(rt));

    public static void Register(string className, object statics, Func<object?[], object>? construct = null) =>
        Classes.Register(className, statics, construct);

    /// <summary>True when the native side registered that class (it exists on this platform).</summary>
    public static bool HasClass(string className) => Classes.Has(className);

    /// <summary>The native side's message to a scene object, delivered on the main thread; safe from any thread.</summary>
    public static void SendMessage(string target, string method, string argument) =>
        Classes.SendMessage(target, method, argument);
}
