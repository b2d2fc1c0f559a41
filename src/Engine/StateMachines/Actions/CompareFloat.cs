namespace Engine.StateMachines.Actions;

/// <summary>Compares <c>a</c> with <c>b</c> (equal within <c>tolerance</c>) and sends <c>equal</c>, <c>less</c> or <c>greater</c>.</summary>
public sealed class CompareFloat : FsmStateAction
{
    public FsmFloat a = 0f;
    public FsmFloat b = 0f;
    public FsmFloat tolerance = 0f;
    public string? equal;
    public string? less;
    public string? greater;
    public bool everyFrame;

    public override void OnEnter()
    {
        Compare();
        if (!everyFrame) Finish();
    }

    public override void OnUpdate() => Compare();

    private void Compare()
    {
        var x = a.Value;
        var y = b.Value;
        SendEvent(MathF.Abs(x - y) <= tolerance.Value ? equal : x < y ? less : greater);
    }
}
