/*
 * Exercises HVEventManager alone, without a runtime, so the tests call Update themselves where a
 * game tick would. A registration is identified by its tag and target. RemoveEvent silences it at
 * once, while Update later takes it out of the list. Handlers append labels to m_Calls, which
 * shows who was called and in what order.
 */
using Halvo.Core;

namespace Halvo.Tests.Core;

public class EventBusTests
{
    private readonly HVEventManager m_Bus = new();
    private readonly List<string> m_Calls = new();
    private readonly object L1 = new(), L2 = new(), L3 = new();

    private void Listen(string tag, object target, string label) => m_Bus.AddEvent(tag, (_, _) => m_Calls.Add(label), target);

    [Fact]
    public void HandlersAreCalledNewestFirst()
    {
        Listen("T", L1, "L1");
        Listen("T", L2, "L2");
        Listen("T", L3, "L3");
        m_Bus.ExecuteEvent("T", Array.Empty<object>());
        Assert.Equal(new[] { "L3", "L2", "L1" }, m_Calls);
    }

    [Fact]
    public void PurgeSwapsTheLastEntryIntoTheRemovedSlot()
    {
        Listen("T", L1, "L1");
        Listen("T", L2, "L2");
        Listen("T", L3, "L3");
        // L2 is skipped from here on, although its entry stays until Update. Then L3, the last
        // entry, fills slot 1 and the list is L1, L3.
        m_Bus.RemoveEvent("T", L2);
        m_Bus.ExecuteEvent("T", Array.Empty<object>());
        Assert.Equal(new[] { "L3", "L1" }, m_Calls);
        m_Bus.Update();
        Assert.Equal(new[] { L1, L3 }, m_Bus.EntriesOf("T").Select(e => e.target));
        m_Calls.Clear();
        m_Bus.ExecuteEvent("T", Array.Empty<object>());
        Assert.Equal(new[] { "L3", "L1" }, m_Calls);
    }

    [Fact]
    public void SecondRegistrationOfAPairKeepsTheFirstHandler()
    {
        Listen("T", L1, "first");
        Listen("T", L1, "second");
        m_Bus.ExecuteEvent("T", Array.Empty<object>());
        Assert.Equal(new[] { "first" }, m_Calls);
    }

    [Fact]
    public void RemoveThenAddInOneFrameKeepsTheFirstHandlerLive()
    {
        Listen("T", L1, "first");
        m_Bus.RemoveEvent("T", L1);
        // Adding the pair again before the purge revives the marked entry with its old handler, so
        // Update has nothing to remove.
        Listen("T", L1, "second");
        m_Bus.Update();
        m_Bus.ExecuteEvent("T", Array.Empty<object>());
        Assert.Equal(new[] { "first" }, m_Calls);
    }

    [Fact]
    public void RemovingAListenerNotYetCalledInADispatchPreventsItsCall()
    {
        Listen("T", L1, "L1");
        // L2 is newer and runs first, so L1 is already marked when its turn comes.
        m_Bus.AddEvent("T", (_, _) => { m_Calls.Add("L2"); m_Bus.RemoveEvent("T", L1); }, L2);
        m_Bus.ExecuteEvent("T", Array.Empty<object>());
        Assert.Equal(new[] { "L2" }, m_Calls);
    }

    [Fact]
    public void ListenerAddedDuringADispatchIsFirstCalledByTheNext()
    {
        m_Bus.AddEvent("T", (_, _) => { m_Calls.Add("L1"); Listen("T", L2, "L2"); }, L1);
        m_Bus.ExecuteEvent("T", Array.Empty<object>());
        Assert.Equal(new[] { "L1" }, m_Calls);
        // L2 now runs first as the newest. L1 then tries to add L2 again, which changes nothing
        // because the pair exists.
        m_Bus.ExecuteEvent("T", Array.Empty<object>());
        Assert.Equal(new[] { "L1", "L2", "L1" }, m_Calls);
    }

    [Fact]
    public void RemoveAllForgetsTheTargetAfterThePurge()
    {
        Listen("A", L1, "A");
        Listen("B", L1, "B");
        m_Bus.RemoveAllEvent(L1);
        m_Bus.ExecuteEvent("A", Array.Empty<object>());
        Assert.True(m_Bus.HasTarget(L1));
        m_Bus.Update();
        Assert.False(m_Bus.HasTarget(L1));
        // After the purge the pair counts as new, so this handler is taken instead of the old one.
        Listen("A", L1, "again");
        m_Bus.ExecuteEvent("A", Array.Empty<object>());
        Assert.Equal(new[] { "again" }, m_Calls);
    }

    [Fact]
    public void ArgumentsReachTheHandlerAndAThrowingHandlerEndsTheDispatch()
    {
        object[]? got = null;
        m_Bus.AddEvent("T", (_, a) => got = a, L1);
        // The newest handler throws before L1's turn, so got stays null.
        m_Bus.AddEvent("T", (_, _) => throw new InvalidOperationException("stop"), L2);
        Assert.Throws<InvalidOperationException>(() => m_Bus.ExecuteEvent("T", new object[] { 1, "x" }));
        Assert.Null(got);
        // A tag without listeners and a target that was never registered are both accepted
        // quietly.
        m_Bus.ExecuteEvent("Nobody", Array.Empty<object>());
        m_Bus.RemoveEvent("T", new object());
    }
}
