using System.Reflection;

namespace Engine.Serialization;

/// <summary>
/// Finds component, settings and other authored classes by name in the loaded assemblies: the simple
/// class name when it is unique, otherwise the full name.
/// </summary>
public static class TypeRegistry
{
    private static readonly Dictionary<(Type Base, string Name), Type?> s_Cache = new();
    private static int s_AssemblyCount;

    private static readonly object s_Lock = new();

    /// <summary>The class; safe to call from runtimes on several threads.</summary>
    public static Type? Find(Type baseType, string name)
    {
        lock (s_Lock)
        {
            var found = Scan(baseType, name);
            if (found != null) return found;
            // Assemblies load on first use: one that only files name may not be loaded yet.
            if (!LoadApplicationAssemblies()) return null;
            return Scan(baseType, name);
        }
    }

    /// <summary>
    /// Loads the application folder's assemblies that are not loaded yet (a game's components may live in
    /// one no code has touched); true when any was new.
    /// </summary>
    private static bool LoadApplicationAssemblies()
    {
        var loaded = AppDomain.CurrentDomain.GetAssemblies().Where(a => !a.IsDynamic)
            .Select(a => a.GetName().Name).ToHashSet(StringComparer.OrdinalIgnoreCase);
        var any = false;
        foreach (var file in Directory.EnumerateFiles(AppContext.BaseDirectory, "*.dll"))
        {
            if (loaded.Contains(Path.GetFileNameWithoutExtension(file))) continue;
            try
            {
                Assembly.Load(AssemblyName.GetAssemblyName(file));
                any = true;
            }
            catch (Exception e) when (e is FileNotFoundException or FileLoadException or BadImageFormatException) { }
        }
        return any;
    }

    private static Type? Scan(Type baseType, string name)
    {
        var assemblies = AppDomain.CurrentDomain.GetAssemblies();
        if (assemblies.Length != s_AssemblyCount)
        {
            s_Cache.Clear();
            s_AssemblyCount = assemblies.Length;
        }
        if (s_Cache.TryGetValue((baseType, name), out var cached)) return cached;
        Type? found = null;
        var ambiguous = false;
        foreach (var asm in assemblies)
        {
            if (asm.IsDynamic) continue;
            Type[] types;
            try { types = asm.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t != null).ToArray()!; }
            foreach (var t in types)
            {
                if (t.IsAbstract || !baseType.IsAssignableFrom(t)) continue;
                if (t.FullName == name) { s_Cache[(baseType, name)] = t; return t; }
                if (t.Name != name) continue;
                if (found != null && found != t) ambiguous = true;
                found = t;
            }
        }
        var result = ambiguous ? null : found;
        s_Cache[(baseType, name)] = result;
        return result;
    }
}
