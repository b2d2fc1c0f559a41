using Engine.Runtime;
using Engine.StateMachines;

namespace Quibra.Game.Level.Actions;

/// <summary>
/// In a machine's start state: the machine resumes where it was when its object is activated again, and
/// is registered with the level's machine register so that other machines may move it.
/// </summary>
public sealed class QBInitState : FsmStateAction
{
    public override void OnInit()
    {
        machine.restartOnEnable = false;
        var controller = QBFsmController.SP;
        if (controller == null)
            Log.Error($"{Describe()}: the scene has no {nameof(QBFsmController)} (put one on the level object); other machines cannot move this one");
        else
            controller.AddFsm(machine);
    }

    public override void OnEnter() => Finish();
}
