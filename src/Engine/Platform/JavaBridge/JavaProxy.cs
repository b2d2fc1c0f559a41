using Engine.Runtime;
namespace Engine.Platform.JavaBridge;

/// <summary>
/// A program object that implements a Java interface, so that the native side can call it back. The native
/// side calls <see cref="Invoke"/> with a method name of the interface, on whichever thread it likes: the
/// call runs at once on that thread, and the program hands it on to the main thread where it must.
/// </summary>
public abstract class JavaProxy
{
    // The runtime the proxy was made in: the native side calls back from threads of its own, which may
    // carry no runtime, and the callback must reach this run's queues.
    private readonly EngineRuntime? m_Runtime = EngineRuntime.CurrentOrNull;

    protected JavaProxy(string interfaceName) => InterfaceName = interfaceName;

    /// <summary>The Java interface's full name.</summary>
    public string InterfaceName { get; }

    /// <summary>Calls the proxy's public method of that name, as the runtime it was made in; a method the proxy lacks is an error naming both.</summary>
    public object? Invoke(string method, params object?[] args)
    {
        if (m_Runtime == null) return JavaInvoker.Invoke(this, InterfaceName, method, args);
        using var scope = m_Runtime.Enter();
        return JavaInvoker.Invoke(this, InterfaceName, method, args);
    }
}
