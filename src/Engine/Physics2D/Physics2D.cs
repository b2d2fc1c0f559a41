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

    public static Vector2 gravity { get; set; } = new(0, -9.81f);
    /// <summary>Seconds per simulation step.</summary>
    public static float fixedTimeStep { get; set; } = 1f / 50f;
    /// <summary>Steps at most per frame; a longer frame loses the rest of its time.</summary>
    public static int maxStepsPerFrame { get; set; } = 5;

    private static readonly List<Collider2D> s_Scratch = new();
    private static readonly List<RaycastHit2D> s_Hits = new();
    private static readonly Comparison<RaycastHit2D> s_ByDistance = static (a, b) => a.distance.CompareTo(b.distance);

    private static bool InMask(Collider2D c, int mask) => (mask & (1 << c.sceneObject.layer)) != 0;

    /// <summary>The first collider (in enable order) that holds the point, or none.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = DefaultRaycastLayers)
    {
        s_Scratch.Clear();
        PhysicsWorld2D.Current.QueryPoint(point, s_Scratch);
        foreach (var c in s_Scratch)
            if (InMask(c, layerMask)) { s_Scratch.Clear(); return c; }
        s_Scratch.Clear();
        return null;
    }

    public static Collider2D[] OverlapPointAll(Vector2 point, int layerMask = DefaultRaycastLayers)
    {
        s_Scratch.Clear();
        PhysicsWorld2D.Current.QueryPoint(point, s_Scratch);
        var result = s_Scratch.Where(c => InMask(c, layerMask)).ToArray();
        s_Scratch.Clear();
        return result;
    }

    /// <summary>Colliders crossed by a 2D ray within <paramref name="distance"/>, nearest first.</summary>
    public static RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        s_Hits.Clear();
        Raycast2D(origin, direction, distance, layerMask);
        s_Hits.Sort(s_ByDistance);
        var result = s_Hits.ToArray();
        s_Hits.Clear();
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
        s_Scratch.Clear();
        world.QueryPoint(origin, s_Scratch);
        foreach (var c in s_Scratch)
            if (InMask(c, layerMask)) s_Hits.Add(new RaycastHit2D { collider = c, point = origin, normal = -dir, distance = 0, fraction = 0 });
        s_Scratch.Clear();
        world.AetherWorld.RayCast((fixture, point, normal, fraction) =>
        {
            if (fixture.Tag is Collider2D c && c.isActiveAndEnabled && InMask(c, layerMask) && !ContainsCollider(c))
                s_Hits.Add(new RaycastHit2D { collider = c, point = Collider2D.N(point), normal = Collider2D.N(normal), distance = fraction * length, fraction = fraction });
            return 1f;
        }, Collider2D.A(origin), Collider2D.A(end));
    }

    private static bool ContainsCollider(Collider2D c)
    {
        foreach (var h in s_Hits) if (h.collider == c) return true;
        return false;
    }

    /// <summary>Colliders a 3D ray crosses (at their object's z) within <paramref name="distance"/>, nearest first.</summary>
    public static RaycastHit2D[] GetRayIntersectionAll(Ray ray, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        s_Hits.Clear();
        CollectRayIntersections(ray, distance, layerMask);
        var result = s_Hits.ToArray();
        s_Hits.Clear();
        return result;
    }

    /// <summary>As <see cref="GetRayIntersectionAll"/>, into a caller's array; returns how many were written.</summary>
    public static int GetRayIntersectionNonAlloc(Ray ray, RaycastHit2D[] results, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        s_Hits.Clear();
        CollectRayIntersections(ray, distance, layerMask);
        var n = Math.Min(results.Length, s_Hits.Count);
        for (var i = 0; i < n; i++) results[i] = s_Hits[i];
        s_Hits.Clear();
        return n;
    }

    public static RaycastHit2D GetRayIntersection(Ray ray, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        s_Hits.Clear();
        CollectRayIntersections(ray, distance, layerMask);
        var hit = s_Hits.Count > 0 ? s_Hits[0] : default;
        s_Hits.Clear();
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
            if (!c.Fixture.TestPoint(ref point)) continue;
            s_Hits.Add(new RaycastHit2D { collider = c, point = new Vector2(p.X, p.Y), normal = new Vector2(0, 0), distance = t, fraction = float.IsPositiveInfinity(distance) ? 0 : t / distance });
        }
        s_Hits.Sort(s_ByDistance);
    }
}
