using System.Diagnostics;

namespace Halvo.Bench;

/// <summary>One measured operation: made by its setup, optionally with the bytes it processes per call.</summary>
public sealed record Benchmark(string Name, Func<Action> Setup, long BytesPerCall = 0);

/// <summary>
/// Runs each benchmark after a warm-up for at least the target time, and prints the time per call, the
/// throughput where bytes are given, and the bytes allocated per call on this thread.
/// </summary>
public static class BenchRunner
{
    private static readonly TimeSpan Target = TimeSpan.FromSeconds(1);

    public static void Run(IEnumerable<Benchmark> benchmarks, string? filter, TextWriter output)
    {
        output.WriteLine($"{"benchmark",-44} {"calls",10} {"time/call",12} {"MB/s",10} {"alloc/call",12}");
        foreach (var b in benchmarks)
        {
            if (filter != null && !b.Name.Contains(filter, StringComparison.OrdinalIgnoreCase)) continue;
            var call = b.Setup();
            var (calls, elapsed, allocated) = Measure(call);
            var perCall = elapsed.TotalNanoseconds / calls;
            var mbs = b.BytesPerCall > 0 ? $"{b.BytesPerCall / (perCall / 1e9) / 1e6:F1}" : "";
            output.WriteLine($"{b.Name,-44} {calls,10} {Format(perCall),12} {mbs,10} {allocated / (double)calls,10:F1} B");
        }
    }

    private static (long Calls, TimeSpan Elapsed, long Allocated) Measure(Action call)
    {
        // Warm up until the JIT has settled on its optimised code, then size the batch to the target time.
        var warm = Stopwatch.StartNew();
        long batch = 1;
        while (warm.Elapsed < TimeSpan.FromMilliseconds(300))
        {
            for (long i = 0; i < batch; i++) call();
            batch *= 2;
        }
        GC.Collect();
        GC.WaitForPendingFinalizers();
        long calls = 0;
        var before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        while (sw.Elapsed < Target)
        {
            for (long i = 0; i < batch; i++) call();
            calls += batch;
        }
        sw.Stop();
        return (calls, sw.Elapsed, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static string Format(double ns) => ns switch
    {
        < 1e3 => $"{ns:F1} ns",
        < 1e6 => $"{ns / 1e3:F2} µs",
        _ => $"{ns / 1e6:F2} ms",
    };
}
