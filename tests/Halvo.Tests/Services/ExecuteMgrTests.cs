/*
 * Checks the manager that runs handlers by tag, at most once per frame however often they were
 * asked for. ExecuteHandler only flags a tag; the pass made in each frame runs the flagged tags in
 * ascending order, and ExecuteImmediateHandler runs one at once. The handlers log tag@frame, so
 * one list shows both the order and the frame.
 */
using Halvo.Core;

namespace Halvo.Tests.Services;

public sealed class ExecuteMgrTests : IDisposable
{
    private readonly DirectorRun m_Run = new();
    private readonly HVExecuteMgr m_Exe = HVExecuteMgr.SP;
    private readonly List<string> m_Calls = new();

    public ExecuteMgrTests()
    {
        // Four tags make 0 to 3 valid.
        m_Exe.Init(4);
        for (var tag = 0; tag < 4; tag++)
        {
            // A for loop has one variable for all its turns, so without this copy every handler
            // would log 4.
            var t = tag;
            m_Exe.RegisterHandler(tag, () => m_Calls.Add($"{t}@{Engine.Runtime.Time.frameCount}"));
        }
    }

    public void Dispose() => m_Run.Dispose();

    [Fact]
    public void ATagFlaggedThreeTimesRunsOnceInThatFramesPass()
    {
        m_Run.Frames(1);
        m_Exe.ExecuteHandler(0);
        m_Exe.ExecuteHandler(0);
        m_Exe.ExecuteHandler(0);
        Assert.Empty(m_Calls);
        // The flags set after frame 1 are served in frame 2; the further frames show that the tag
        // does not run again.
        m_Run.Frames(3);
        Assert.Equal(new[] { "0@2" }, m_Calls);
    }

    [Fact]
    public void PassRunsTagsInOrderAndACancelledTagNotAtAll()
    {
        m_Exe.ExecuteHandler(3);
        m_Exe.ExecuteHandler(1);
        m_Exe.ExecuteHandler(2);
        m_Exe.CancelHandler(2);
        m_Exe.CancelHandler(0); // not flagged: no effect
        m_Run.Frames(2);
        Assert.Equal(new[] { "1@1", "3@1" }, m_Calls);
    }

    [Fact]
    public void FlagsSetByAHandlerRunLaterTagsNowAndEarlierOrEqualOnesNextFrame()
    {
        var first = true;
        // Registering again replaces the logging handler that the constructor gave this tag.
        m_Exe.RegisterHandler(1, () =>
        {
            m_Calls.Add($"1@{Engine.Runtime.Time.frameCount}");
            if (!first) return;
            first = false;
            // The pass is at tag 1: 3 still lies ahead and runs now, while 0 and 1 wait for frame
            // 2. A flag that a handler sets on its own tag must survive its return.
            m_Exe.ExecuteHandler(3);
            m_Exe.ExecuteHandler(1);
            m_Exe.ExecuteHandler(0);
        });
        m_Exe.ExecuteHandler(1);
        m_Run.Frames(3);
        Assert.Equal(new[] { "1@1", "3@1", "0@2", "1@2" }, m_Calls);
    }

    [Fact]
    public void ImmediateRunsNowAndClearsTheFlagAndTagsWithoutHandlersDoNothing()
    {
        m_Exe.ExecuteHandler(2);
        m_Exe.ExecuteImmediateHandler(2);
        Assert.Equal(new[] { "2@0" }, m_Calls);
        m_Exe.RemoveHandler(1);
        m_Exe.ExecuteHandler(1);
        m_Run.Frames(2);
        Assert.Equal(new[] { "2@0" }, m_Calls);
    }

    [Fact]
    public void AHandlerThatThrowsKeepsItsTagFlaggedUntilItSucceeds()
    {
        // Two failures mean attempts in frames 1 and 2 and success in frame 3; the fourth frame
        // adds nothing.
        var failures = 2;
        m_Exe.RegisterHandler(1, () =>
        {
            m_Calls.Add($"1@{Engine.Runtime.Time.frameCount}");
            if (failures-- > 0) throw new IOException("No space left on device");
        });
        m_Exe.ExecuteHandler(1);
        m_Run.Frames(1);
        Assert.True(m_Exe.IsFlagged(1));
        m_Run.Frames(3);
        Assert.False(m_Exe.IsFlagged(1));
        Assert.Equal(new[] { "1@1", "1@2", "1@3" }, m_Calls);

        // The immediate form too: a failure leaves the work pending for the next pass.
        failures = 1;
        m_Calls.Clear();
        // The pass keeps the exception from the caller, but the immediate form lets it through and
        // still leaves the tag flagged.
        Assert.Throws<IOException>(() => m_Exe.ExecuteImmediateHandler(1));
        Assert.True(m_Exe.IsFlagged(1));
        m_Run.Frames(2);
        Assert.False(m_Exe.IsFlagged(1));
        Assert.Equal(2, m_Calls.Count);
    }

    [Fact]
    public void ATagOutsideTheRangeIsACallerError()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => m_Exe.ExecuteHandler(4));
    }
}
