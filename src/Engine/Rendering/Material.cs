using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A shader with switches (keywords) and named float, colour and vector properties. Graphics and
/// full-frame passes turn a material into a draw's <see cref="ShaderKind"/> and parameters with
/// <see cref="GetDrawState"/>.
/// </summary>
public sealed class Material
{
    /// <summary>The UI shaders' grey switch.</summary>
    public const string GreyKeyword = "UI_GRAY";
    /// <summary>The outline shader's switch.</summary>
    public const string OutlineKeyword = "OUTLINE_ENABLE";
    public const string OutlineColorProperty = "_OutLineColor";
    public const string OutlineSpreadProperty = "_OutLineSpread";
    public const string VignetteColorProperty = "_Vignette_Color";
    public const string VignetteCenterProperty = "_Vignette_Center";
    public const string VignetteSettingsProperty = "_Vignette_Settings";

    private readonly HashSet<string> m_Keywords = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> m_Vectors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> m_Floats = new(StringComparer.Ordinal);

    public Shader shader { get; set; }
    public string name { get; set; }

    /// <summary>
    /// Shift of the main texture in texture widths and heights; a sprite drawn with it wraps around its
    /// own picture (see <see cref="SpriteRenderer"/>), so it scrolls without seams.
    /// </summary>
    public Vector2 mainTextureOffset { get; set; }

    public Material(Shader shader)
    {
        this.shader = shader ?? throw new ArgumentNullException(nameof(shader));
        name = shader.name;
    }

    public Material(string shaderName) : this(Shader.Find(shaderName)) { }

    /// <summary>A copy with the same shader, keywords and properties.</summary>
    public Material(Material source)
    {
        shader = source.shader;
        name = source.name;
        mainTextureOffset = source.mainTextureOffset;
        m_Keywords.UnionWith(source.m_Keywords);
        foreach (var (k, v) in source.m_Vectors) m_Vectors[k] = v;
        foreach (var (k, v) in source.m_Floats) m_Floats[k] = v;
    }

    public string[] shaderKeywords => m_Keywords.Order(StringComparer.Ordinal).ToArray();

    public void EnableKeyword(string keyword) => m_Keywords.Add(keyword);
    public void DisableKeyword(string keyword) => m_Keywords.Remove(keyword);
    public bool IsKeywordEnabled(string keyword) => m_Keywords.Contains(keyword);

    public void SetFloat(string property, float value) => m_Floats[property] = value;
    public float GetFloat(string property) => m_Floats.GetValueOrDefault(property);
    public void SetColor(string property, Color value) => m_Vectors[property] = new Vector4(value.r, value.g, value.b, value.a);
    public Color GetColor(string property) =>
        m_Vectors.TryGetValue(property, out var v) ? new Color(v.X, v.Y, v.Z, v.W) : Color.clear;
    public void SetVector(string property, Vector4 value) => m_Vectors[property] = value;
    public Vector4 GetVector(string property) => m_Vectors.GetValueOrDefault(property);
    public bool HasProperty(string property) => m_Floats.ContainsKey(property) || m_Vectors.ContainsKey(property);

    /// <summary>
    /// The built-in program and parameters that draw this material. The outline's spread is a fraction
    /// of the texture; the backend wants texels, so <paramref name="textureSize"/> converts it.
    /// </summary>
    public ShaderKind GetDrawState(float textureSize, out Vector4 param0, out Vector4 param1)
    {
        param0 = default;
        param1 = default;
        var grey = m_Keywords.Contains(GreyKeyword);
        switch (shader.kind)
        {
            case ShaderKind.Outline when m_Keywords.Contains(OutlineKeyword):
                param0 = m_Vectors.TryGetValue(OutlineColorProperty, out var c) ? c : new Vector4(0, 0, 0, 1);
                param1 = new Vector4(GetFloat(OutlineSpreadProperty) * textureSize, grey ? 1 : 0, 0, 0);
                return ShaderKind.Outline;
            case ShaderKind.Vignette:
                param0 = m_Vectors.TryGetValue(VignetteColorProperty, out var vc) ? vc : new Vector4(0, 0, 0, 1);
                // The program darkens around its quad's centre: a pass places the quad on "_Vignette_Center".
                param1 = GetVector(VignetteSettingsProperty);
                return ShaderKind.Vignette;
            default:
                return grey ? ShaderKind.Grey : ShaderKind.Default;
        }
    }

    public override string ToString() => name;
}
