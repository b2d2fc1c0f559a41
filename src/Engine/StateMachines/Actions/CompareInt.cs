namespace Engine.StateMachines.Actions;

/// <summary>Compares <c>a</c> with <c>b</c> and sends <c>equal</c>, <c>less</c> or <c>greater</c> (a none event sends nothing).</summary>
public sealed class CompareInt : CheckAction
{
    public FsmInt a = 0;
    public FsmInt b = 0;
    public string? equal;
    public string? less;
    public string? greater;

    protected override void Check()
    {
        var x = a.Value;
        var y = b.Value;
        SendEvent(x == y ? equal : x < y ? less : greater);
    }
}
