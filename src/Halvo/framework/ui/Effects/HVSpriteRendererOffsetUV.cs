using System.Numerics;
using Engine.Rendering;
using Engine.Runtime;
using Engine.Scenes;
using Engine.Serialization;

namespace Halvo.UI;

/// <summary>Scrolls its sprite's picture continuously (a moving backdrop), in picture widths and heights per second.</summary>
public sealed class HVSpriteRendererOffsetUV : Component
{
    [SerializeField] private float m_SpeedX;
    [SerializeField] private float m_SpeedY;
    private Material? m_Material;
    private Vector2 m_UVOffset;

    public Vector2 UVOffset => m_UVOffset;

    /// <summary>Picture widths and heights per second.</summary>
    public Vector2 Speed
    {
        get => new(m_SpeedX, m_SpeedY);
        set => (m_SpeedX, m_SpeedY) = (value.X, value.Y);
    }

    protected override void Awake() => m_Material = GetComponent<SpriteRenderer>()?.material;

    protected override void Update()
    {
        if (m_Material == null) return;
        m_UVOffset += Time.deltaTime * new Vector2(m_SpeedX, m_SpeedY);
        if (m_UVOffset.X > 1f) m_UVOffset.X -= 1f;
        if (m_UVOffset.Y > 1f) m_UVOffset.Y -= 1f;
        m_Material.mainTextureOffset = m_UVOffset;
    }
}
