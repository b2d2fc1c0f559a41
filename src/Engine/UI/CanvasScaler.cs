using Engine.Scenes;
using System.Numerics;
using Engine.Platform;
using Engine.Serialization;

namespace Engine.UI;

/// <summary>
/// Sets its canvas's scale factor from the frame size: constant (a fixed factor) or scaled against a
/// reference resolution, matching the width (0), the height (1) or a blend between them in log space.
/// </summary>
public sealed class CanvasScaler : Component
{
    public enum ScaleMode { ConstantPixelSize = 0, ScaleWithScreenSize = 1 }
    public enum ScreenMatchMode { MatchWidthOrHeight = 0, Expand = 1, Shrink = 2 }

    [SerializeField] private ScaleMode m_UiScaleMode = ScaleMode.ScaleWithScreenSize;
    [SerializeField] private Vector2 m_ReferenceResolution = new(640, 1136);
    [SerializeField] private ScreenMatchMode m_ScreenMatchMode = ScreenMatchMode.MatchWidthOrHeight;
    [SerializeField] private float m_MatchWidthOrHeight;
    [SerializeField] private float m_ScaleFactor = 1f;

    public ScaleMode uiScaleMode { get => m_UiScaleMode; set => m_UiScaleMode = value; }
    public Vector2 referenceResolution { get => m_ReferenceResolution; set => m_ReferenceResolution = value; }
    public ScreenMatchMode screenMatchMode { get => m_ScreenMatchMode; set => m_ScreenMatchMode = value; }
    public float matchWidthOrHeight { get => m_MatchWidthOrHeight; set => m_MatchWidthOrHeight = Math.Clamp(value, 0f, 1f); }
    public float scaleFactor { get => m_ScaleFactor; set => m_ScaleFactor = MathF.Max(0.01f, value); }

    /// <summary>The factor for a frame of this size.</summary>
    public float ComputeScaleFactor(float width, float height)
    {
        if (m_UiScaleMode == ScaleMode.ConstantPixelSize || m_ReferenceResolution.X <= 0 || m_ReferenceResolution.Y <= 0)
            return m_ScaleFactor;
        var w = width / m_ReferenceResolution.X;
        var h = height / m_ReferenceResolution.Y;
        return m_ScreenMatchMode switch
        {
            ScreenMatchMode.Expand => MathF.Min(w, h),
            ScreenMatchMode.Shrink => MathF.Max(w, h),
            _ => MathF.Pow(2f, float.Lerp(MathF.Log2(w), MathF.Log2(h), Math.Clamp(m_MatchWidthOrHeight, 0f, 1f))),
        };
    }

    internal void Apply(Canvas canvas) => canvas.scaleFactor = ComputeScaleFactor(Screen.width, Screen.height);
}
