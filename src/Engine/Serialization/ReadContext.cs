namespace Engine.Serialization;

/// <summary>
/// State of one file being read: its name for messages, and the references to objects and components
/// of the same file, which are set once every object of the file exists.
/// </summary>
public sealed class ReadContext
{
    private readonly List<(string Path, Type Type, string JsonPath, Action<object?> Set)> m_Pending = new();

    public string File { get; }

    /// <summary>The templates being built around this file, outermost first, so a template that nests itself is caught.</summary>
    public IReadOnlyList<string> Templates { get; }

    public ReadContext(string file) : this(file, Array.Empty<string>()) { }

    private ReadContext(string file, IReadOnlyList<string> templates)
    {
        File = file;
        Templates = templates;
    }

    /// <summary>The context of a template built inside this file.</summary>
    public ReadContext ForTemplate(string templateFile) => new(templateFile, [.. Templates, templateFile]);

    public void Defer(string referencePath, Type type, string jsonPath, Action<object?> set) =>
        m_Pending.Add((referencePath, type, jsonPath, set));

    /// <summary>Resolves deferred references with <paramref name="resolve"/> (path, type → value or none).</summary>
    public void ResolveReferences(Func<string, Type, object?> resolve)
    {
        foreach (var (path, type, jsonPath, set) in m_Pending)
        {
            var value = resolve(path, type)
                        ?? throw Error(jsonPath, $"the reference '{path}' names no {type.Name} in this file");
            set(value);
        }
        m_Pending.Clear();
    }

    public Runtime.ContentException Error(string jsonPath, string problem) => new(File, $"at {jsonPath}: {problem}");
}
