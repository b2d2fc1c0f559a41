using Engine.Runtime;
using Engine.StateMachines;

namespace Quibra.Game.Level.Actions;

/// <summary>
/// An action that moves another machine to <c>StateName</c> through the level's machine register. The
/// machine is named by the object that carries it (<c>FsmComponent</c>) and, when that object has
/// several, by <c>FsmName</c>. A machine that is not registered is left alone.
/// </summary>
public abstract class QBOtherMachineAction : FsmStateAction
{
    public FsmGameObject FsmComponent = new();
    public FsmString? FsmName;
    public FsmString StateName = "";

    protected void ChangeOtherState()
    {
        var obj = FsmComponent.Value;
        var target = StateMachine.GetMachine(obj, FsmName?.Value);
        if (target == null)
        {
            Log.Warning(obj == null
                ? $"{Describe()}: there is no object '{FsmComponent.path}' whose machine should go to '{StateName.Value}'"
                : $"{Describe()}: '{obj.name}' has no machine{(FsmName != null ? $" '{FsmName.Value}'" : "")} to send to '{StateName.Value}'");
            return;
        }
        var controller = QBFsmController.SP;
        if (controller == null)
        {
            Log.Warning($"{Describe()}: the scene has no {nameof(QBFsmController)}, so '{obj!.name}' cannot be sent to '{StateName.Value}'");
            return;
        }
        controller.ChangeFSMState(target, StateName.Value);
    }
}
