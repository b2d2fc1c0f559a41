namespace Halvo.Core;

/// <summary>
/// The start-up classes the director may create, keyed by code module and class name as the engine
/// configuration names them. The composition root registers them before the director starts.
/// </summary>
public static class HVLaunchRegistry
{
    private static readonly Dictionary<string, Dictionary<string, Func<object?>>> s_Modules = new(StringComparer.Ordinal);

    /// <summary>Registers (or replaces) a class; a table of code shared by every runtime of the process.</summary>
    public static void Register(string assemblyName, string className, Func<object?> create)
    {
        lock (s_Modules)
        {
            if (!s_Modules.TryGetValue(assemblyName, out var classes)) s_Modules[assemblyName] = classes = new(StringComparer.Ordinal);
            classes[className] = create;
        }
    }

    /// <summary>
    /// Creates the named class: none when the module has no such class; a module that is not registered
    /// is an error of its own, as a failed module lookup is.
    /// </summary>
    public static object? Create(string? assemblyName, string? className)
    {
        Func<object?>? create = null;
        lock (s_Modules)
        {
            if (assemblyName == null || !s_Modules.TryGetValue(assemblyName, out var classes))
                throw new FileNotFoundException($"Could not load the code module '{assemblyName}'", assemblyName);
            if (className != null) classes.TryGetValue(className, out create);
        }
        return create?.Invoke();
    }
}
