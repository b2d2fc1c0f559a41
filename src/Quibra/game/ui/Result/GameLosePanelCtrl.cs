using Halvo.Core;
using Halvo.UI;
using Quibra.Game.Data;

namespace Quibra.Game.UI;

/// <summary>
/// The lose panel's logic: home, replay and a hint. Once the level's HUD is gone it adopts the panels
/// shown over the level, and brings its rectangle ad back when one of them closes.
/// </summary>
public sealed class GameLosePanelCtrl : QBResultPanelCtrl<GameLosePanel>
{
    public GameLosePanelCtrl(HVUIVo vo) : base(vo) { }

    protected override void created()
    {
        HVEventManager.SP.AddEvent(QBEvent.QBUI_GameUI_AddChild, onAddChild, this);
        HVEventManager.SP.AddEvent(QBEvent.ShowRectADS, onShowRectADS, this);
        base.created();
        m_view!.TipBtn?.onClick.AddListener(onClickTip);
    }

    protected override void destoryed()
    {
        base.destoryed();
        HVEventManager.SP.RemoveAllEvent(this);
    }

    private void onShowRectADS(string tag, object[] args) => showRectAds();

    private void onAddChild(string tag, object[] args)
    {
        if (args.Length > 0 && args[0] is HVUIBaseView child) child.transform.SetParent(m_view!.transform, worldPositionStays: false);
    }

    private void onClickTip() => ADManager.SP.LoseClickFunc(Array.Empty<object>());
}
