namespace Engine.Platform.JavaBridge;

/// <summary>
/// A handle of a Java class: its static methods are called by name. The class is looked up at each call,
/// so a class the native side did not register is an error naming both the class and the method asked for.
/// </summary>
public sealed class JavaClass(string className) : IDisposable
{
    public string ClassName { get; } = className;

    public void CallStatic(string method, params object?[] args) =>
        JavaInvoker.Invoke(JavaBridge.Classes.StaticsOf(ClassName, method), ClassName, method, args);

    public T? CallStatic<T>(string method, params object?[] args) =>
        (T?)JavaInvoker.Invoke(JavaBridge.Classes.StaticsOf(ClassName, method), ClassName, method, args);

    public void Dispose() { }
}
