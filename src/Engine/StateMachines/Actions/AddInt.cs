namespace Engine.StateMachines.Actions;

/// <summary>Adds <c>add</c> to <c>variable</c>; with <c>everyFrame</c> once per frame, never finishing.</summary>
public sealed class AddInt : FsmStateAction
{
    public FsmInt variable = new();
    public FsmInt add = 1;
    public bool everyFrame;

    public override void OnEnter()
    {
        variable.Value += add.Value;
        if (!everyFrame) Finish();
    }

    public override void OnUpdate() => variable.Value += add.Value;
}
