using Engine.UI;
using Halvo.Core;
using Halvo.UI;
using Quibra.Game.Data;
using Quibra.Game.Level;
using Quibra.Plugin;

namespace Quibra.Game.UI;

/// <summary>
/// The HUD's logic: the level number, the hint button's lit state, the stage arrows (their states, the
/// hide bits of their box and the touch ban), the adoption of panels that must sit over the level, and the
/// room the banner takes at the bottom.
/// </summary>
public sealed class GameUICtrl : HVUICtrlTemplate<GameUI>
{
    /// <summary>Reasons for hiding the stage-arrow box (<see cref="QBHelpUtils"/> masks); the box shows at 0.</summary>
    private int m_VisbleTag;

    public GameUICtrl(HVUIVo vo) : base(vo) { }

    public int VisbleTag => m_VisbleTag;

    protected override void created()
    {
        m_VisbleTag = 0;
        var bus = HVEventManager.SP;
        bus.AddEvent(QBEvent.QBUI_GameUI_UpdateStageBtn, onUpdateStageBtn, this);
        bus.AddEvent(QBEvent.QBUI_GameUI_UpdateTipBtn, onUpdateTipBtn, this);
        bus.AddEvent(QBEvent.QBUI_GameUI_VisbleStageBtnBox, onVisbleStageBtnBox, this);
        bus.AddEvent(QBEvent.QBUI_GameUI_AddChild, onAddChild, this);
        bus.AddEvent(QBEvent.GameTouchBan, onGameTouchBan, this);
        bus.AddEvent(QBADSManager.BannerVisible_ADS, onBannerVisible, this);

        var view = m_view!;
        QBHelpUtils.ItemDragLayer = view.transform as RectTransform;
        view.PreStageBtn?.onClick.AddListener(onClickPreStage);
        view.NextStageBtn?.onClick.AddListener(onClickNextStage);
        view.TipBtn?.onClick.AddListener(onClickTipBtn);
        view.MenuBtn?.onClick.AddListener(onClickMenuBtn);
        if (LevelManager.SP.CurLevelVo is { } level)
        {
            var number = (level.Order + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (view.LevelTxt != null) view.LevelTxt.text = number;
            // Every table level has a title (the content check holds it to that); a test level may not.
            if (view.LevelTitle != null && QBUIText.All.ContainsKey(TitleKey(level.ID)))
                view.LevelTitle.Show(QBUIText.Get("level", (object)number), QBUIText.Get(TitleKey(level.ID)));
        }
        onUpdateTipBtn(QBEvent.QBUI_GameUI_UpdateTipBtn, Array.Empty<object>());
        _keepBannerFree(QBADSManager.BannerIsVisible(QBADSManager.BannerAdsID));
    }

    /// <summary>The text key of a level's title.</summary>
    public static string TitleKey(string levelID) => "level_name_" + levelID;

    protected override void destoryed()
    {
        QBHelpUtils.ItemDragLayer = null;
        HVEventManager.SP.RemoveAllEvent(this);
    }

    /// <summary>[state]: 0 first stage, 1 middle, 2 last, anything else (−1) a one-stage level.</summary>
    private void onUpdateStageBtn(string tag, object[] args)
    {
        var state = args.Length > 0 ? Convert.ToInt32(args[0]) : -1;
        var view = m_view!;
        view.PreStageBtn?.sceneObject.SetActive(state is 1 or 2);
        view.NextStageBtn?.sceneObject.SetActive(state is 0 or 1);
    }

    /// <summary>[visible, mask]: clears or sets the hide bits; the box shows exactly when none is left.</summary>
    private void onVisbleStageBtnBox(string tag, object[] args)
    {
        var visible = (bool)args[0];
        var mask = Convert.ToInt32(args[1]);
        if (visible) m_VisbleTag &= ~mask;
        else m_VisbleTag |= mask;
        m_view?.StageBtnBox?.SetActive(m_VisbleTag == 0);
    }

    /// <summary>[enabled]: a disabled arrow stays visible and ignores taps.</summary>
    private void onGameTouchBan(string tag, object[] args)
    {
        var enabled = (bool)args[0];
        var view = m_view!;
        if (view.PreStageBtn != null) view.PreStageBtn.enabled = enabled;
        if (view.NextStageBtn != null) view.NextStageBtn.enabled = enabled;
    }

    /// <summary>Lights the hint button once the level's hint or answer is unlocked; nothing turns it off again.</summary>
    private void onUpdateTipBtn(string tag, object[] args)
    {
        if (LevelManager.SP.CurLevelVo is not { } level) return;
        var record = QBUserDataManager.SP.GetLevelDataRef(level.ID);
        if (record == null || !(record.IsAnswer || record.IsTip)) return;
        var image = m_view!.TipBtn?.GetComponent<Image>();
        if (image != null) image.sprite = m_view.TipLight;
    }

    /// <summary>[ads id, on screen]: the level's banner came or went.</summary>
    private void onBannerVisible(string tag, object[] args)
    {
        if (args.Length == 2 && args[0] as string == QBADSManager.BannerAdsID) _keepBannerFree((bool)args[1]);
    }

    /// <summary>The banner strip covers the bottom of the screen: the bag and the arrows sit above it while it shows.</summary>
    private void _keepBannerFree(bool bannerShows)
    {
        if (m_view?.PlayArea is not { } area) return;
        area.offsetMin = new System.Numerics.Vector2(area.offsetMin.X, bannerShows ? QBADSManager.BannerHeight * HVDirector.SP.UIScale : 0);
    }

    /// <summary>[view]: the panel view becomes a child of the HUD, drawn over the level.</summary>
    private void onAddChild(string tag, object[] args)
    {
        if (args.Length > 0 && args[0] is HVUIBaseView child) child.transform.SetParent(m_view!.transform, worldPositionStays: false);
    }

    private void onClickPreStage() => _changeStage(-1);

    private void onClickNextStage() => _changeStage(+1);

    /// <summary>The box hides for the switch; the level scene shows it again once the camera has moved.</summary>
    private void _changeStage(int step)
    {
        onVisbleStageBtnBox(QBEvent.QBUI_GameUI_VisbleStageBtnBox, new object[] { false, QBHelpUtils.StageVisbleBox_Switch_Mask });
        HVEventManager.SP.ExecuteEvent(QBEvent.ChangeStage, new object[] { step });
    }

    private void onClickTipBtn() => ADManager.SP.GameUITipClickFunc(Array.Empty<object>());

    private void onClickMenuBtn() => HVEventManager.SP.ExecuteEvent(HVUIEvent.UIShow, new object[] { QBUIConfig.SetUpPanel });
}
