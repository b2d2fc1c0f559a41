using Engine.Scenes;
using System.Numerics;
using Engine.Serialization;
using nkast.Aether.Physics2D.Dynamics;

namespace Engine.Physics2D;

public enum RigidbodyType2D { Dynamic = 0, Kinematic = 1, Static = 2 }
public enum ForceMode2D { Force = 0, Impulse = 1 }

/// <summary>
/// Makes the colliders on its object move as one body: dynamic bodies fall, take forces and collide;
/// kinematic ones move only by velocity or <see cref="MovePosition"/>; static ones never move. The
/// simulation runs at a fixed rate (<see cref="Physics2D.fixedTimeStep"/>) after Update, and writes the
/// body's place back to the transform.
/// </summary>
public sealed class Rigidbody2D : Component
{
    [SerializeField] private RigidbodyType2D m_BodyType = RigidbodyType2D.Dynamic;
    [SerializeField] private float m_GravityScale = 1f;
    [SerializeField] private float m_Mass = 1f;
    [SerializeField] private float m_LinearDrag;
    [SerializeField] private float m_AngularDrag = 0.05f;
    [SerializeField] private bool m_FreezeRotation;

    internal Body? Body;
    private Vector2 m_PendingVelocity;
    private bool m_HasPendingVelocity;

    public RigidbodyType2D bodyType
    {
        get => m_BodyType;
        set { m_BodyType = value; if (Body != null) Body.BodyType = ToAether(value); }
    }

    public bool isKinematic { get => m_BodyType == RigidbodyType2D.Kinematic; set => bodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic; }

    /// <summary>Multiplies the world's gravity for this body.</summary>
    public float gravityScale { get => m_GravityScale; set => m_GravityScale = value; }

    public float mass
    {
        get => m_Mass;
        set { m_Mass = MathF.Max(1e-4f, value); if (Body != null) Body.Mass = m_Mass; }
    }

    public float drag { get => m_LinearDrag; set { m_LinearDrag = value; if (Body != null) Body.LinearDamping = value; } }
    public float angularDrag { get => m_AngularDrag; set { m_AngularDrag = value; if (Body != null) Body.AngularDamping = value; } }
    public bool freezeRotation { get => m_FreezeRotation; set { m_FreezeRotation = value; if (Body != null) Body.FixedRotation = value; } }

    /// <summary>World units per second.</summary>
    public Vector2 velocity
    {
        get => Body != null ? Collider2D.N(Body.LinearVelocity) : m_PendingVelocity;
        set
        {
            if (Body != null) Body.LinearVelocity = Collider2D.A(value);
            else { m_PendingVelocity = value; m_HasPendingVelocity = true; }
        }
    }

    /// <summary>Degrees per second.</summary>
    public float angularVelocity
    {
        get => Body != null ? Body.AngularVelocity * 180f / MathF.PI : 0f;
        set { if (Body != null) Body.AngularVelocity = value * MathF.PI / 180f; }
    }

    public Vector2 position => Body != null ? Collider2D.N(Body.Position) : new Vector2(transform.position.X, transform.position.Y);

    /// <summary>A force (continuous, over the next steps) or an impulse (at once) through the centre of mass.</summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (Body == null) return;
        if (mode == ForceMode2D.Impulse) Body.ApplyLinearImpulse(Collider2D.A(force));
        else Body.ApplyForce(Collider2D.A(force));
    }

    /// <summary>A force given in the body's own axes (it turns with the body).</summary>
    public void AddRelativeForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (Body == null) return;
        var (sin, cos) = MathF.SinCos(Body.Rotation);
        AddForce(new Vector2(force.X * cos - force.Y * sin, force.X * sin + force.Y * cos), mode);
    }

    public void AddTorque(float torque)
    {
        Body?.ApplyTorque(torque);
    }

    /// <summary>Moves a kinematic body to a point over the next step (it sweeps, pushing what it meets).</summary>
    public void MovePosition(Vector2 target)
    {
        if (Body == null) return;
        var step = Physics2D.fixedTimeStep;
        Body.LinearVelocity = Collider2D.A((target - Collider2D.N(Body.Position)) / step);
    }

    protected internal override void OnEnable() => PhysicsWorld2D.Current.AddBody(this);
    protected internal override void OnDisable() => PhysicsWorld2D.Current.RemoveBody(this);

    internal void Configure(Body body)
    {
        Body = body;
        body.BodyType = ToAether(m_BodyType);
        body.LinearDamping = m_LinearDrag;
        body.AngularDamping = m_AngularDrag;
        body.FixedRotation = m_FreezeRotation;
        body.IgnoreGravity = true; // gravity is applied per body with its scale
        if (m_HasPendingVelocity) { body.LinearVelocity = Collider2D.A(m_PendingVelocity); m_HasPendingVelocity = false; }
    }

    /// <summary>Sets the mass once the fixtures exist (density-derived mass is replaced).</summary>
    internal void ApplyMass()
    {
        if (Body != null && Body.BodyType == BodyType.Dynamic && Body.FixtureList.Count > 0) Body.Mass = m_Mass;
    }

    internal static BodyType ToAether(RigidbodyType2D t) => t switch
    {
        RigidbodyType2D.Kinematic => BodyType.Kinematic,
        RigidbodyType2D.Static => BodyType.Static,
        _ => BodyType.Dynamic,
    };
}
