using Engine.Scenes;
using Engine.Tweening;
using Halvo.Core;
using Halvo.UI;
using Quibra.Game.Data;

namespace Quibra.Game.Level;

/// <summary>
/// The drag image of a bag item. When the drag ends it goes away; unless the drop used the item up, the
/// bag is told to put the lifted entry back. Let go over a scene object that does not take it, the object
/// wobbles with the wrong sound and the image shakes where it was let go before the entry returns.
/// </summary>
public sealed class QBItemDragEntry : UIDragEntry
{
    private const float ShakeStep = 0.06f;
    private const float ShakeDistance = 12f;

    private bool m_Refused;

    public override void OnRefused(SceneObject target, DragDataInfo dragDataInfo)
    {
        m_Refused = true;
        Reaction.Nudge(target, Reaction.WrongSound);
    }

    public override void OnDrop(bool isDrop, DragDataInfo dragDataInfo)
    {
        var consumed = isDrop && dragDataInfo.Data is QBItemDragDataObject { IsDelete: true };
        if (consumed || !m_Refused)
        {
            Return(consumed);
            return;
        }
        var t = sceneObject.transform;
        Reaction.ThereAndBack((x, seconds) => t.DOLocalMoveX(x, seconds), t.localPosition.X, ShakeDistance, ShakeStep)
            .AppendCallback(() => Return(consumed: false));
    }

    private void Return(bool consumed)
    {
        if (!consumed) HVEventManager.SP.ExecuteEvent(QBEvent.BagItemDropBack, Array.Empty<object>());
        SceneObject.Destroy(sceneObject);
    }

    /// <summary>The level ended during the drag: the image goes, the lifted entry stays hidden.</summary>
    public override void ForceDestroy() => SceneObject.Destroy(sceneObject);
}
