namespace Engine.StateMachines.Actions;

/// <summary>Sends <c>equal</c> or <c>notEqual</c> by comparing <c>a</c> with <c>b</c>.</summary>
public sealed class CompareString : FsmStateAction
{
    public FsmString a = "";
    public FsmString b = "";
    public bool ignoreCase;
    public string? equal;
    public string? notEqual;
    public bool everyFrame;

    public override void OnEnter()
    {
        Compare();
        if (!everyFrame) Finish();
    }

    public override void OnUpdate() => Compare();

    private void Compare()
    {
        var same = string.Equals(a.Value, b.Value, ignoreCase ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal);
        SendEvent(same ? equal : notEqual);
    }
}
