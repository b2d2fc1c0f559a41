using Halvo.UI;

namespace Quibra.Game.Level;

/// <summary>A drop target's subscriber: gets the drag data of an accepted drop.</summary>
public delegate void VoidDelegate(DragDataInfo dragDataInfo);

/// <summary>
/// A scene object that takes bag items: it accepts an item whose row lists the object's name among its
/// targets, and hands accepted drops to its subscribers (the level script's drop actions), in the order
/// they subscribed. While <see cref="RaycasetValid"/> is off the pointer passes through the object.
/// </summary>
public sealed class QBItemDropComponent : DropComponent, IHVRaycastFilter
{
    public bool RaycasetValid = true;

    public event VoidDelegate? OnDropHandle;

    public override bool DropJudge(DragDataInfo dragDataInfo) =>
        dragDataInfo.Data is QBItemDragDataObject data && Array.IndexOf(data.Vo.UseTarget, sceneObject.name) >= 0;

    public override void OnDrop(DragDataInfo dragDataInfo) => OnDropHandle?.Invoke(dragDataInfo);

    public bool IsRaycastValid() => RaycasetValid;
}
