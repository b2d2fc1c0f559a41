using Quibra.Game.Data;

namespace Quibra.Game.Level;

/// <summary>The payload of a dragged bag item: its row copy, and whether the drop consumed it.</summary>
public sealed class QBItemDragDataObject
{
    public BagItemVo Vo;
    /// <summary>Set by the drop target's script when the drop uses the item up; false until then.</summary>
    public bool IsDelete;

    public QBItemDragDataObject(BagItemVo vo) => Vo = vo;
}
