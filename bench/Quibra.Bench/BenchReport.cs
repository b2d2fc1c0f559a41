using System.Diagnostics;

namespace Quibra.Bench;

/// <summary>Times a block of frames and counts what it allocated on this thread; prints one line per measurement.</summary>
public sealed class BenchReport
{
    public void Measure(string label, int frames, Action frame)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++) frame();
        watch.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"  {label,-52} {watch.Elapsed.TotalMicroseconds / frames,10:0.0} µs/frame {allocated / (double)frames,10:0.0} bytes/frame");
    }
}
