using System.Globalization;

namespace Engine.Platform.JavaBridge;

/// <summary>The few classes of the Java runtime the program builds arguments from: texts, doubles, hash maps.</summary>
internal static class JavaRuntimeClasses
{
    public static void RegisterInto(JavaClassRegistry registry)
    {
        registry.Register("java.lang.String", new object(), static a => (string)a.Single()!);
        registry.Register("java.lang.Double", new object(),
            static a => double.Parse((string)a.Single()!, NumberStyles.Float, CultureInfo.InvariantCulture));
        registry.Register("java.util.HashMap", new object(), static a => new JavaHashMap(a.Length == 1 && a[0] is int n ? n : 0));
    }
}

/// <summary>java.util.HashMap as the native side receives it: keys and values as the program put them.</summary>
public sealed class JavaHashMap
{
    public JavaHashMap(int capacity) => Entries = new Dictionary<object, object?>(capacity);

    public Dictionary<object, object?> Entries { get; }

    /// <summary>Java's put: stores the value and gives the one it replaced.</summary>
    public object? put(object key, object? value)
    {
        Entries.TryGetValue(key, out var old);
        Entries[key] = value;
        return old;
    }
}
