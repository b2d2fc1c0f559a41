using System.Numerics;
using Engine.Serialization;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Engine.Physics2D;

/// <summary>A circle of <see cref="radius"/> around the offset; the larger of the x and y scales scales it.</summary>
public sealed class CircleCollider2D : Collider2D
{
    [SerializeField] private float m_Radius = 0.5f;

    public float radius { get => m_Radius; set { m_Radius = value; Rebuild(); } }

    internal override Shape CreateShape(Vector2 scale)
    {
        var s = MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        return new CircleShape(m_Radius * s, 1f) { Position = A(offset * scale) };
    }
}
