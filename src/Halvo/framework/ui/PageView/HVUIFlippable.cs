using Engine.Scenes;
using Engine.UI;

namespace Halvo.UI;

/// <summary>Mirrors the graphic beside it about the centre of its own rectangle, horizontally and/or vertically.</summary>
public sealed class HVUIFlippable : Component, IMeshModifier
{
    [Engine.Serialization.SerializeField] private bool m_Horizontal;
    [Engine.Serialization.SerializeField] private bool m_Veritical;

    public bool horizontal
    {
        get => m_Horizontal;
        set { m_Horizontal = value; GetComponent<Graphic>()?.SetVerticesDirty(); }
    }

    public bool vertical
    {
        get => m_Veritical;
        set { m_Veritical = value; GetComponent<Graphic>()?.SetVerticesDirty(); }
    }

    public void ModifyMesh(UIMesh mesh)
    {
        if (!m_Horizontal && !m_Veritical) return;
        if (transform is not RectTransform rt) return;
        var rect = rt.rect;
        var cx = rect.x + rect.width * 0.5f;
        var cy = rect.y + rect.height * 0.5f;
        foreach (ref var q in mesh.Quads)
        {
            // A quad is its two corners: mirroring swaps which corner is the lesser one, and its texture follows.
            if (m_Horizontal)
            {
                (q.min.X, q.max.X) = (2 * cx - q.max.X, 2 * cx - q.min.X);
                (q.uvTopLeft.X, q.uvBottomRight.X) = (q.uvBottomRight.X, q.uvTopLeft.X);
            }
            if (m_Veritical)
            {
                (q.min.Y, q.max.Y) = (2 * cy - q.max.Y, 2 * cy - q.min.Y);
                (q.uvTopLeft.Y, q.uvBottomRight.Y) = (q.uvBottomRight.Y, q.uvTopLeft.Y);
            }
        }
    }
}
