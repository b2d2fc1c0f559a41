using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Serialization;

namespace Halvo.UI;

/// <summary>
/// A camera's full-frame pass that darkens the picture around a centre given in world units, through
/// the vignette shader. The window backend multiplies the frame by it; the Headless backend records it.
/// </summary>
public sealed class HVVignetteComponent : Component, IRenderPass
{
    public const float MinIntensity = -0.01f;
    public const float MaxIntensity = 1.5f;

    [SerializeField] private Color m_Color = new(0f, 0f, 0f, 1f);
    [SerializeField] private Vector2 m_CenterPos;
    [SerializeField] private float m_Intensity = 1f;
    [SerializeField] private float m_Smooth = 0.01f;
    private Vector2 m_uvPos;
    private Camera? m_Camera;
    private Material? m_Material;

    public Vector2 CenterPos { get => m_CenterPos; set => m_CenterPos = value; }

    /// <summary>Stored clamped to −0.01 … 1.5.</summary>
    public float Intensity { get => m_Intensity; set => m_Intensity = Math.Clamp(value, MinIntensity, MaxIntensity); }

    /// <summary>The centre in fractions of the frame (x from the left, y from the bottom), as of the last frame drawn.</summary>
    public Vector2 UVPos => m_uvPos;

    public Material? material => m_Material;

    public int Order => 0;

    protected override void Awake()
    {
        m_Intensity = Math.Clamp(m_Intensity, MinIntensity, MaxIntensity);
        m_Camera = GetComponent<Camera>();
        m_Material = new Material(HVShaders.Vignette);
    }

    protected override void OnEnable() => m_Camera?.imageEffects.Add(this);

    protected override void OnDisable() => m_Camera?.imageEffects.Remove(this);

    public void Render(DrawList list, RenderContext context)
    {
        if (m_Camera == null || m_Material == null) return;
        float w = context.FrameWidth, h = context.FrameHeight;
        var frame = m_Camera.WorldToFrame(new Vector3(m_CenterPos, 0f));
        m_uvPos = new Vector2(frame.X / w, 1f - frame.Y / h);
        m_Material.SetColor(Material.VignetteColorProperty, m_Color);
        m_Material.SetVector(Material.VignetteCenterProperty, new Vector4(m_uvPos.X, m_uvPos.Y, 0f, 0f));
        m_Material.SetVector(Material.VignetteSettingsProperty, new Vector4(m_Intensity, m_Smooth, 0f, 0f));
        var kind = m_Material.GetDrawState(0, out var colour, out var settings);
        // The program darkens around its quad's centre, half a quad away at full strength: a quad twice
        // the frame, centred on the point, covers the frame wherever the point is; doubling the
        // intensity keeps the frame's edge where a centred frame-sized quad would have it.
        settings.X *= 2f;
        var quad = new RectF(frame.X - w, frame.Y - h, 2f * w, 2f * h);
        list.Add(new DrawCommand
        {
            P0 = new Vector2(quad.xMin, quad.yMin),
            P1 = new Vector2(quad.xMax, quad.yMin),
            P2 = new Vector2(quad.xMax, quad.yMax),
            P3 = new Vector2(quad.xMin, quad.yMax),
            Uv0 = new Vector2(0, 0), Uv1 = new Vector2(1, 0), Uv2 = new Vector2(1, 1), Uv3 = new Vector2(0, 1),
            Color = Color.white.ToRgba32(),
            Shader = kind,
            Param0 = colour,
            Param1 = settings,
            Clip = -1,
        });
    }
}
