using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;

namespace Halvo.UI;

/// <summary>
/// The visual of a drag under way. The drag manager moves it each frame and tells it the outcome; it
/// owns its object and removes it in <see cref="OnDrop"/> or <see cref="ForceDestroy"/>.
/// </summary>
public abstract class DragEntryComponent : Component
{
    public virtual void BeginDrag(DragDataInfo data) { }

    /// <summary>Follow the pointer; <paramref name="mousePosition"/> is in screen pixels, z 0.</summary>
    public virtual void MovePosition(Camera? camera, Vector3 mousePosition) { }

    /// <summary>Let go over a scene object that does not take it; <see cref="OnDrop"/> follows with false.</summary>
    public virtual void OnRefused(SceneObject target, DragDataInfo dragDataInfo) { }

    /// <summary>The drag ended; <paramref name="isDrop"/> tells whether a target accepted it.</summary>
    public virtual void OnDrop(bool isDrop, DragDataInfo dragDataInfo) { }

    /// <summary>The drag is cancelled from outside.</summary>
    public virtual void ForceDestroy() { }
}
