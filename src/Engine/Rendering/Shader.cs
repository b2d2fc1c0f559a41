namespace Engine.Rendering;

/// <summary>
/// A shader by name. The engine knows a few names and maps them to the backend's built-in programs;
/// any other name draws with the default program.
/// </summary>
public sealed class Shader
{
    private static readonly Dictionary<string, Shader> s_ByName = new(StringComparer.Ordinal);

    /// <summary>The UI shader; its <see cref="Material.GreyKeyword"/> switches grey drawing on.</summary>
    public const string UIDefault = "HalvoUI/Default";
    /// <summary>The world sprites' shader (a sprite renderer's own material).</summary>
    public const string SpriteDefault = "Sprites/Default";
    /// <summary>The UI outline shader: "_OutLineColor", "_OutLineSpread" and the keyword "OUTLINE_ENABLE".</summary>
    public const string UIOutline = "HalvoUI/HVUIOutLine";
    /// <summary>The full-frame vignette: "_Vignette_Color", "_Vignette_Center", "_Vignette_Settings".</summary>
    public const string Vignette = "Hidden/HVVignetteShader";

    public string name { get; }

    private Shader(string name) => this.name = name;

    /// <summary>The shader of that name (one instance per name).</summary>
    public static Shader Find(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        lock (s_ByName)
        {
            if (!s_ByName.TryGetValue(name, out var shader)) s_ByName[name] = shader = new Shader(name);
            return shader;
        }
    }

    public override string ToString() => name;
}
