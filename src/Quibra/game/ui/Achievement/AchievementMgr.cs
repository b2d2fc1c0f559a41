using Engine.Runtime;
using Halvo.Core;
using Halvo.UI;
using Quibra.Game.Data;

namespace Quibra.Game.UI;

/// <summary>
/// Earns the achievements the level scripts fire: each id once, counted in its level's record and saved.
/// An egg is announced at once by the popup; any other achievement waits as the one pending row for the
/// next achievement card that becomes active.
/// </summary>
public sealed class AchievementMgr : HVSingleton<AchievementMgr>
{
    /// <summary>[achievement id (int)], raised by the level scripts.</summary>
    public static readonly string AchievementEvent = "AchievementEvent";
    /// <summary>Empty; raised when a popup has finished.</summary>
    public static readonly string AchievementPopupOver = "AchievementPopupOver";
    /// <summary>Panel id of the egg popup.</summary>
    public static readonly int AchievePopupView = 101;
    public const string AchievePopupResource = "AchievePopupView";
    public const int AchievePopupOrder = 100;

    private AchievementVo? m_CurAchievementVo;
    private Queue<AchievementVo> m_ImmediateAchieves = new(8);

    /// <summary>The row waiting for its card, without taking it.</summary>
    public AchievementVo? PendingAchievementVo => m_CurAchievementVo;

    public int QueuedEggs => m_ImmediateAchieves.Count;

    public void Init()
    {
        m_ImmediateAchieves = new Queue<AchievementVo>(8);
        HVEventManager.SP.AddEvent(AchievementEvent, onAchievement, this);
        HVEventManager.SP.AddEvent(AchievementPopupOver, onAchievementPopupOver, this);
        HVUIMananger.SP.RegisterUICtrl(AchievePopupView,
            new AchievePopupViewCtrl(HVUIVo.Create(AchievePopupView, AchievePopupResource, AchievePopupOrder, false)));
    }

    /// <summary>Returns the waiting row and clears it (none when nothing waits).</summary>
    public AchievementVo? GetAchievementVo()
    {
        var vo = m_CurAchievementVo;
        m_CurAchievementVo = null;
        return vo;
    }

    public void ResetAchievementVo() => m_CurAchievementVo = null;

    /// <summary>[id]. An id the table does not know is logged and earns nothing: its level and kind are unknown.</summary>
    private void onAchievement(string tag, object[] args)
    {
        var id = Convert.ToInt32(args[0]);
        var progress = QBUserDataManager.SP;
        if (progress.IsAchievement(id)) return;
        var vo = AchievementVoCfgMgr.SP.GetConfig(id);
        if (vo == null)
        {
            Log.Error($"{AchievementVoCfgMgr.ResourcePath}: a level fired achievement {id}, which the table does not have; it is not recorded");
            return;
        }
        m_CurAchievementVo = vo;
        if (progress.GetLevelDataRef(vo.Level) is { } record)
        {
            if (vo.IsEgg) record.EggNum++;
            else record.StarNum++;
        }
        progress.SetAchievement(id);
        if (!vo.IsEgg) return;
        m_ImmediateAchieves.Enqueue(vo);
        m_CurAchievementVo = null;
        immediateShow();
    }

    /// <summary>Shows the next queued egg; while a popup is on screen the egg waits for its end, so every egg gets its full popup.</summary>
    private void immediateShow()
    {
        if (m_ImmediateAchieves.Count == 0) return;
        if (HVUIMananger.SP.GetUICtrl(AchievePopupView) is { IsShow: true }) return;
        var vo = m_ImmediateAchieves.Dequeue();
        HVEventManager.SP.ExecuteEvent(HVUIEvent.UIUserData, new object[] { AchievePopupView, vo });
        HVEventManager.SP.ExecuteEvent(HVUIEvent.UIShow, new object[] { AchievePopupView });
    }

    private void onAchievementPopupOver(string tag, object[] args) => immediateShow();
}
