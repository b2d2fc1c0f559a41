/*
 * Checks the queue that carries work from other threads to the main thread, and RunAsync, which
 * goes the other way. Queued actions wait for a frame, and those that are due run in it in the
 * order they were queued, so nothing happens until m_Run.Frames is called. The queue is a
 * component on a scene object, so a run must be up before Initialize.
 */
using Engine.Runtime;
using Engine.Scenes;
using Halvo.Core;

namespace Halvo.Tests.Services;

public sealed class MainThreadQueueTests : IDisposable
{
    private readonly DirectorRun m_Run = new();

    public MainThreadQueueTests() => MainThreadQueue.Initialize();

    public void Dispose() => m_Run.Dispose();

    [Fact]
    public void WorkQueuedFromABackgroundThreadRunsOnTheMainThreadInTheNextFrame()
    {
        var mainThread = Environment.CurrentManagedThreadId;
        var ran = new List<(int Thread, int Frame, object? Parameter)>();
        var worker = new Thread(() =>
        {
            // The number travels as the parameter because the lambda would capture the shared i
            // and could read 100 each time.
            for (var i = 0; i < 100; i++)
                MainThreadQueue.QueueOnMainThread(p => ran.Add((Environment.CurrentManagedThreadId, Time.frameCount, p)), i);
        });
        worker.Start();
        // Once the worker has ended, an empty list proves that the work is waiting and not merely
        // late.
        worker.Join();
        Assert.Empty(ran);
        m_Run.Frames(1);
        Assert.Equal(100, ran.Count);
        Assert.All(ran, r => Assert.Equal((mainThread, 1), (r.Thread, r.Frame)));
        Assert.Equal(Enumerable.Range(0, 100).Cast<object?>(), ran.Select(r => r.Parameter));
    }

    [Fact]
    public void DelayedWorkRunsInTheFirstFrameAtItsEngineTime()
    {
        m_Run.Frames(1);
        var queuedAt = Time.time;
        var ranAt = new List<float>();
        MainThreadQueue.QueueOnMainThread(_ => ranAt.Add(Time.time), null, 0.5f);
        // 29 frames are 0.483 s, just short of the delay. The two below make 31, one more than the
        // 30 needed, which allows for rounding in the summed time.
        m_Run.Frames(29);
        Assert.Empty(ranAt);
        m_Run.Frames(2);
        Assert.Single(ranAt);
        Assert.True(ranAt[0] - queuedAt >= 0.5f - 1e-4f, $"ran {ranAt[0] - queuedAt} s after queueing");
    }

    [Fact]
    public void WorkQueuedByRunningWorkWaitsForTheNextFrameAndAFailureSparesTheRest()
    {
        var ran = new List<string>();
        MainThreadQueue.QueueOnMainThread(() =>
        {
            ran.Add("first");
            // Work added during a frame is not run in that frame, so an action that queues itself
            // again cannot hold the frame up.
            MainThreadQueue.QueueOnMainThread(() => ran.Add("queued by first"));
        });
        MainThreadQueue.QueueOnMainThread(() => throw new InvalidOperationException("broken callback"));
        MainThreadQueue.QueueOnMainThread(() => ran.Add("third"));
        m_Run.Frames(1);
        Assert.Equal(new[] { "first", "third" }, ran);
        m_Run.Frames(1);
        Assert.Equal(new[] { "first", "third", "queued by first" }, ran);
        // The exception is caught for its action alone and written to the log, so it is reported
        // although the third action still ran.
        Assert.Contains(Log.Problems, p => p.Message.Contains("broken callback"));
    }

    [Fact]
    public void TheQueueLivesOnAHiddenPersistentObject()
    {
        var go = MainThreadQueue.Current.sceneObject;
        Assert.Same(m_Run.Rt.Runtime.World.PersistentScene, go.scene);
        Assert.True(go.hideFlags.HasFlag(HideFlags.HideInHierarchy));
        // A second Initialize keeps the existing object, so work already queued is not lost with
        // it.
        MainThreadQueue.Initialize();
        Assert.Same(go, MainThreadQueue.Current.sceneObject);
    }

    [Fact]
    public void RunAsyncRunsOffTheMainThreadAndSwallowsErrors()
    {
        var done = new ManualResetEventSlim();
        var thread = 0;
        MainThreadQueue.RunAsync(() => throw new InvalidOperationException("ignored"));
        // The id is written before Set, so the test sees it once Wait returns.
        MainThreadQueue.RunAsync(() => { thread = Environment.CurrentManagedThreadId; done.Set(); });
        Assert.True(done.Wait(5000));
        Assert.NotEqual(Environment.CurrentManagedThreadId, thread);
        // The count drops only after an action has ended, which may be later than Set, so the test
        // waits for it. Reaching 0 shows that the action that threw was counted down too.
        SpinWait.SpinUntil(() => Volatile.Read(ref MainThreadQueue.numThreads) == 0, 5000);
        Assert.Equal(0, MainThreadQueue.numThreads);
    }
}
