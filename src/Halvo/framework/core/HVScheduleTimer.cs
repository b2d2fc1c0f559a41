namespace Halvo.Core;

/// <summary>
/// A timer: an optional delayed first firing, then one firing per interval; with a repeat count above 0
/// it fires that many times in all (the delayed firing counts) and then removes itself. At most one
/// firing happens per frame, however long the frame.
/// </summary>
public sealed class HVScheduleTimer : HVBasicSchedule
{
    private float m_interval;
    private float m_delay;
    private int m_repeat;
    private bool m_useDelay;
    private bool m_forever;
    private float m_elapsed;
    private int m_timerExecuted;

    public HVScheduleTimer(HVLoopHandler handler, object target, float interval, float delay, int repeat, int priority, bool paused)
        : base(HVScheduleType.TIMER, handler, target, priority, paused)
    {
        ResetTimer(paused, interval, delay, repeat, priority);
    }

    public float elapsed => m_elapsed;
    public int timerExecuted => m_timerExecuted;

    public void ResetTimer(bool pasued, float interval, float delay, int repeat, int priority)
    {
        m_pasued = pasued;
        m_interval = interval;
        m_delay = delay;
        m_repeat = repeat;
        m_priority = priority;
        m_useDelay = m_delay > 0;
        m_forever = m_repeat <= 0;
        m_elapsed = 0;
        m_timerExecuted = 0;
    }

    public override void Update(float dlt)
    {
        if (m_forever && !m_useDelay)
        {
            m_elapsed += dlt;
            if (m_elapsed >= m_interval)
            {
                m_elapsed = 0;
                m_loopHandler?.Invoke(0);
            }
            return;
        }
        var before = m_elapsed;
        m_elapsed += dlt;
        if (m_useDelay)
        {
            if (m_elapsed >= m_delay)
            {
                m_elapsed = before;
                m_timerExecuted++;
                m_useDelay = false;
                m_loopHandler?.Invoke(0);
            }
        }
        else if (m_elapsed >= m_interval)
        {
            m_elapsed = 0;
            m_timerExecuted++;
            m_loopHandler?.Invoke(0);
        }
        if (!m_forever && m_timerExecuted >= m_repeat && m_loopHandler != null && m_target != null)
            HVSchedule.SP.RemoveSchedule(m_loopHandler, m_target);
    }
}
