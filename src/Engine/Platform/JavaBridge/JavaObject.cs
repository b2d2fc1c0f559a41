namespace Engine.Platform.JavaBridge;

/// <summary>A Java object handed to the program and held by it; its methods are called by name.</summary>
public sealed class JavaObject : IDisposable
{
    private readonly string m_ClassName;

    internal JavaObject(object target, string className)
    {
        Target = target;
        m_ClassName = className;
    }

    /// <summary>Constructs an object of a registered Java class, as <c>new</c> would on the Java side.</summary>
    public JavaObject(string className, params object?[] args)
    {
        m_ClassName = className;
        Target = JavaBridge.Classes.Construct(className, args);
    }

    /// <summary>The native-side object; only the bridge and the native side look at it.</summary>
    public object Target { get; }

    public void Call(string method, params object?[] args) => JavaInvoker.Invoke(Target, m_ClassName, method, args);

    public T? Call<T>(string method, params object?[] args) => (T?)JavaInvoker.Invoke(Target, m_ClassName, method, args);

    /// <summary>Releases the program's hold; the Java object lives on while the native side keeps it.</summary>
    public void Dispose() { }
}
