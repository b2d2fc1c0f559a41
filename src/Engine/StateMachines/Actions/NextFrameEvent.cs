namespace Engine.StateMachines.Actions;

/// <summary>Sends <c>sendEvent</c> to this machine in the next frame (dropped if the state is left first), then finishes.</summary>
public sealed class NextFrameEvent : FsmStateAction
{
    public string sendEvent = "";

    public override void OnEnter()
    {
        machine.AddDelayed(machine, sendEvent, 0f, unscaled: false, this, nextFrame: true);
        Finish();
    }
}
