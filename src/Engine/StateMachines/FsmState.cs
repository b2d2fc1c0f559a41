namespace Engine.StateMachines;

/// <summary>A state of a machine: its actions in order and its transitions (event name → state).</summary>
public sealed class FsmState
{
    internal readonly List<(string Event, FsmState To)> Transitions = new();

    public string name { get; }
    public IReadOnlyList<FsmStateAction> actions { get; }

    internal FsmState(string name, FsmStateAction[] actions)
    {
        this.name = name;
        this.actions = actions;
    }

    public FsmState? TargetOf(string eventName)
    {
        for (var i = 0; i < Transitions.Count; i++)
            if (Transitions[i].Event == eventName) return Transitions[i].To;
        return null;
    }

    public override string ToString() => name;
}
