using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Engine.Physics2D;

/// <summary>
/// Queries over the 2D colliders of the running world, and the simulation's settings. Layer masks have
/// one bit per object layer. Pointer hits use <see cref="GetRayIntersectionAll"/> with a ray from the
/// camera along +z: a collider is hit where the ray crosses its object's z plane inside its shape.
/// </summary>
public static class Physics2D
{
    public const int DefaultRaycastLayers = -1;

    public static Vector2 gravity { get => PhysicsWorld2D.Current.Gravity; set => PhysicsWorld2D.Current.Gravity = value; }
    /// <summary>Seconds per simulation step.</summary>
    public static float fixedTimeStep { get => PhysicsWorld2D.Current.FixedTimeStep; set => PhysicsWorld2D.Current.FixedTimeStep = value; }
    /// <summary>Steps at most per frame; a longer frame loses the rest of its time.</summary>
    public static int maxStepsPerFrame { get => PhysicsWorld2D.Current.MaxStepsPerFrame; set => PhysicsWorld2D.Current.MaxStepsPerFrame = value; }

    // Per-thread scratch lists: runtimes on other threads query at the same time.
    [ThreadStatic] private static List<Collider2D>? t_Scratch;
    [ThreadStatic] private static List<RaycastHit2D>? t_Hits;
    private static List<Collider2D> Scratch => t_Scratch ??= new();
    private static List<RaycastHit2D> Hits => t_Hits ??= new();
    private static readonly Comparison<RaycastHit2D> s_ByDistance = static (a, b) => a.distance.CompareTo(b.distance);

    private static bool InMask(Collider2D c, int mask) => (mask & (1 << c.sceneObject.layer)) != 0;

    /// <summary>The first collider (in enable order) that holds the point, or none.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = DefaultRaycastLayers)
    {
        Scratch.Clear();
        PhysicsWorld2D.Current.QueryPoint(point, Scratch);
        foreach (var c in Scratch)
            if (InMask(c, layerMask)) { Scratch.Clear(); return c; }
        Scratch.Clear();
        return null;
    }

    public static Collider2D[] OverlapPointAll(Vector2 point, int layerMask = DefaultRaycastLayers)
    {
        Scratch.Clear();
        PhysicsWorld2D.Current.QueryPoint(point, Scratch);
        var result = Scratch.Where(c => InMask(c, layerMask)).ToArray();
        Scratch.Clear();
        return result;
    }

    /// <summary>Colliders crossed by a 2D ray within <paramref name="distance"/>, nearest first.</summary>
    public static RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        Hits.Clear();
        Raycast2D(origin, direction, distance, layerMask);
        Hits.Sort(s_ByDistance);
        var result = Hits.ToArray();
        Hits.Clear();
        return result;
    }

    /// <summary>The nearest collider a 2D ray crosses, or a hit without collider.</summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        var all = RaycastAll(origin, direction, distance, layerMask);
        return all.Length > 0 ? all[0] : default;
    }

    private static void Raycast2D(Vector2 origin, Vector2 direction, float distance, int layerMask)
    {
        var world = PhysicsWorld2D.Current;
        world.SyncTransforms();
        if (direction.LengthSquared() == 0) return;
        var dir = Vector2.Normalize(direction);
        // Aether needs a finite segment.
        var length = float.IsPositiveInfinity(distance) ? 100000f : distance;
        var end = origin + dir * length;
        // A ray that starts inside a shape hits it at its origin.
        Scratch.Clear();
        world.QueryPoint(origin, Scratch);
        foreach (var c in Scratch)
            if (InMask(c, layerMask)) Hits.Add(new RaycastHit2D { collider = c, point = origin, normal = -dir, distance = 0, fraction = 0 });
        Scratch.Clear();
        world.AetherWorld.RayCast((fixture, point, normal, fraction) =>
        {
            if (fixture.Tag is Collider2D c && c.isActiveAndEnabled && InMask(c, layerMask) && !ContainsCollider(c))
                Hits.Add(new RaycastHit2D { collider = c, point = Collider2D.N(point), normal = Collider2D.N(normal), distance = fraction * length, fraction = fraction });
            return 1f;
        }, Collider2D.A(origin), Collider2D.A(end));
    }

    private static bool ContainsCollider(Collider2D c)
    {
        foreach (var h in Hits) if (h.collider == c) return true;
        return false;
    }

    /// <summary>Colliders a 3D ray crosses (at their object's z) within <paramref name="distance"/>, nearest first.</summary>
    public static RaycastHit2D[] GetRayIntersectionAll(Ray ray, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        Hits.Clear();
        CollectRayIntersections(ray, distance, layerMask);
        var result = Hits.ToArray();
        Hits.Clear();
        return result;
    }

    /// <summary>As <see cref="GetRayIntersectionAll"/>, into a caller's array; returns how many were written.</summary>
    public static int GetRayIntersectionNonAlloc(Ray ray, RaycastHit2D[] results, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        Hits.Clear();
        CollectRayIntersections(ray, distance, layerMask);
        var n = Math.Min(results.Length, Hits.Count);
        for (var i = 0; i < n; i++) results[i] = Hits[i];
        Hits.Clear();
        return n;
    }

    public static RaycastHit2D GetRayIntersection(Ray ray, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        Hits.Clear();
        CollectRayIntersections(ray, distance, layerMask);
        var hit = Hits.Count > 0 ? Hits[0] : default;
        Hits.Clear();
        return hit;
    }

    private static void CollectRayIntersections(Ray ray, float distance, int layerMask)
    {
        var world = PhysicsWorld2D.Current;
        world.SyncTransforms();
        var dirLength = ray.direction.Length();
        if (dirLength == 0) return;
        var dir = ray.direction / dirLength;
        var colliders = world.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.Fixture == null || !c.isActiveAndEnabled || !InMask(c, layerMask)) continue;
            var z = c.transform.position.Z;
            float t;
            if (MathF.Abs(dir.Z) < 1e-6f)
            {
                if (MathF.Abs(z - ray.origin.Z) > 1e-4f) continue;
                t = 0;
            }
            else
            {
                t = (z - ray.origin.Z) / dir.Z;
            }
            if (t < 0 || t > distance) continue;
            var p = ray.origin + dir * t;
            var point = new nkast.Aether.Physics2D.Common.Vector2(p.X, p.Y);
            if (!c.Holds(ref point)) continue;
            Hits.Add(new RaycastHit2D { collider = c, point = new Vector2(p.X, p.Y), normal = new Vector2(0, 0), distance = t, fraction = float.IsPositiveInfinity(distance) ? 0 : t / distance });
        }
        Hits.Sort(s_ByDistance);
    }
}
