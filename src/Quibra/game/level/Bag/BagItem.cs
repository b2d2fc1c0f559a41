using Engine.Assets;
using Engine.Scenes;
using Engine.UI;
using Halvo.Core;
using Halvo.UI;
using Quibra.Game.Data;

namespace Quibra.Game.Level;

/// <summary>
/// One entry of the bag: the icon of the item it stands for. Dragged up or down (its drag-start
/// component decides when), it makes the drag image and lifts itself out of the row.
/// </summary>
public sealed class BagItem : Component, IDrag
{
    /// <summary>The drag image's template, at the content root.</summary>
    public const string DragItemResource = "DragItem";

    [Engine.Serialization.SerializeField] private Image? m_Image = null;
    private BagItemVo? m_Vo;

    /// <summary>The row copy this entry stands for.</summary>
    public BagItemVo? Vo => m_Vo;

    public Image? Icon => m_Image;

    /// <summary>True once the entry is on its way out of the bag (its object goes at the end of the frame).</summary>
    public bool IsLeaving { get; private set; }

    /// <summary>Entries are named after their item ("BagItem_11"), so scripted runs and logs can name them.</summary>
    public void Init(BagItemVo vo)
    {
        m_Vo = vo;
        sceneObject.name = "BagItem_" + vo.ID;
        if (m_Image != null) m_Image.sprite = QBAtlasManager.SP.GetSprite(vo.IconUrl);
    }

    /// <summary>Takes the entry out of the bag.</summary>
    public void Destroy()
    {
        IsLeaving = true;
        sceneObject.SetActive(false);
        SceneObject.Destroy(sceneObject);
    }

    public DragDataInfo StartDrag()
    {
        var template = Resources.Load<Prefab>(DragItemResource)
                       ?? throw new Engine.Runtime.ContentException(Resources.DescribePath(DragItemResource, ".prefab.json"), "there is no drag image template");
        var go = template.Instantiate();
        var entry = go.GetComponent<QBItemDragEntry>()
                    ?? throw new Engine.Runtime.ContentException(Resources.DescribePath(DragItemResource, ".prefab.json"), $"the drag image's root has no {nameof(QBItemDragEntry)}");
        var picture = go.GetComponent<Image>();
        if (picture != null)
        {
            picture.sprite = m_Image?.sprite;
            picture.SetNativeSize();
        }
        go.transform.SetParent(QBHelpUtils.ItemDragLayer, false);
        var info = new DragDataInfo { DragEntry = entry, Data = new QBItemDragDataObject(m_Vo!) };
        HVEventManager.SP.ExecuteEvent(QBEvent.BagDragItem, new object[] { this });
        return info;
    }
}
