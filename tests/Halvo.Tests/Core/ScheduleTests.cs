/*
 * Drives HVSchedule by hand with fixed time steps and checks when timers fire, in what order
 * entries run and how registrations are kept. A registration is identified by its handler and
 * owner. Tests register a Probe's Tick, call Update directly or through RunFrames, and read the
 * probe's values or the shared m_Calls list. Removal marks a registration, and Update purges it.
 */
using Halvo.Core;

namespace Halvo.Tests.Core;

public sealed class ScheduleTests : IDisposable
{
    private readonly Quibra.TestSupport.TestRuntime m_Rt = new();
    private readonly HVSchedule m_Schedule = new();
    private readonly List<string> m_Calls = new();
    private readonly object m_Owner = new();

    /// <summary>
    /// Field initializers run before this body, so the runtime already exists when the test's own
    /// schedule becomes the shared one.
    /// </summary>
    public ScheduleTests() => HVSchedule.SP = m_Schedule;

    public void Dispose() => m_Rt.Dispose();

    private sealed class Probe(List<string> calls, string label)
    {
        public readonly List<float> Values = new();
        /// <summary>
        /// Each use of p.Tick makes a new delegate, but delegates with the same target and method
        /// are equal, so Find can look a registration up by it.
        /// </summary>
        public void Tick(float dlt)
        {
            calls.Add(label);
            Values.Add(dlt);
        }
    }

    /// <summary>
    /// Returns the frames, counted from 1, in which the probe was called. Several calls in one
    /// frame would still give one number.
    /// </summary>
    private List<int> RunFrames(Probe p, float step, int frames)
    {
        var fired = new List<int>();
        for (var f = 1; f <= frames; f++)
        {
            var before = p.Values.Count;
            m_Schedule.Update(step);
            if (p.Values.Count > before) fired.Add(f);
        }
        return fired;
    }

    /// <summary>
    /// Elapsed time returns to zero on a normal firing, without carrying the excess: steps of 0.4
    /// reach 1.2 on frame 3, then again on 6 and 9. A delay replaces the interval for the first
    /// firing only. A step of 5 still fires once per frame. Repeat 0 and -1 both mean no limit.
    /// </summary>
    [Theory]
    // interval, delay, repeat, step, frames → firing frames
    [InlineData(1f, 0f, 3, 0.4f, 12, new[] { 3, 6, 9 })]
    [InlineData(1f, 2f, 2, 0.5f, 10, new[] { 4, 5 })]
    [InlineData(0f, 0f, -1, 0.1f, 3, new[] { 1, 2, 3 })]
    [InlineData(1f, 0f, 0, 0.5f, 8, new[] { 2, 4, 6, 8 })]
    [InlineData(0.5f, 1f, -1, 0.5f, 4, new[] { 2, 3, 4 })]
    [InlineData(1f, 0f, 2, 5f, 4, new[] { 1, 2 })]
    public void TimersFireOnTheFramesTheirRulesGive(float interval, float delay, int repeat, float step, int frames, int[] expected)
    {
        var p = new Probe(m_Calls, "t");
        m_Schedule.AddScheduleTimer(p.Tick, m_Owner, interval, delay, repeat, 1000, false);
        Assert.Equal(expected, RunFrames(p, step, frames));
        Assert.All(p.Values, v => Assert.Equal(0f, v));
        // A timer with a positive repeat must be gone from the schedule after its last firing.
        Assert.Equal(repeat > 0 ? null : m_Schedule.Find(p.Tick, m_Owner), m_Schedule.Find(p.Tick, m_Owner));
    }

    [Fact]
    public void DelayedFiringSetsElapsedBackToItsValueBeforeTheStep()
    {
        var p = new Probe(m_Calls, "t");
        // Repeat 2 keeps the timer registered after its first firing, so it can still be
        // inspected. Frame 4 brings elapsed to 2.0, which meets the delay, and it goes back to
        // 1.5; the next step then passes the interval of 1 straight away.
        m_Schedule.AddScheduleTimer(p.Tick, m_Owner, 1f, 2f, 2, 1000, false);
        RunFrames(p, 0.5f, 4);
        Assert.Equal(1.5f, ((HVScheduleTimer)m_Schedule.Find(p.Tick, m_Owner)!).elapsed);
    }

    [Fact]
    public void PausedTimerAccumulatesNothingAndResumesWhereItWas()
    {
        var p = new Probe(m_Calls, "t");
        m_Schedule.AddScheduleTimer(p.Tick, m_Owner, 1f, 0f, -1, 1000, false);
        RunFrames(p, 0.6f, 1);
        m_Schedule.PauseShcedule(p.Tick, m_Owner);
        // Five paused frames would have added 3.0. The 0.6 from before the pause is kept, so one
        // more step gives 1.2 and fires.
        Assert.Empty(RunFrames(p, 0.6f, 5));
        m_Schedule.ResumeShcedule(p.Tick, m_Owner);
        Assert.Equal(new[] { 1 }, RunFrames(p, 0.6f, 1));
    }

    [Fact]
    public void EntriesRunInAscendingPriorityWithRenderEntriesLast()
    {
        var render = new Probe(m_Calls, "render");
        var timer = new Probe(m_Calls, "timer");
        var entry = new Probe(m_Calls, "entry");
        // Registered in the reverse of the expected order, so the result cannot come from the
        // order of adding.
        m_Schedule.AddScheduleRender(render.Tick, m_Owner, false);
        m_Schedule.AddScheduleTimer(timer.Tick, m_Owner, 0f, false);
        m_Schedule.AddScheduleEntry(entry.Tick, m_Owner, false);
        m_Schedule.Update(0.1f);
        Assert.Equal(new[] { "entry", "timer", "render" }, m_Calls);
        Assert.Equal(0.1f, entry.Values[0]);
    }

    [Fact]
    public void HandlerThatRemovesItselfIsPurgedInTheSameFrame()
    {
        var owner = new object();
        var calls = 0;
        // Declared before it is assigned so that the lambda can refer to itself when it asks to be
        // removed.
        HVLoopHandler? self = null;
        self = _ => { calls++; m_Schedule.RemoveSchedule(self!, owner); };
        m_Schedule.AddScheduleEntry(self, owner, false);
        m_Schedule.Update(0.1f);
        Assert.Null(m_Schedule.Find(self, owner));
        m_Schedule.Update(0.1f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void AddingThePairAgainKeepsOneRegistrationAndOnlySetsPaused()
    {
        var p = new Probe(m_Calls, "e");
        m_Schedule.AddScheduleEntry(p.Tick, m_Owner, 700, false);
        // The second call leaves priority 700 in place and takes over only the paused flag.
        m_Schedule.AddScheduleEntry(p.Tick, m_Owner, 100, true);
        Assert.Equal(1, m_Schedule.Count);
        var s = m_Schedule.Find(p.Tick, m_Owner)!;
        Assert.Equal((700, true), (s.priority, s.pasued));
    }

    [Fact]
    public void ReAddingAMarkedRegistrationMakesItLiveWithoutASecondEntry()
    {
        var p = new Probe(m_Calls, "e");
        m_Schedule.AddScheduleEntry(p.Tick, m_Owner, false);
        m_Schedule.RemoveSchedule(p.Tick, m_Owner);
        // Comes before any Update, so the marked registration is made live again; two updates then
        // give two calls, not four.
        m_Schedule.AddScheduleEntry(p.Tick, m_Owner, false);
        m_Schedule.Update(0.1f);
        m_Schedule.Update(0.1f);
        Assert.Equal(2, p.Values.Count);
        Assert.Equal(1, m_Schedule.Count);
    }

    [Fact]
    public void RegistrationIdsCountUpFromOne()
    {
        // The counter is static and other tests advance it, so it is set back for the first ID to
        // be 1.
        HVBasicSchedule.Schedule_ID = 0;
        var a = new Probe(m_Calls, "a");
        var b = new Probe(m_Calls, "b");
        m_Schedule.AddScheduleEntry(a.Tick, m_Owner, false);
        m_Schedule.AddScheduleEntry(b.Tick, m_Owner, false);
        Assert.Equal((1, 2), (m_Schedule.Find(a.Tick, m_Owner)!.ID, m_Schedule.Find(b.Tick, m_Owner)!.ID));
    }
}
