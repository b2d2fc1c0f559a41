using System.Collections.Concurrent;

namespace NativeSdk.Desktop;

/// <summary>
/// The SDK's own thread, on which it calls the program back, as the phone's SDK does. The main thread waits
/// for each callback to be handed over, so a scripted run sees it at the same frame every time.
/// </summary>
public sealed class SdkThread : IDisposable
{
    private static readonly TimeSpan HandOverLimit = TimeSpan.FromSeconds(10);
    private readonly BlockingCollection<(Action Work, ManualResetEventSlim Done)> m_Work = new();
    private readonly Thread m_Thread;

    public SdkThread()
    {
        // Started from the runtime's flow, so the thread sees that runtime as its own.
        m_Thread = new Thread(Loop) { IsBackground = true, Name = "Desktop plugin SDK" };
        m_Thread.Start();
    }

    public int ManagedThreadId => m_Thread.ManagedThreadId;

    /// <summary>Runs the callback on the SDK's thread and waits until it has returned.</summary>
    public void Call(Action work)
    {
        if (m_Work.IsAddingCompleted) return;
        using var done = new ManualResetEventSlim();
        m_Work.Add((work, done));
        if (!done.Wait(HandOverLimit)) throw new TimeoutException("the desktop plugin SDK's callback did not return");
    }

    private void Loop()
    {
        foreach (var (work, done) in m_Work.GetConsumingEnumerable())
        {
            try { work(); }
            catch (Exception e) { Engine.Runtime.Log.Exception(e); }
            finally { done.Set(); }
        }
    }

    public void Dispose() => m_Work.CompleteAdding();
}
