using Engine.Scenes;
using Engine.StateMachines;

namespace Quibra.Game.Level.Actions;

/// <summary>Destroys <c>targetObject</c> (at once, or after <c>delay</c> seconds); its machine leaves the register at once.</summary>
public sealed class QBDestroySelf : FsmStateAction
{
    public FsmGameObject? targetObject;
    public FsmFloat delay = 0f;

    public override void OnEnter()
    {
        var go = TargetOrOwner(targetObject);
        if (go != null)
        {
            var fsm = StateMachine.GetMachine(go);
            if (fsm != null) QBFsmController.SP?.RemoveFsm(fsm);
            SceneObject.Destroy(go, delay.Value > 0f ? delay.Value : 0f);
        }
        Finish();
    }
}
