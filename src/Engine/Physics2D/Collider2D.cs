using System.Numerics;
using Engine.Scenes;
using Engine.Serialization;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Engine.Physics2D;

/// <summary>
/// A 2D shape on a scene object, in the object's local space (offset, then the object's scale and
/// rotation about z). Without a <see cref="Rigidbody2D"/> on the same object it is static; with one it
/// moves with that body. Triggers take pointer hits and queries but do not collide.
/// </summary>
public abstract class Collider2D : Component
{
    [SerializeField] private Vector2 m_Offset;
    [SerializeField] private bool m_IsTrigger;

    internal Fixture? Fixture;
    internal Body? OwnBody;
    private Vector3 m_BuiltScale;

    public Vector2 offset { get => m_Offset; set { m_Offset = value; Rebuild(); } }

    public bool isTrigger
    {
        get => m_IsTrigger;
        set { m_IsTrigger = value; if (Fixture != null) Fixture.IsSensor = value; }
    }

    public Rigidbody2D? attachedRigidbody => GetComponent<Rigidbody2D>() is { enabled: true } rb ? rb : null;

    /// <summary>The Aether shape in body space, with the object's scale applied.</summary>
    internal abstract Shape CreateShape(Vector2 scale);

    protected internal override void OnEnable() => PhysicsWorld2D.Current.AddCollider(this);
    protected internal override void OnDisable() => PhysicsWorld2D.Current.RemoveCollider(this);
    protected internal override void OnDeserialized() => Rebuild();

    /// <summary>Builds the fixture again after a shape field changed.</summary>
    protected void Rebuild()
    {
        if (Fixture == null) return;
        PhysicsWorld2D.Current.RemoveCollider(this);
        PhysicsWorld2D.Current.AddCollider(this);
    }

    internal bool ScaleChanged() => transform.lossyScale != m_BuiltScale;

    /// <summary>
    /// Scaled to nothing along x or y (an object hidden at scale 0 before it pops in): the shape has no
    /// area and takes no hits. Its fixture is built at a tiny scale instead, because a shape of no area
    /// has undefined normals and would hold every point of the world.
    /// </summary>
    internal bool IsFlat { get; private set; }

    private const float MinScale = 1e-4f;

    internal void Attach(Body body)
    {
        m_BuiltScale = transform.lossyScale;
        var scale = new Vector2(m_BuiltScale.X, m_BuiltScale.Y);
        IsFlat = MathF.Abs(scale.X) < MinScale || MathF.Abs(scale.Y) < MinScale;
        if (IsFlat) scale = new Vector2(AtLeast(scale.X), AtLeast(scale.Y));
        Fixture = body.CreateFixture(CreateShape(scale));
        Fixture.IsSensor = m_IsTrigger;
        Fixture.Tag = this;
        Fixture.Friction = 0.4f;
    }

    private static float AtLeast(float s) => MathF.Abs(s) >= MinScale ? s : (s < 0 ? -MinScale : MinScale);

    /// <summary>Whether the shape, as it is now, holds the world point (never when it is flat).</summary>
    internal bool Holds(ref AVector2 point) => Fixture != null && !IsFlat && Fixture.TestPoint(ref point);

    internal static AVector2 A(Vector2 v) => new(v.X, v.Y);
    internal static Vector2 N(AVector2 v) => new(v.X, v.Y);

    /// <summary>True when the world point lies inside the shape.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        PhysicsWorld2D.Current.SyncTransforms();
        var p = A(point);
        return Holds(ref p);
    }
}
