using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using Shader = Raylib_cs.Shader;

namespace Engine.Raylib.Shaders;

/// <summary>The GL programs for the non-default shader kinds and their uniforms.</summary>
internal sealed class ShaderPrograms : IDisposable
{
    private readonly Shader m_Grey;
    private readonly Shader m_Outline;
    private readonly Shader m_Vignette;
    private readonly int m_OutlineColor, m_OutlineWidth;
    private readonly int m_VignetteColor, m_VignetteSettings, m_FrameSize;

    public ShaderPrograms()
    {
        m_Grey = Load(ShaderSources.Grey, "Grey");
        m_Outline = Load(ShaderSources.Outline, "Outline");
        m_Vignette = Load(ShaderSources.Vignette, "Vignette");
        m_OutlineColor = RL.GetShaderLocation(m_Outline, "outlineColor");
        m_OutlineWidth = RL.GetShaderLocation(m_Outline, "outlineWidth");
        m_VignetteColor = RL.GetShaderLocation(m_Vignette, "vignetteColor");
        m_VignetteSettings = RL.GetShaderLocation(m_Vignette, "vignetteSettings");
        m_FrameSize = RL.GetShaderLocation(m_Vignette, "frameSize");
    }

    private static Shader Load(string fragment, string name)
    {
        var shader = RL.LoadShaderFromMemory(ShaderSources.Vertex, fragment);
        // Raylib falls back to its default program when compiling fails; drawing would silently look wrong.
        if (shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException($"the {name} shader did not compile (see the GL log above)");
        return shader;
    }

    /// <summary>
    /// Makes the kind's program current with the command's parameters. The caller flushes the batch
    /// first, since uniforms apply to everything queued.
    /// </summary>
    public void Begin(ShaderKind kind, Vector4 param0, Vector4 param1, Vector2 frameSize)
    {
        switch (kind)
        {
            case ShaderKind.Grey:
                RL.BeginShaderMode(m_Grey);
                break;
            case ShaderKind.Outline:
                RL.SetShaderValue(m_Outline, m_OutlineColor, param0, ShaderUniformDataType.Vec4);
                RL.SetShaderValue(m_Outline, m_OutlineWidth, param1.X, ShaderUniformDataType.Float);
                RL.BeginShaderMode(m_Outline);
                break;
            case ShaderKind.Vignette:
                RL.SetShaderValue(m_Vignette, m_VignetteColor, param0, ShaderUniformDataType.Vec4);
                RL.SetShaderValue(m_Vignette, m_VignetteSettings, param1, ShaderUniformDataType.Vec4);
                RL.SetShaderValue(m_Vignette, m_FrameSize, frameSize, ShaderUniformDataType.Vec2);
                RL.BeginShaderMode(m_Vignette);
                break;
            default:
                RL.EndShaderMode();
                break;
        }
    }

    /// <summary>True when a command with these parameters can join the batch drawn with the current ones.</summary>
    public static bool SameParameters(ShaderKind kind, in DrawCommand a, in DrawCommand b) => kind switch
    {
        ShaderKind.Outline => a.Param0 == b.Param0 && a.Param1.X == b.Param1.X,
        ShaderKind.Vignette => a.Param0 == b.Param0 && a.Param1 == b.Param1,
        _ => true,
    };

    public void Dispose()
    {
        RL.UnloadShader(m_Grey);
        RL.UnloadShader(m_Outline);
        RL.UnloadShader(m_Vignette);
    }
}
