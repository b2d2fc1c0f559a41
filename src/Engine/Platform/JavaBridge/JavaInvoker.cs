using System.Reflection;

namespace Engine.Platform.JavaBridge;

/// <summary>
/// Calls a public method of a native-side object by name, as the Java bridge does: the method is picked by
/// name and argument count, held Java objects are handed over as the objects they hold, and a result that
/// is not a plain value (text, number, flag, text array) comes back as a held <see cref="JavaObject"/>.
/// </summary>
internal static class JavaInvoker
{
    public static object? Invoke(object receiver, string className, string method, object?[] args)
    {
        var unwrapped = args.Select(static a => a is JavaObject o ? o.Target : a).ToArray();
        var candidates = receiver.GetType().GetMethods(BindingFlags.Public | BindingFlags.Instance)
            .Where(m => m.Name == method && m.DeclaringType != typeof(object)).ToList();
        if (candidates.Count == 0)
            throw new JavaBridgeException($"{className}.{method}: the Java class has no method '{method}'");
        var match = candidates.FirstOrDefault(m => Accepts(m.GetParameters(), unwrapped))
            ?? throw new JavaBridgeException(
                $"{className}.{method}: no overload takes ({string.Join(", ", unwrapped.Select(KindOf))})");
        object? result;
        try { result = match.Invoke(receiver, unwrapped); }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(e.InnerException);
            throw;
        }
        return Wrap(result, className);
    }

    private static bool Accepts(ParameterInfo[] parameters, object?[] args)
    {
        if (parameters.Length != args.Length) return false;
        for (var i = 0; i < args.Length; i++)
        {
            var type = parameters[i].ParameterType;
            if (args[i] == null ? type.IsValueType && Nullable.GetUnderlyingType(type) == null : !type.IsInstanceOfType(args[i]))
                return false;
        }
        return true;
    }

    private static object? Wrap(object? result, string className) => result switch
    {
        null or string or bool or int or float or double or long or string[] => result,
        JavaObject => result,
        _ => new JavaObject(result, className),
    };

    private static string KindOf(object? arg) => arg?.GetType().Name ?? "null";
}
