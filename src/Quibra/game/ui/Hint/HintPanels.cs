using Halvo.Core;
using Halvo.UI;
using Quibra.Game.Level;

namespace Quibra.Game.UI;

/// <summary>The few steps the strategies and the hint panels share: show or hide a panel, and the current level's keys.</summary>
internal static class HintPanels
{
    public static void Show(int uiid) => HVEventManager.SP.ExecuteEvent(HVUIEvent.UIShow, new object[] { uiid });

    public static void Hide(HVUIVo panel) => HVEventManager.SP.ExecuteEvent(HVUIEvent.UIHide, new object[] { panel.UIID });

    /// <summary>The hint and answer panels open only inside a level, so there is a current level.</summary>
    private static Quibra.Game.Data.LevelVo Level =>
        LevelManager.SP.CurLevelVo ?? throw new InvalidOperationException("the hint panels need a current level");

    public static string LevelID => Level.ID;

    public static int AnswerID => Level.AnswerID;

    /// <summary>The stored hint (or answer, which comes after it) of the current level.</summary>
    public static bool IsTipUnlocked => Quibra.Game.Data.QBUserDataManager.SP.GetLevelDataRef(LevelID) is { } r && (r.IsTip || r.IsAnswer);
}
