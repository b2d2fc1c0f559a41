using System.Numerics;
using Engine.Runtime;
using Engine.Scenes;
using nkast.Aether.Physics2D.Dynamics;
using World = nkast.Aether.Physics2D.Dynamics.World;

namespace Engine.Physics2D;

/// <summary>
/// The Aether world of the running scene world: one body per rigidbody (its object's colliders attached)
/// and one static body per collider without a rigidbody. Steps at a fixed rate in the animation phase
/// (step 4 of the frame, after Update, so forces added in Update act in the same frame); before each step
/// and each query, bodies follow transforms that game code moved; after each step, dynamic and kinematic
/// bodies write their place back.
/// </summary>
internal sealed class PhysicsWorld2D : IFrameSystem
{
    private readonly SceneWorld m_Scenes;
    private readonly World m_World = new(new nkast.Aether.Physics2D.Common.Vector2(0, 0));
    private readonly List<Collider2D> m_Colliders = new();
    private readonly List<Rigidbody2D> m_Bodies = new();
    private float m_Accumulator;

    public IReadOnlyList<Collider2D> Colliders => m_Colliders;
    public Vector2 Gravity { get; set; } = new(0, -9.81f);
    public float FixedTimeStep { get; set; } = 1f / 50f;
    public int MaxStepsPerFrame { get; set; } = 5;

    private PhysicsWorld2D(EngineRuntime runtime)
    {
        m_Scenes = runtime.World;
        runtime.AddSystem(FramePhase.Animation, this);
    }

    public static PhysicsWorld2D Current => EngineRuntime.Current.Services.Get(static rt => new PhysicsWorld2D(rt));

    public void AddCollider(Collider2D c)
    {
        if (c.Fixture != null) return;
        var rb = c.attachedRigidbody;
        Body body;
        if (rb?.Body != null)
        {
            body = rb.Body;
        }
        else
        {
            body = CreateBody(c.transform);
            body.BodyType = BodyType.Static;
            c.OwnBody = body;
        }
        c.Attach(body);
        rb?.ApplyMass();
        m_Colliders.Add(c);
    }

    public void RemoveCollider(Collider2D c)
    {
        m_Colliders.Remove(c);
        if (c.Fixture == null) return;
        if (c.OwnBody != null)
        {
            m_World.Remove(c.OwnBody);
            c.OwnBody = null;
        }
        else
        {
            c.Fixture.Body?.Remove(c.Fixture);
        }
        c.Fixture = null;
    }

    public void AddBody(Rigidbody2D rb)
    {
        if (rb.Body != null) return;
        // Colliders already on the object move from their static bodies to this one.
        var colliders = rb.sceneObject.GetComponents<Collider2D>();
        foreach (var c in colliders) if (c.Fixture != null) RemoveCollider(c);
        var body = CreateBody(rb.transform);
        rb.Configure(body);
        m_Bodies.Add(rb);
        foreach (var c in colliders) if (c.isActiveAndEnabled) AddCollider(c);
    }

    public void RemoveBody(Rigidbody2D rb)
    {
        if (rb.Body == null) return;
        var colliders = rb.sceneObject.GetComponents<Collider2D>();
        foreach (var c in colliders) if (c.Fixture != null) RemoveCollider(c);
        m_World.Remove(rb.Body);
        rb.Body = null;
        m_Bodies.Remove(rb);
        foreach (var c in colliders) if (c.isActiveAndEnabled) AddCollider(c);
    }

    private Body CreateBody(Transform t)
    {
        var body = new Body();
        m_World.Add(body);
        var p = t.position;
        body.SetTransform(new nkast.Aether.Physics2D.Common.Vector2(p.X, p.Y), t.eulerAngles.Z * MathF.PI / 180f);
        return body;
    }

    /// <summary>Moves bodies to their transforms where game code moved them, and rebuilds rescaled shapes.</summary>
    public void SyncTransforms()
    {
        for (var i = 0; i < m_Colliders.Count; i++)
        {
            var c = m_Colliders[i];
            if (c.ScaleChanged()) { RemoveCollider(c); AddCollider(c); i--; continue; }
            if (c.OwnBody != null) Follow(c.OwnBody, c.transform);
        }
        for (var i = 0; i < m_Bodies.Count; i++) Follow(m_Bodies[i].Body!, m_Bodies[i].transform);
    }

    private static void Follow(Body body, Transform t)
    {
        var p = t.position;
        var angle = t.eulerAngles.Z * MathF.PI / 180f;
        var bp = body.Position;
        if (bp.X != p.X || bp.Y != p.Y || MathF.Abs(Normalize(body.Rotation) - Normalize(angle)) > 1e-5f)
            body.SetTransform(new nkast.Aether.Physics2D.Common.Vector2(p.X, p.Y), angle);
    }

    private static float Normalize(float radians)
    {
        radians %= MathF.Tau;
        return radians < 0 ? radians + MathF.Tau : radians;
    }

    public void Tick(FramePhase phase)
    {
        if (m_Bodies.Count == 0) return;
        m_Accumulator += Time.deltaTime;
        var step = FixedTimeStep;
        var steps = 0;
        while (m_Accumulator >= step && steps < MaxStepsPerFrame)
        {
            m_Accumulator -= step;
            steps++;
            Step(step);
        }
        if (steps == MaxStepsPerFrame) m_Accumulator = 0; // drop time the simulation can't catch up on
    }

    private void Step(float dt)
    {
        SyncTransforms();
        var g = Gravity;
        foreach (var rb in m_Bodies)
        {
            var body = rb.Body!;
            if (body.BodyType == BodyType.Dynamic && rb.gravityScale != 0)
                body.ApplyForce(Collider2D.A(g * rb.gravityScale * body.Mass));
        }
        m_World.Step(dt);
        foreach (var rb in m_Bodies)
        {
            var body = rb.Body!;
            if (body.BodyType == BodyType.Static) continue;
            var t = rb.transform;
            var z = t.position.Z;
            t.position = new Vector3(body.Position.X, body.Position.Y, z);
            var e = t.eulerAngles;
            t.eulerAngles = new Vector3(e.X, e.Y, body.Rotation * 180f / MathF.PI);
        }
    }

    /// <summary>Fixtures holding a point.</summary>
    public void QueryPoint(Vector2 point, List<Collider2D> results)
    {
        SyncTransforms();
        var p = Collider2D.A(point);
        for (var i = 0; i < m_Colliders.Count; i++)
        {
            var c = m_Colliders[i];
            if (c.isActiveAndEnabled && c.Holds(ref p)) results.Add(c);
        }
    }

    public World AetherWorld => m_World;
}
