using Engine.StateMachines;
using Halvo.Core;
using Quibra.Game.Data;

namespace Quibra.Game.Level.Actions;

/// <summary>
/// Bans or allows touch: with <c>IsGlobal</c> all pointer input, UI included (the input module's ban);
/// otherwise only taps on the level's objects, and the HUD's stage arrows follow ("GameTouchBan").
/// </summary>
public sealed class QBTouchBan : FsmStateAction
{
    public FsmBool IsGlobal = false;
    public FsmBool Ban = true;

    public override void OnEnter()
    {
        if (IsGlobal.Value)
        {
            HVDirector.SP.HVInputModule.Ban = Ban.Value;
        }
        else
        {
            LevelTouch.SetLevelHits(!Ban.Value);
            HVEventManager.SP.ExecuteEvent(QBEvent.GameTouchBan, new object[] { !Ban.Value });
        }
        Finish();
    }
}
