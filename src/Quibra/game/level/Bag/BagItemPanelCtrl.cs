using System.Numerics;
using Engine.Tweening;
using Halvo.Core;
using Halvo.UI;
using Quibra.Game.Data;

namespace Quibra.Game.Level;

/// <summary>
/// Presents the item the level script just handed out: its icon pops in with a sound; the confirm
/// button puts it into the bag and closes the panel.
/// </summary>
public sealed class BagItemPanelCtrl : HVUICtrlTemplate<BagItemPanel>
{
    public const float PopInSeconds = 0.3f;

    public BagItemPanelCtrl(HVUIVo vo) : base(vo) { }

    /// <summary>The panel's user data when it is an item row, otherwise none.</summary>
    public BagItemVo? otherData => UserData as BagItemVo;

    protected override void created()
    {
        base.created();
        m_view!.okBtn?.onClick.AddListener(onClickBtn);
    }

    protected override void showed()
    {
        base.showed();
        var view = m_view!;
        HVAudioManager.SP.PlaySound(view.audioClip, false);
        if (view.itemImg != null && otherData is { } vo) view.itemImg.sprite = QBAtlasManager.SP.GetSprite(vo.IconUrl);
        if (view.box != null)
        {
            // Depth stays 1: a flat rectangle keeps its pointer hits while it grows.
            view.box.localScale = new Vector3(0f, 0f, 1f);
            view.box.DOScale(Vector3.One, PopInSeconds).SetEase(Ease.OutBack);
        }
        UserData = null;
    }

    public void onClickBtn()
    {
        var bus = HVEventManager.SP;
        bus.ExecuteEvent(QBEvent.BagAddItem, Array.Empty<object>());
        bus.ExecuteEvent(HVUIEvent.UIHide, new object[] { m_uivo.UIID });
    }
}
