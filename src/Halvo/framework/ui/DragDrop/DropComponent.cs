using Engine.Scenes;

namespace Halvo.UI;

/// <summary>A drop target on the object that must be the first hit under the finger when it lifts.</summary>
public abstract class DropComponent : Component
{
    /// <summary>Whether this target takes the drop; the base takes everything.</summary>
    public virtual bool DropJudge(DragDataInfo dragDataInfo) => true;

    /// <summary>The drop was accepted here.</summary>
    public virtual void OnDrop(DragDataInfo dragDataInfo) { }
}
