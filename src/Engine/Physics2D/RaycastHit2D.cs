using System.Numerics;
using Engine.Scenes;

namespace Engine.Physics2D;

/// <summary>One collider a query found: where, how far along the ray, and its body.</summary>
public struct RaycastHit2D
{
    public Collider2D? collider;
    public Vector2 point;
    public Vector2 normal;
    /// <summary>Distance from the ray's origin, in world units.</summary>
    public float distance;
    /// <summary>Fraction of the ray's length.</summary>
    public float fraction;

    public readonly Rigidbody2D? rigidbody => collider?.attachedRigidbody;
    public readonly Transform? transform => collider?.transform;

    public static implicit operator bool(RaycastHit2D hit) => hit.collider != null;
}

/// <summary>A ray in world space: an origin and a direction (not necessarily unit length).</summary>
public readonly record struct Ray(Vector3 origin, Vector3 direction)
{
    public Vector3 GetPoint(float distance) => origin + Vector3.Normalize(direction) * distance;
}
