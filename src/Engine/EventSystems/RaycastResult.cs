using System.Numerics;
using Engine.Scenes;

namespace Engine.EventSystems;

/// <summary>One hit under a pointer: the object, the raycaster that found it, and what orders it.</summary>
public struct RaycastResult
{
    public SceneObject? gameObject;
    public BaseRaycaster? module;
    public float distance;
    /// <summary>Order within its raycaster's results.</summary>
    public float index;
    /// <summary>Draw order on the canvas (greater is in front).</summary>
    public int depth;
    public int sortingLayer;
    public int sortingOrder;
    public Vector3 worldPosition;
    public Vector3 worldNormal;
    public Vector2 screenPosition;

    public readonly bool isValid => module != null && gameObject != null;

    public void Clear() => this = default;

    public override readonly string ToString() => isValid ? $"{gameObject!.name} via {module!.GetType().Name}" : "none";
}
