using Halvo.UI;
using Quibra.Game.Data;
using Quibra.Plugin;

namespace Quibra.Game.UI;

/// <summary>
/// The hint costs a video: while the level's hint is locked every opening of the hint panel plays one and
/// only a watched video opens it, revealing the hint. Once unlocked (and saved) the hint panel opens
/// freely, and the answer costs a video of its own through the panel's answer button.
/// </summary>
public sealed class ADStrategyB : IADStrategy
{
    public override void GameUITipClickFunc(object[] data) => _open(null, null);

    public override void LoseClickFunc(object[] data) => _open(null, static () => QBADSManager.HideBanner(QBADSManager.RectAdsID));

    public override void SetupClickFunc(object[] data)
    {
        var settings = (HVUIVo)data[0];
        _open(() => HintPanels.Hide(settings), null);
    }

    /// <summary>A locked hint is revealed and saved here, on the paid opening; an unlocked one is shown as stored.</summary>
    public override void TipShow(object[] data)
    {
        var level = (UserLevelData)data[0];
        var ctrl = (TipPanelCtrl)data[2];
        ctrl.updateTip(true, HintPanels.AnswerID);
        ctrl.updateAnswer(level.IsAnswer);
        if (!level.IsTip) QBUserDataManager.SP.ChangeLevelDataTip(level.ID);
    }

    /// <summary>Opens the hint panel, after a watched video while the hint is locked; <paramref name="before"/> and <paramref name="then"/> run around the opening.</summary>
    private static void _open(Action? then, Action? before)
    {
        void open()
        {
            before?.Invoke();
            HintPanels.Show(QBUIConfig.TipPanel);
            then?.Invoke();
        }
        if (HintPanels.IsTipUnlocked)
        {
            open();
            return;
        }
        AdsUtils.SP.ShowRewardedVideo((_, args) =>
        {
            if (Earned(args)) open();
        });
    }

    internal static bool Earned(object[] args) => args.Length > 0 && args[0] is true;
}
