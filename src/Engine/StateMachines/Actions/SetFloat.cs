namespace Engine.StateMachines.Actions;

/// <summary>Sets <c>variable</c> to <c>value</c>; with <c>everyFrame</c> it keeps doing so and never finishes.</summary>
public sealed class SetFloat : FsmStateAction
{
    public FsmFloat variable = new();
    public FsmFloat value = 0f;
    public bool everyFrame;

    public override void OnEnter()
    {
        variable.Value = value.Value;
        if (!everyFrame) Finish();
    }

    public override void OnUpdate() => variable.Value = value.Value;
}
