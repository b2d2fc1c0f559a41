/*
 * Holds what a scheduler needs to know of one registered callback: its kind, target, priority,
 * pause flag and serial number. The constructor fills these in, Update passes the time step to the
 * handler, and Destroy cuts the entry loose. The sealed subclasses only fix the kind and, for
 * render entries, the priority.
 */
namespace Halvo.Core;

/// <summary>One scheduler registration; the base of per-frame entries, render entries and timers.</summary>
public abstract class HVBasicSchedule
{
    /// <summary>Serial numbers of registrations; the first one made gets 1.</summary>
    public static int Schedule_ID;

    protected HVScheduleType m_scheduleType;
    protected object? m_target;
    protected HVLoopHandler? m_loopHandler;
    protected int m_priority;
    protected bool m_pasued;
    protected int m_id;
    public bool isDirty;

    protected HVBasicSchedule(HVScheduleType type, HVLoopHandler handler, object target, int priority, bool paused)
    {
        m_scheduleType = type;
        m_loopHandler = handler;
        m_target = target;
        m_priority = priority;
        m_pasued = paused;
        m_id = ++Schedule_ID;
    }

    public HVScheduleType type => m_scheduleType;
    public object? target => m_target;
    public HVLoopHandler? loopHandler => m_loopHandler;
    public int priority { get => m_priority; set => m_priority = value; }
    public bool pasued { get => m_pasued; set => m_pasued = value; }
    public int ID => m_id;

    /// <summary>
    /// Does not look at the pause flag; whoever steps the entry has to check it first.
    /// </summary>
    public virtual void Update(float dlt) => m_loopHandler?.Invoke(dlt);

    /// <summary>
    /// Drops the references so the target can be collected; a later Update then does nothing, while
    /// ID and priority stay readable.
    /// </summary>
    public void Destroy()
    {
        m_target = null;
        m_loopHandler = null;
    }
}

/// <summary>A per-frame entry.</summary>
public sealed class HVScheduleEntry(HVLoopHandler handler, object target, int priority, bool paused)
    : HVBasicSchedule(HVScheduleType.SCHEDULE, handler, target, priority, paused);

/// <summary>A per-frame entry that runs after all others.</summary>
public sealed class HVScheduleRender(HVLoopHandler handler, object target, bool paused)
    : HVBasicSchedule(HVScheduleType.RENDER, handler, target, RENDER_PRIORITY, paused)
{
    /// <summary>
    /// Read when an entry is constructed, so changing it leaves existing render entries as they
    /// are.
    /// </summary>
    public static int RENDER_PRIORITY = 5000;
}
