/*
 * Holds the state of one routine between steps: RoutineScheduler sets Wait and the field that goes
 * with it, then reads them back to decide when to resume.
 */
using System.Collections;

namespace Engine.Scenes;

/// <summary>A running resumable routine; yield it from another routine to wait until it ends.</summary>
public sealed class Routine
{
    /// <summary>
    /// The top is the enumerator now running; those below wait for it to end.
    /// </summary>
    internal readonly Stack<IEnumerator> Stack = new();
    internal Component? Owner;
    internal RoutineWait Wait;
    internal float WakeTime;
    internal int YieldFrame;
    internal Routine? WaitingFor;
    internal Func<bool>? Condition;

    public string? Name { get; internal set; }
    public bool IsDone { get; internal set; }

    internal Routine(Component? owner, IEnumerator body, string? name)
    {
        Owner = owner;
        Name = name;
        Stack.Push(body);
    }
}

internal enum RoutineWait { NextFrame, Seconds, RealtimeSeconds, EndOfFrame, Routine, Condition }
