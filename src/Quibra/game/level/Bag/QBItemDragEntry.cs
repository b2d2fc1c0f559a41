using Engine.Scenes;
using Halvo.Core;
using Halvo.UI;
using Quibra.Game.Data;

namespace Quibra.Game.Level;

/// <summary>
/// The drag image of a bag item. When the drag ends it goes away; unless the drop used the item up, the
/// bag is told to put the lifted entry back.
/// </summary>
public sealed class QBItemDragEntry : UIDragEntry
{
    public override void OnDrop(bool isDrop, DragDataInfo dragDataInfo)
    {
        var consumed = isDrop && dragDataInfo.Data is QBItemDragDataObject { IsDelete: true };
        if (!consumed) HVEventManager.SP.ExecuteEvent(QBEvent.BagItemDropBack, Array.Empty<object>());
        SceneObject.Destroy(sceneObject);
    }

    /// <summary>The level ended during the drag: the image goes, the lifted entry stays hidden.</summary>
    public override void ForceDestroy() => SceneObject.Destroy(sceneObject);
}
