using Engine.StateMachines;
using Halvo.Core;
using Quibra.Game.Data;

namespace Quibra.Game.Level.Actions;

/// <summary>Moves the level to stage <c>Stage</c> ("ChangeStage" [0, stage]).</summary>
public sealed class QBSetStage : FsmStateAction
{
    public FsmInt Stage = 1;

    public override void OnEnter()
    {
        HVEventManager.SP.ExecuteEvent(QBEvent.ChangeStage, new object[] { 0, Stage.Value });
        Finish();
    }
}
