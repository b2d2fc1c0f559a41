using Engine.Rendering;

namespace Halvo.UI;

/// <summary>
/// The framework's shaders by the names its materials use, each drawn by one of the engine's built-in
/// programs.
/// </summary>
public static class HVShaders
{
    /// <summary>The UI shader; its <see cref="Material.GreyKeyword"/> switches grey drawing on.</summary>
    public static readonly Shader UIDefault = Shader.Register("HalvoUI/Default", ShaderKind.Default);

    /// <summary>The UI outline shader: "_OutLineColor", "_OutLineSpread" and the keyword "OUTLINE_ENABLE".</summary>
    public static readonly Shader UIOutline = Shader.Register("HalvoUI/HVUIOutLine", ShaderKind.Outline);

    /// <summary>The full-frame vignette: "_Vignette_Color", "_Vignette_Center", "_Vignette_Settings".</summary>
    public static readonly Shader Vignette = Shader.Register("Hidden/HVVignetteShader", ShaderKind.Vignette);
}
