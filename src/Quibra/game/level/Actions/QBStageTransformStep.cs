using Engine.Runtime;
using Engine.StateMachines;

namespace Quibra.Game.Level.Actions;

/// <summary>
/// The hook of a machine-played stage transition: <c>step</c> "Middle" moves the camera and the arrows
/// (the view may jump now), "End" reports the transition done. The transition is the one on the
/// machine's own object.
/// </summary>
public sealed class QBStageTransformStep : FsmStateAction
{
    public string step = "Middle";

    public override void OnEnter()
    {
        var transition = owner.GetComponent<QBStageTransitionMachine>();
        if (transition == null)
            Log.Warning($"{Describe()}: '{owner.name}' has no {nameof(QBStageTransitionMachine)}");
        else if (step == "Middle")
            transition.TransformMiddle();
        else if (step == "End")
            transition.TransformEnd();
        else
            Log.Warning($"{Describe()}: step '{step}' is neither \"Middle\" nor \"End\"");
        Finish();
    }
}
