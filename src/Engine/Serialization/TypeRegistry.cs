using System.Reflection;

namespace Engine.Serialization;

/// <summary>
/// Finds component, settings and other authored classes by name: the simple class name when it is
/// unique, otherwise the full name. Only assemblies built against the engine can hold such classes, so
/// each of those is indexed once, when first seen; the framework's and the test runner's thousands of
/// other types are never looked at, and a name no indexed assembly defines is simply not found.
/// </summary>
public static class TypeRegistry
{
    private static readonly string s_EngineName = typeof(TypeRegistry).Assembly.GetName().Name!;
    private static readonly object s_Lock = new();
    private static readonly HashSet<Assembly> s_Seen = new();
    private static readonly Dictionary<string, List<Type>> s_ByName = new(StringComparer.Ordinal);
    /// <summary>Set when an assembly loads, so a lookup asks for the loaded assemblies only then.</summary>
    private static volatile bool s_NewAssemblies = true;

    static TypeRegistry() => AppDomain.CurrentDomain.AssemblyLoad += (_, _) => s_NewAssemblies = true;

    /// <summary>The class; safe to call from runtimes on several threads.</summary>
    public static Type? Find(Type baseType, string name)
    {
        lock (s_Lock)
        {
            IndexNewAssemblies();
            if (!s_ByName.TryGetValue(name, out var candidates)) return null;
            Type? found = null;
            foreach (var t in candidates)
            {
                if (!baseType.IsAssignableFrom(t)) continue;
                if (t.FullName == name) return t;
                if (found != null && found != t) return null; // two classes share the simple name
                found = t;
            }
            return found;
        }
    }

    /// <summary>
    /// Names an assembly whose classes files may name before any code of it has run (a tool that checks
    /// a game's content, say): it is loaded and indexed now.
    /// </summary>
    public static void Include(Assembly assembly)
    {
        lock (s_Lock) Index(assembly);
    }

    /// <summary>Indexes the assemblies loaded since the last lookup that are the engine or built against it.</summary>
    private static void IndexNewAssemblies()
    {
        if (!s_NewAssemblies) return;
        s_NewAssemblies = false;
        foreach (var asm in AppDomain.CurrentDomain.GetAssemblies()) Index(asm);
    }

    private static void Index(Assembly asm)
    {
        if (asm.IsDynamic || !s_Seen.Add(asm) || !BuiltOnEngine(asm)) return;
        foreach (var t in LoadableTypes(asm))
        {
            if (t.IsAbstract || t.IsGenericTypeDefinition) continue;
            Add(t.Name, t);
            if (t.FullName != null) Add(t.FullName, t);
        }
    }

    private static bool BuiltOnEngine(Assembly asm) =>
        asm.GetName().Name == s_EngineName || asm.GetReferencedAssemblies().Any(r => r.Name == s_EngineName);

    private static IEnumerable<Type> LoadableTypes(Assembly asm)
    {
        try { return asm.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.Where(t => t != null)!; }
    }

    private static void Add(string key, Type t)
    {
        if (!s_ByName.TryGetValue(key, out var list)) s_ByName[key] = list = new List<Type>(1);
        list.Add(t);
    }
}
