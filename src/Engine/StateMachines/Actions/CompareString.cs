/*
 * Compares two strings culture-independently once per Check call and sends the matching event.
 */
namespace Engine.StateMachines.Actions;

/// <summary>Sends <c>equal</c> or <c>notEqual</c> by comparing <c>a</c> with <c>b</c>.</summary>
public sealed class CompareString : CheckAction
{
    public FsmString a = "";
    public FsmString b = "";
    public bool ignoreCase;
    public string? equal;
    public string? notEqual;

    protected override void Check()
    {
        // Ordinal comparison goes by character codes, so "Door" equals "door" only with
        // ignoreCase.
        var same = string.Equals(a.Value, b.Value, ignoreCase ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal);
        SendEvent(same ? equal : notEqual);
    }
}
