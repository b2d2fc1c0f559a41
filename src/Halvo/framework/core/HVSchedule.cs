/*
 * Drives registered handlers frame by frame, keeping at most one registration per pair of handler
 * and target. Each registration stands both in its target's list in m_Alls and in the flat m_lists
 * that Update walks. The public add methods end in addSchedule, which creates a registration, or
 * revives or resets the one already there. Pausing and removing only set flags; Update sorts if
 * needed, walks, then purges, so the lists lose elements only after the last handler has returned.
 */
using Engine.Runtime;
namespace Halvo.Core;

/// <summary>
/// The process-wide scheduler of per-frame entries, timers and render entries. The director calls
/// <see cref="Update"/> once per frame. Registrations run in ascending priority (entries 500, timers
/// 1000, render entries 5000); removal marks and the purge at the end of <see cref="Update"/> takes the
/// marked ones out, so handlers may add, pause and remove freely while the walk runs.
/// </summary>
public sealed class HVSchedule
{
    /// <summary>The current runtime's instance, set by the director at start-up.</summary>
    public static HVSchedule SP
    {
        get => EngineRuntime.Current.Services.Find<HVSchedule>()!;
        set => EngineRuntime.Current.Services.Set(value);
    }

    /// <summary>
    /// Keyed by reference, so two targets that are Equal still own separate lists. The key keeps
    /// its target alive until the purge empties that list.
    /// </summary>
    private readonly Dictionary<object, List<HVBasicSchedule>> m_Alls = new(ReferenceEqualityComparer.Instance);
    private readonly List<HVBasicSchedule> m_lists = new();
    private readonly List<HVBasicSchedule> m_removeLists = new();
    private bool m_isSort;
    /// <summary>
    /// Equals the length of m_removeLists: Mark raises both, a revival in addSchedule lowers both,
    /// the purge zeroes both.
    /// </summary>
    private int m_isRemoveDirty;
    private int m_runLen;
    private HVBasicSchedule? m_runSchedule;
    private List<HVBasicSchedule>? m_runLists;

    /// <summary>
    /// Descending, because Update walks backwards: priorities 500, 5000, 1000 sort to 5000, 1000,
    /// 500 and run as 500, 1000, 5000. Equal priorities have no fixed order, as List.Sort is not
    /// stable.
    /// </summary>
    private static readonly Comparison<HVBasicSchedule> s_HigherFirst = static (a, b) => b.priority.CompareTo(a.priority);

    public int Count => m_lists.Count;

    public void AddScheduleTimer(HVLoopHandler handler, object target, float interval, float delay, int repeat, int priority, bool paused) =>
        addSchedule(handler, target, interval, delay, repeat, priority, paused, HVScheduleType.TIMER);

    /// <summary>
    /// Delay 0 and repeat -1 make a timer without a first delay or an end, since a repeat of 0 or
    /// less means forever.
    /// </summary>
    public void AddScheduleTimer(HVLoopHandler handler, object target, float interval, int priority, bool paused) =>
        addSchedule(handler, target, interval, 0, -1, priority, paused, HVScheduleType.TIMER);

    public void AddScheduleTimer(HVLoopHandler handler, object target, float interval, bool paused) =>
        addSchedule(handler, target, interval, 0, -1, 1000, paused, HVScheduleType.TIMER);

    public void AddScheduleEntry(HVLoopHandler handler, object target, int priority, bool paused) =>
        addSchedule(handler, target, 0, 0, -1, priority, paused, HVScheduleType.SCHEDULE);

    public void AddScheduleEntry(HVLoopHandler handler, object target, bool paused) =>
        addSchedule(handler, target, 0, 0, -1, 500, paused, HVScheduleType.SCHEDULE);

    public void AddScheduleRender(HVLoopHandler handler, object target, bool paused) =>
        addSchedule(handler, target, 0, 0, -1, HVScheduleRender.RENDER_PRIORITY, paused, HVScheduleType.RENDER);

    public void addSchedule(HVLoopHandler handler, object target, float interval, float delay, int repeat, int priority, bool paused, HVScheduleType type)
    {
        ArgumentNullException.ThrowIfNull(handler);
        ArgumentNullException.ThrowIfNull(target);
        if (m_Alls.TryGetValue(target, out var own))
        {
            var index = findSchedule(own, handler);
            if (index >= 0)
            {
                var existing = own[index];
                // Marked but not yet purged: the mark must leave the list and the counter too, or
                // the coming purge would still destroy the revived registration.
                if (existing.isDirty)
                {
                    existing.isDirty = false;
                    m_removeLists.Remove(existing);
                    m_isRemoveDirty--;
                }
                // The priority argument is not applied here: the registration keeps its place in
                // the order, and a timer re-added as an entry stays a timer with its elapsed time.
                if (type != HVScheduleType.TIMER)
                {
                    existing.pasued = paused;
                    return;
                }
                // An entry re-added as a timer can't become one; it keeps its kind and takes the paused flag.
                if (existing is not HVScheduleTimer timer)
                {
                    existing.pasued = paused;
                    return;
                }
                // Compared before ResetTimer overwrites the old priority.
                if (priority != timer.priority) m_isSort = true;
                timer.ResetTimer(paused, interval, delay, repeat, priority);
                return;
            }
        }
        else
        {
            own = new List<HVBasicSchedule>();
            m_Alls.Add(target, own);
        }
        HVBasicSchedule created = type switch
        {
            HVScheduleType.TIMER => new HVScheduleTimer(handler, target, interval, delay, repeat, priority, paused),
            HVScheduleType.RENDER => new HVScheduleRender(handler, target, paused),
            _ => new HVScheduleEntry(handler, target, priority, paused),
        };
        own.Add(created);
        m_lists.Add(created);
        m_isSort = true;
    }

    public void PauseShcedule(HVLoopHandler handler, object target) => SetPaused(handler, target, true);
    public void ResumeShcedule(HVLoopHandler handler, object target) => SetPaused(handler, target, false);

    /// <summary>
    /// A paused timer is not updated, so its elapsed time stands still and resumes where it was.
    /// </summary>
    private void SetPaused(HVLoopHandler handler, object target, bool paused)
    {
        var s = Find(handler, target);
        if (s != null && !s.isDirty) s.pasued = paused;
    }

    /// <summary>
    /// A timer that has used up its repeats calls this during the walk; it stays in both lists,
    /// uncalled, until the purge.
    /// </summary>
    public void RemoveSchedule(HVLoopHandler handler, object target)
    {
        var s = Find(handler, target);
        if (s != null && !s.isDirty) Mark(s);
    }

    public void RemoveAllSchedule(object target)
    {
        if (!m_Alls.TryGetValue(target, out var own)) return;
        for (var i = own.Count - 1; i >= 0; i--)
            if (!own[i].isDirty) Mark(own[i]);
    }

    /// <summary>The registration of a (handler, target) pair, or none.</summary>
    public HVBasicSchedule? Find(HVLoopHandler handler, object target)
    {
        // Also returns a registration marked for removal, so callers check isDirty before acting
        // on it.
        if (!m_Alls.TryGetValue(target, out var own)) return null;
        var i = findSchedule(own, handler);
        return i >= 0 ? own[i] : null;
    }

    private void Mark(HVBasicSchedule s)
    {
        m_removeLists.Add(s);
        s.isDirty = true;
        m_isRemoveDirty++;
    }

    private static int findSchedule(List<HVBasicSchedule> list, HVLoopHandler handler)
    {
        // Delegates are equal when method and instance match, so passing the same method group
        // again finds its registration; a lambda with a fresh closure does not.
        for (var i = list.Count - 1; i >= 0; i--)
            if (Equals(list[i].loopHandler, handler)) return i;
        return -1;
    }

    public void Update(float dt)
    {
        if (m_isSort)
        {
            // Cleared before the walk, so an add made by a handler asks for a sort in the next
            // frame.
            m_isSort = false;
            m_lists.Sort(s_HigherFirst);
        }
        // Walk from the end: lowest priority first. Additions land behind the walk and run next frame.
        for (m_runLen = m_lists.Count - 1; m_runLen >= 0; m_runLen--)
        {
            m_runSchedule = m_lists[m_runLen];
            // Tested right before the call, so a pause or removal by an earlier handler already
            // takes effect in this frame.
            if (!m_runSchedule.pasued && !m_runSchedule.isDirty) m_runSchedule.Update(dt);
        }
        if (m_isRemoveDirty > 0)
        {
            for (var i = m_removeLists.Count - 1; i >= 0; i--)
            {
                m_runSchedule = m_removeLists[i];
                var target = m_runSchedule.target;
                if (target != null && m_Alls.TryGetValue(target, out m_runLists))
                {
                    m_runLists.Remove(m_runSchedule);
                    m_lists.Remove(m_runSchedule);
                    if (m_runLists.Count == 0) m_Alls.Remove(target);
                }
                m_runSchedule.Destroy();
            }
            m_removeLists.Clear();
            m_isRemoveDirty = 0;
            m_runSchedule = null;
            m_runLists = null;
        }
    }
}
