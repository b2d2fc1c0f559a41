namespace Quibra.Game.Level.Actions;

/// <summary>
/// Waits, without finishing, for the event <c>listenerEvent</c> of its own machine (an animation event,
/// typically), then sends another registered machine to <c>StateName</c>; with <c>eatEvents</c> the event
/// goes no further (the state's own transitions do not see it).
/// </summary>
public sealed class QBAnimatorEventToState : QBOtherMachineAction
{
    public Engine.StateMachines.FsmString? listenerEvent;
    public bool eatEvents;

    public override bool OnEvent(string eventName)
    {
        if (listenerEvent == null || listenerEvent.Value != eventName) return false;
        ChangeOtherState();
        return eatEvents;
    }
}
