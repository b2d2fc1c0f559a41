using System.Diagnostics;
using Quibra.Desktop;

namespace Quibra.Bench;

/// <summary>
/// Whole Headless frames of level 1 as the executable runs it, the inspector off (it has made nothing)
/// and on (`--inspect`: outlines, machine labels, the panel drawn into every frame's draw list).
/// </summary>
public sealed class InspectorOverlayBenchmark : IBenchmark
{
    private const int WarmUpFrames = 120;

    public string Name => "inspector-overlay";

    public void Run(int frames, BenchReport report)
    {
        Measure(frames, "level 1, inspector off");
        Measure(frames, "level 1, inspector on", "--inspect");
    }

    private static void Measure(int frames, string label, params string[] extra)
    {
        var data = Path.Combine(Path.GetTempPath(), "quibra-bench-inspector-" + Environment.ProcessId);
        var watch = new Stopwatch();
        long allocated = 0;
        var frame = 0;
        try
        {
            // The driver is asked before every frame: the time between its calls is one whole frame.
            var code = GameHost.Run(CommandLine.Parse(new[] { "--headless", "--scene", "Level1", "--ads", "nofill",
                "--frames", (WarmUpFrames + frames + 1).ToString(), "--data-dir", data }.Concat(extra).ToArray()), TextWriter.Null, () =>
            {
                frame++;
                if (frame == WarmUpFrames)
                {
                    allocated = GC.GetAllocatedBytesForCurrentThread();
                    watch.Start();
                }
                if (frame == WarmUpFrames + frames)
                {
                    watch.Stop();
                    allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
                }
                return false;
            });
            if (code != 0) throw new InvalidOperationException($"the level run ended with exit code {code}");
            Console.WriteLine($"  {label,-52} {watch.Elapsed.TotalMicroseconds / frames,10:0.0} µs/frame {allocated / (double)frames,10:0.0} bytes/frame");
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }
}
