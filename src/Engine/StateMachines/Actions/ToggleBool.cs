/*
 * Writes the negation of the variable's current value back once, on state entry.
 */
namespace Engine.StateMachines.Actions;

/// <summary>Flips <c>variable</c>, then finishes.</summary>
public sealed class ToggleBool : FsmStateAction
{
    public FsmBool variable = new();

    public override void OnEnter()
    {
        variable.Value = !variable.Value;
        Finish();
    }
}
