using System.Reflection;

namespace Engine.Serialization;

/// <summary>
/// Finds component, settings and other authored classes by name: the simple class name when it is
/// unique, otherwise the full name. Only assemblies built against the engine can hold such classes, so
/// each of those is indexed once, when first seen; the framework's and the test runner's thousands of
/// other types are never looked at, and a name no indexed assembly defines is simply not found. An
/// assembly the build gave a table of its class names (<see cref="TypeNameTableAttribute"/>) is indexed
/// from that table, and a class is loaded only when a file names it; others are scanned.
/// </summary>
public static class TypeRegistry
{
    private static readonly string s_EngineName = typeof(TypeRegistry).Assembly.GetName().Name!;
    private static readonly object s_Lock = new();
    private static readonly HashSet<Assembly> s_Seen = new();
    private static readonly Dictionary<string, List<Entry>> s_ByName = new(StringComparer.Ordinal);

    /// <summary>A class by its metadata name in its assembly, loaded on the first lookup that needs it.</summary>
    private sealed class Entry(Assembly assembly, string metadataName, Type? type = null)
    {
        private Type? m_Type = type;
        private bool m_Resolved = type != null;

        public Type? Type
        {
            get
            {
                if (m_Resolved) return m_Type;
                m_Resolved = true;
                return m_Type = assembly.GetType(metadataName, throwOnError: false);
            }
        }
    }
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
            foreach (var entry in candidates)
            {
                var t = entry.Type;
                if (t == null || !baseType.IsAssignableFrom(t)) continue;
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
        if (TableOf(asm) is { } names)
        {
            foreach (var name in names)
            {
                var entry = new Entry(asm, name);
                Add(name[(name.LastIndexOfAny(['.', '+']) + 1)..], entry);
                Add(name, entry);
            }
            return;
        }
        foreach (var t in LoadableTypes(asm))
        {
            if (t.IsAbstract || t.IsGenericTypeDefinition) continue;
            var entry = new Entry(asm, t.FullName ?? t.Name, t);
            Add(t.Name, entry);
            if (t.FullName != null) Add(t.FullName, entry);
        }
    }

    private static string[]? TableOf(Assembly asm) =>
        asm.GetCustomAttribute<TypeNameTableAttribute>()?.Table.GetField("Names", BindingFlags.Public | BindingFlags.Static)?.GetValue(null) as string[];

    private static bool BuiltOnEngine(Assembly asm) =>
        asm.GetName().Name == s_EngineName || asm.GetReferencedAssemblies().Any(r => r.Name == s_EngineName);

    private static IEnumerable<Type> LoadableTypes(Assembly asm)
    {
        try { return asm.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.Where(t => t != null)!; }
    }

    private static void Add(string key, Entry entry)
    {
        if (!s_ByName.TryGetValue(key, out var list)) s_ByName[key] = list = new List<Entry>(1);
        list.Add(entry);
    }
}
