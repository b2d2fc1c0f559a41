namespace Engine.StateMachines.Actions;

/// <summary>Sends <c>isTrue</c> or <c>isFalse</c> by the value of <c>value</c>.</summary>
public sealed class BoolTest : CheckAction
{
    public FsmBool value = false;
    public string? isTrue;
    public string? isFalse;

    protected override void Check() => SendEvent(value.Value ? isTrue : isFalse);
}
