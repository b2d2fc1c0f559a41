/*
 * Sends each help button straight to the hint panel without checking the stored unlock state;
 * TipShow then paints the panel from the level's record and saves nothing.
 */
using Halvo.UI;
using Quibra.Game.Data;
using Quibra.Plugin;

namespace Quibra.Game.UI;

/// <summary>The hint panel opens freely; its own buttons cost a video each.</summary>
public sealed class ADStrategyA : IADStrategy
{
    public override void GameUITipClickFunc(object[] data) => HintPanels.Show(QBUIConfig.TipPanel);

    public override void LoseClickFunc(object[] data)
    {
        // The rectangle ad goes before the panel opens; TipPanel.CloseView raises ShowRectADS,
        // which brings it back.
        QBADSManager.HideBanner(QBADSManager.RectAdsID);
        HintPanels.Show(QBUIConfig.TipPanel);
    }

    public override void SetupClickFunc(object[] data)
    {
        HintPanels.Show(QBUIConfig.TipPanel);
        HintPanels.Hide((HVUIVo)data[0]);
    }

    public override void TipShow(object[] data)
    {
        var level = (UserLevelData)data[0];
        var ctrl = (TipPanelCtrl)data[2];
        ctrl.updateTip(level.IsTip, HintPanels.AnswerID);
        ctrl.updateAnswer(level.IsAnswer);
    }
}
