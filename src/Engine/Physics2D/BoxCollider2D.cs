/*
 * Supplies a rectangular shape to the base class, which calls CreateShape whenever it attaches a
 * fixture; setting the size rebuilds a fixture that already exists.
 */
using System.Numerics;
using Engine.Serialization;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Vector2 = System.Numerics.Vector2;

namespace Engine.Physics2D;

/// <summary>A rectangle of <see cref="size"/> around the offset.</summary>
public sealed class BoxCollider2D : Collider2D
{
    [SerializeField] private Vector2 m_Size = Vector2.One;

    public Vector2 size { get => m_Size; set { m_Size = value; Rebuild(); } }

    internal override Shape CreateShape(Vector2 scale)
    {
        var half = m_Size * 0.5f;
        var c = offset;
        // The offset is added before scaling, so it scales too: size (2, 1), offset (1, 0) and
        // scale (2, 2) span (0, -1) to (4, 1).
        var vertices = new Vertices(4)
        {
            A(new Vector2(c.X - half.X, c.Y - half.Y) * scale),
            A(new Vector2(c.X + half.X, c.Y - half.Y) * scale),
            A(new Vector2(c.X + half.X, c.Y + half.Y) * scale),
            A(new Vector2(c.X - half.X, c.Y + half.Y) * scale),
        };
        return new PolygonShape(vertices, 1f);
    }
}
