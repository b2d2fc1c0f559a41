using System.Numerics;
using Engine.Runtime;
using Engine.Serialization;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Vector2 = System.Numerics.Vector2;

namespace Engine.Physics2D;

/// <summary>
/// A convex polygon through <see cref="points"/> (local space, either winding, at most eight points).
/// Concave outlines are split into convex pieces by the author.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    public const int MaxPoints = 8;

    [SerializeField] private List<Vector2> m_Points = new() { new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f) };

    public Vector2[] points
    {
        get => m_Points.ToArray();
        set { m_Points = new List<Vector2>(value); Rebuild(); }
    }

    internal override Shape CreateShape(Vector2 scale)
    {
        if (m_Points.Count < 3 || m_Points.Count > MaxPoints)
            throw new ContentException(null, $"the polygon collider on '{name}' has {m_Points.Count} points; it needs 3 to {MaxPoints}");
        var vertices = new Vertices(m_Points.Count);
        foreach (var p in m_Points) vertices.Add(A((p + offset) * scale));
        if (!vertices.IsCounterClockWise()) vertices.Reverse();
        if (!vertices.IsConvex())
            throw new ContentException(null, $"the polygon collider on '{name}' is not convex");
        return new PolygonShape(vertices, 1f);
    }
}
