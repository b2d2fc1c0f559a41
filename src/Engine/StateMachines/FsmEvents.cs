namespace Engine.StateMachines;

/// <summary>Event names the interpreter itself sends.</summary>
public static class FsmEvents
{
    /// <summary>Sent when every action of the active state has finished.</summary>
    public const string Finished = "FINISHED";
}
