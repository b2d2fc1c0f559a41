using Engine.Runtime;
using Halvo.Core;
using Halvo.UI;
using Quibra.Game.Data;

namespace Quibra.Game.Level;

/// <summary>
/// The bag: hands picked-up items to the item panel, adds the confirmed one, removes used ones, and
/// lifts and puts back the entry being dragged. Its handlers are on the bus for the whole run; its view
/// is the HUD's linked bag object and lives as long as the level.
/// </summary>
public sealed class BagPanelCtrl : HVUICtrlTemplate<BagPanel>
{
    private readonly Dictionary<int, BagItem> m_Items = new(16);
    private BagItem? m_DragItem;
    private BagItemVo? m_PickVo;

    public BagPanelCtrl(HVUIVo vo) : base(vo)
    {
        var bus = HVEventManager.SP;
        bus.AddEvent(QBEvent.PickUpItem, onPickUpItem, this);
        bus.AddEvent(QBEvent.DeleteItem, onDeleteItem, this);
        bus.AddEvent(QBEvent.BagAddItem, onBagAddItem, this);
        bus.AddEvent(QBEvent.BagDragItem, onBagDragItem, this);
        bus.AddEvent(QBEvent.BagItemDropBack, onBagItemDropBack, this);
    }

    /// <summary>The entries in the bag by item id.</summary>
    public IReadOnlyDictionary<int, BagItem> Items => m_Items;

    /// <summary>The entry being dragged or dragged last, or none.</summary>
    public BagItem? DragItem => m_DragItem;

    /// <summary>The handed-out item waiting for the player's confirmation, or none.</summary>
    public BagItemVo? PickVo => m_PickVo;

    private void onPickUpItem(string tag, object[] args)
    {
        var id = Convert.ToInt32(args[0]);
        var row = BagItemVoCfgMgr.SP.GetConfig(id)
                  ?? throw new ArgumentException($"the level script hands out item {id}, which {BagItemVoCfgMgr.ResourcePath} does not have");
        m_PickVo = row.Clone();
        var bus = HVEventManager.SP;
        bus.ExecuteEvent(HVUIEvent.UIUserData, new object[] { QBUIConfig.BagItemPanel, m_PickVo });
        bus.ExecuteEvent(HVUIEvent.UIShow, new object[] { QBUIConfig.BagItemPanel });
    }

    private void onBagAddItem(string tag, object[] args)
    {
        if (m_PickVo == null) return;
        var vo = m_PickVo;
        m_PickVo = null;
        // A script that hands out an item already carried would break the one-of-each rule; the bag keeps the first.
        if (m_Items.ContainsKey(vo.ID))
        {
            Log.Warning($"item {vo.ID} is already in the bag; the second one is not added");
            return;
        }
        var view = View ?? throw new InvalidOperationException(
            $"item {vo.ID} was confirmed, but no bag is linked: the level's HUD needs its bag object ({nameof(HVUILink)} {QBUIConfig.BagPanel})");
        m_Items.Add(vo.ID, view.AddItem(vo));
    }

    private void onDeleteItem(string tag, object[] args)
    {
        var id = Convert.ToInt32(args[0]);
        if (!m_Items.Remove(id, out var item)) return;
        if (item == m_DragItem) m_DragItem = null;
        item.Destroy();
        View?.Arrange();
    }

    private void onBagDragItem(string tag, object[] args)
    {
        m_DragItem = (BagItem)args[0];
        m_DragItem.sceneObject.SetActive(false);
    }

    private void onBagItemDropBack(string tag, object[] args)
    {
        if (m_DragItem is { Destroyed: false }) m_DragItem.sceneObject.SetActive(true);
    }

    protected override void destoryed()
    {
        m_Items.Clear();
        m_DragItem = null;
        m_PickVo = null;
    }
}
