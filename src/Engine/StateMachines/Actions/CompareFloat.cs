namespace Engine.StateMachines.Actions;

/// <summary>Compares <c>a</c> with <c>b</c> (equal within <c>tolerance</c>) and sends <c>equal</c>, <c>less</c> or <c>greater</c>.</summary>
public sealed class CompareFloat : CheckAction
{
    public FsmFloat a = 0f;
    public FsmFloat b = 0f;
    public FsmFloat tolerance = 0f;
    public string? equal;
    public string? less;
    public string? greater;

    protected override void Check()
    {
        var x = a.Value;
        var y = b.Value;
        SendEvent(MathF.Abs(x - y) <= tolerance.Value ? equal : x < y ? less : greater);
    }
}
