namespace Engine.StateMachines.Actions;

/// <summary>Sends <c>isTrue</c> or <c>isFalse</c> by the value of <c>value</c>.</summary>
public sealed class BoolTest : FsmStateAction
{
    public FsmBool value = false;
    public string? isTrue;
    public string? isFalse;
    public bool everyFrame;

    public override void OnEnter()
    {
        Test();
        if (!everyFrame) Finish();
    }

    public override void OnUpdate() => Test();

    private void Test() => SendEvent(value.Value ? isTrue : isFalse);
}
