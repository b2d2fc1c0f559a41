namespace Engine.Rendering;

/// <summary>
/// A shader by name, drawn by one of the backend's built-in programs (<see cref="ShaderKind"/>). The
/// engine knows the kinds; the layers above name their shaders and register which kind draws each. A
/// name nobody registered draws with the default program.
/// </summary>
public sealed class Shader
{
    private static readonly Dictionary<string, Shader> s_ByName = new(StringComparer.Ordinal);

    /// <summary>The engine's own material for UI graphics; its <see cref="Material.GreyKeyword"/> switches grey drawing on.</summary>
    public const string UIDefault = "UI/Default";

    /// <summary>The engine's own material for world sprites (a sprite renderer's own material).</summary>
    public const string SpriteDefault = "Sprites/Default";

    public string name { get; }

    /// <summary>The built-in program that draws this shader.</summary>
    public ShaderKind kind { get; }

    private Shader(string name, ShaderKind kind)
    {
        this.name = name;
        this.kind = kind;
    }

    /// <summary>
    /// Names a shader drawn by a built-in program. Registering a name again with the same kind returns the
    /// same shader; another kind for a name already in use is an error.
    /// </summary>
    public static Shader Register(string name, ShaderKind kind)
    {
        ArgumentNullException.ThrowIfNull(name);
        lock (s_ByName)
        {
            if (s_ByName.TryGetValue(name, out var known))
            {
                if (known.kind != kind)
                    throw new InvalidOperationException($"the shader '{name}' is drawn as {known.kind}, not {kind}");
                return known;
            }
            return s_ByName[name] = new Shader(name, kind);
        }
    }

    /// <summary>The shader of that name (one instance per name); an unregistered name draws as the default program.</summary>
    public static Shader Find(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        lock (s_ByName)
        {
            if (!s_ByName.TryGetValue(name, out var shader)) s_ByName[name] = shader = new Shader(name, ShaderKind.Default);
            return shader;
        }
    }

    public override string ToString() => name;
}
