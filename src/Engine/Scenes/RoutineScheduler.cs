/*
 * Keeps started routines in one list and advances them with Step, which runs a routine's innermost
 * enumerator until it yields something to wait for and records that wait on the Routine. Each
 * Resume method picks out its own kinds of wait, and a frame calls them in the order
 * ResumeAfterUpdate, ResumeTimed, ResumeEndOfFrame. Stop and Finish just flag a routine, so list
 * positions hold during a walk; flagged routines are taken out after the end-of-frame walk.
 */
using System.Collections;
using Engine.Runtime;

namespace Engine.Scenes;

/// <summary>
/// Runs resumable routines. A routine runs to its first yield when started, then resumes at the frame
/// point its yield asked for: after Update (next frame, a condition, another routine), with the timed
/// waits, or at the end of the frame.
/// </summary>
internal sealed class RoutineScheduler
{
    private readonly List<Routine> m_Routines = new();
    private bool m_HasDone;

    public int Count => m_Routines.Count;

    public Routine Start(Component? owner, IEnumerator body, string? name)
    {
        var routine = new Routine(owner, body, name);
        // A refused routine comes back already done and never enters the list, so a routine that
        // yields it carries on without waiting.
        if (owner != null && (owner.Destroyed || !owner.sceneObject.activeInHierarchy))
        {
            Log.Error($"Routine '{name ?? body.GetType().Name}' couldn't be started: '{owner.sceneObject.name}' is inactive");
            routine.IsDone = true;
            return routine;
        }
        // Listed before its first step, so the body can already be found by StopNamed or StopAll
        // while it runs.
        m_Routines.Add(routine);
        Step(routine);
        return routine;
    }

    public void Stop(Routine routine)
    {
        if (routine.IsDone) return;
        routine.IsDone = true;
        m_HasDone = true;
    }

    public void StopNamed(Component owner, string name)
    {
        // Stop leaves the list itself unchanged, which is what allows calling it inside this
        // foreach.
        foreach (var r in m_Routines)
            if (r.Owner == owner && r.Name == name) Stop(r);
    }

    public void StopAll(Component owner)
    {
        for (var i = 0; i < m_Routines.Count; i++)
            if (m_Routines[i].Owner == owner) Stop(m_Routines[i]);
    }

    /// <summary>Frame step 3: routines waiting for the next frame, a condition or another routine.</summary>
    public void ResumeAfterUpdate()
    {
        var frame = Time.frameCount;
        // The count is taken first: a routine started by a step during this walk has already run
        // to its first yield and is not visited again here.
        var count = m_Routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = m_Routines[i];
            if (r.IsDone) continue;
            switch (r.Wait)
            {
                // A routine that yielded in frame 10 resumes in frame 11, not later in frame 10.
                // One waiting for a routine further down the list sees it end a frame late: if
                // that one finishes in this walk of frame 11, the waiter, already passed, resumes
                // in frame 12.
                case RoutineWait.NextFrame when r.YieldFrame < frame:
                case RoutineWait.Routine when r.WaitingFor!.IsDone:
                    Step(r);
                    break;
                case RoutineWait.Condition when SafeCondition(r):
                    Step(r);
                    break;
            }
        }
    }

    /// <summary>Frame step 4: routines whose waited seconds are over.</summary>
    public void ResumeTimed()
    {
        var count = m_Routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = m_Routines[i];
            if (r.IsDone) continue;
            // The wake time itself counts as due: a 2 second wait begun at time 5 resumes in the
            // first frame whose time is 7 or more.
            if ((r.Wait == RoutineWait.Seconds && Time.time >= r.WakeTime) ||
                (r.Wait == RoutineWait.RealtimeSeconds && Time.unscaledTime >= r.WakeTime))
                Step(r);
        }
    }

    /// <summary>Frame step 7: routines that waited for the end of the frame.</summary>
    public void ResumeEndOfFrame()
    {
        var count = m_Routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = m_Routines[i];
            if (!r.IsDone && r.Wait == RoutineWait.EndOfFrame) Step(r);
        }
        Compact();
    }

    private static bool SafeCondition(Routine r)
    {
        // A condition that throws ends its routine, so the same exception isn't logged again every
        // frame.
        try { return r.Condition!(); }
        catch (Exception e) { Log.Exception(e); r.IsDone = true; return false; }
    }

    private void Step(Routine r)
    {
        // Loops while there is nothing to wait for, so entering a nested enumerator, leaving it
        // and going on in the one below all happen within one call.
        while (true)
        {
            if (r.Stack.Count == 0) { Finish(r); return; }
            var top = r.Stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                Log.Exception(e);
                Finish(r);
                return;
            }
            // The body may have stopped its own routine during MoveNext; what it yielded is then
            // ignored.
            if (r.IsDone) return;
            if (!moved) { r.Stack.Pop(); continue; }
            switch (top.Current)
            {
                case null:
                    r.Wait = RoutineWait.NextFrame;
                    r.YieldFrame = Time.frameCount;
                    return;
                case WaitForSeconds w:
                    r.Wait = RoutineWait.Seconds;
                    r.WakeTime = Time.time + w.Seconds;
                    return;
                case WaitForSecondsRealtime w:
                    r.Wait = RoutineWait.RealtimeSeconds;
                    r.WakeTime = Time.unscaledTime + w.Seconds;
                    return;
                case WaitForEndOfFrame:
                    r.Wait = RoutineWait.EndOfFrame;
                    return;
                case WaitUntil w:
                    r.Wait = RoutineWait.Condition;
                    // Not tested yet: the first test comes with the next ResumeAfterUpdate.
                    r.Condition = w.Condition;
                    return;
                case Routine other:
                    if (other.IsDone) continue;
                    r.Wait = RoutineWait.Routine;
                    r.WaitingFor = other;
                    return;
                case IEnumerator nested:
                    r.Stack.Push(nested);
                    continue;
                default:
                    // Any other value waits one frame, as a plain yield does.
                    r.Wait = RoutineWait.NextFrame;
                    r.YieldFrame = Time.frameCount;
                    return;
            }
        }
    }

    private void Finish(Routine r)
    {
        r.IsDone = true;
        m_HasDone = true;
    }

    private void Compact()
    {
        if (!m_HasDone) return;
        m_HasDone = false;
        m_Routines.RemoveAll(static r => r.IsDone);
    }
}
