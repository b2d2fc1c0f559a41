using System.Runtime.CompilerServices;

namespace Engine.StateMachines;

/// <summary>
/// The last few events each machine was sent, kept only while a tool asks for them: a runtime without
/// one (<see cref="Runtime.RuntimeServices.Find{T}"/> finds none) keeps nothing.
/// </summary>
public sealed class FsmEventTrail
{
    public const int Kept = 3;

    private readonly ConditionalWeakTable<StateMachine, Queue<string>> m_Events = new();

    internal void Note(StateMachine machine, string eventName)
    {
        var events = m_Events.GetOrCreateValue(machine);
        if (events.Count == Kept) events.Dequeue();
        events.Enqueue(eventName);
    }

    /// <summary>The machine's last events, oldest first.</summary>
    public IReadOnlyCollection<string> Of(StateMachine machine) =>
        m_Events.TryGetValue(machine, out var events) ? events : Array.Empty<string>();
}
