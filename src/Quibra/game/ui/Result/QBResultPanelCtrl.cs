using System.Numerics;
using Engine.Assets;
using Halvo.Core;
using Halvo.UI;
using Quibra.Plugin;

namespace Quibra.Game.UI;

/// <summary>
/// The win and lose panels' shared logic. Shown: the picture from the user data, the rectangle ad in
/// place of the banner, an interstitial and the sound. Each button loads a scene; the panel stays over
/// the load and is destroyed once the new scene is ready.
/// </summary>
public abstract class QBResultPanelCtrl<TView> : HVUICtrlTemplate<TView> where TView : QBResultPanel
{
    protected QBResultPanelCtrl(HVUIVo vo) : base(vo) { }

    protected override void created()
    {
        m_view!.HomeBtn?.onClick.AddListener(onClickHome);
        m_view.ResetBtn?.onClick.AddListener(onClickReset);
    }

    protected override void showed()
    {
        var view = m_view!;
        if (view.TagImg != null)
        {
            view.TagImg.enabled = m_userData != null;
            if (m_userData != null) view.TagImg.sprite = m_userData as Sprite;
        }
        QBADSManager.HideBanner(QBADSManager.BannerAdsID);
        showRectAds();
        QBADSManager.ShowInterstitial();
        HVAudioManager.SP.PlaySound(view.audioClip, false);
        m_userData = null;
    }

    protected override void destoryed() => QBADSManager.HideBanner(QBADSManager.RectAdsID);

    /// <summary>The rectangle ad at the world position of the panel's ad box.</summary>
    protected void showRectAds()
    {
        if (m_view?.AdsBox is not { } box || HVDirector.SP.MainCamera is not { } camera) return;
        // The panel came this frame and its canvas lays it out at the frame's end: until then the box is
        // where its file puts it against its old parent (the middle of the screen, over the panel).
        box.GetComponentInParent<Engine.UI.Canvas>()?.rootCanvas.UpdateLayout();
        var p = box.position;
        QBADSManager.ShowBanner(QBADSManager.RectAdsID, new Vector2(p.X, p.Y), camera);
    }

    private void onClickHome() => QBLevelMoves.Run(m => m.BackLevelScene(destroyPanel));

    private void onClickReset() => QBLevelMoves.Run(m => m.ResetLevel(destroyPanel));

    protected void destroyPanel() => HVEventManager.SP.ExecuteEvent(HVUIEvent.UIDestory, new object[] { m_uivo.UIID });
}
