using Engine.StateMachines;

namespace Quibra.Game.Level;

/// <summary>
/// A transition played by the state machine on the same object: a stage change sends that machine to
/// "StartStageTransform"; its authored states call <see cref="TransformMiddle"/> when the view may jump
/// and <see cref="TransformEnd"/> when they are done.
/// </summary>
public class QBStageTransitionMachine : QBStageTransitionBase
{
    public const string StartStateName = "StartStageTransform";

    protected StateMachine? m_StateMachine;

    protected override void init()
    {
        m_StateMachine = GetComponent<StateMachine>();
        if (m_StateMachine == null)
            Engine.Runtime.Log.Error($"{nameof(QBStageTransitionMachine)} on '{sceneObject.name}': the object has no state machine to play the transition; stage changes will not move the camera");
    }

    protected override bool transformLogic()
    {
        m_StateMachine?.SetState(StartStateName);
        return false;
    }

    /// <summary>The view may jump: the camera moves and the arrows follow.</summary>
    public void TransformMiddle()
    {
        updateCamera();
        updateGUIStageBtn();
    }

    /// <summary>The transition has finished playing.</summary>
    public void TransformEnd() { }
}
