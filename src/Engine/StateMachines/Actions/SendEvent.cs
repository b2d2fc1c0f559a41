using Engine.Runtime;

namespace Engine.StateMachines.Actions;

/// <summary>
/// Sends <c>eventName</c> to this machine, or to the machine <c>machineName</c> (the first one when none)
/// of the object <c>target</c>. With a <c>delay</c> in seconds the event goes later; it is dropped if this
/// state is left first.
/// </summary>
public sealed class SendEvent : FsmStateAction
{
    public string eventName = "";
    public FsmGameObject? target;
    public FsmString? machineName;
    public FsmFloat? delay;
    public bool realTime;

    public override void OnEnter()
    {
        var to = target == null && machineName == null ? machine : StateMachine.GetMachine(TargetOrOwner(target), machineName?.Value);
        if (to == null)
            Log.Warning($"{Describe()}: no machine{(machineName != null ? $" '{machineName.Value}'" : "")} on '{target?.path ?? owner.name}' to send '{eventName}' to");
        else if (delay is { Value: > 0f } d)
            machine.AddDelayed(to, eventName, d.Value, realTime, this, nextFrame: false);
        else
            to.SendEvent(eventName);
        Finish();
    }
}
