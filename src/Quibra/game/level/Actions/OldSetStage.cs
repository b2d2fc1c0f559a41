using Engine.StateMachines;
using Halvo.Core;
using Quibra.Game.Data;

namespace Quibra.Game.Level.Actions;

/// <summary>For levels of the old layout: asks for stage <c>Stage</c> and places the camera on it (stages 7.48 units apart).</summary>
public sealed class OldSetStage : FsmStateAction
{
    public FsmInt Stage = 1;

    public override void OnEnter()
    {
        HVEventManager.SP.ExecuteEvent(QBEvent.ChangeStage, new object[] { 0, Stage.Value });
        var camera = HVDirector.SP.MainCamera;
        if (camera != null)
        {
            var p = camera.transform.position;
            camera.transform.position = p with { X = (Stage.Value - 1) * QBStageTransitionBase.OldInterval };
        }
        Finish();
    }
}
