using Engine.StateMachines;
using Halvo.Core;

namespace Quibra.Game.Level.Actions;

/// <summary>Reports achievement <c>AchievementID</c> as found ("AchievementEvent" [id]).</summary>
public sealed class QBAchievement : FsmStateAction
{
    /// <summary>The achievement manager's tag.</summary>
    public const string AchievementEvent = "AchievementEvent";

    public FsmInt AchievementID = 0;

    public override void OnEnter()
    {
        HVEventManager.SP.ExecuteEvent(AchievementEvent, new object[] { AchievementID.Value });
        Finish();
    }
}
