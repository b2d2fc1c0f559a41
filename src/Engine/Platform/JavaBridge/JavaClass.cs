namespace Engine.Platform.JavaBridge;

/// <summary>A handle of a registered Java class: its static methods are called by name.</summary>
public sealed class JavaClass : IDisposable
{
    private readonly object m_Statics;

    /// <summary>Takes the handle; a class the native side did not register is an error naming it.</summary>
    public JavaClass(string className)
    {
        ClassName = className;
        m_Statics = JavaBridge.Classes.StaticsOf(className, "<class>");
    }

    public string ClassName { get; }

    public void CallStatic(string method, params object?[] args) => JavaInvoker.Invoke(m_Statics, ClassName, method, args);

    public T? CallStatic<T>(string method, params object?[] args) => (T?)JavaInvoker.Invoke(m_Statics, ClassName, method, args);

    public void Dispose() { }
}
