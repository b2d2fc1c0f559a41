using Halvo.Bench;

// Usage: dotnet run -c Release --project bench/Halvo.Bench [-- --filter TEXT] [--frames N]
string? filter = null;
var frames = 2000;
for (var i = 0; i < args.Length; i++)
{
    if (args[i] == "--filter" && i + 1 < args.Length) filter = args[++i];
    else if (args[i] == "--frames" && i + 1 < args.Length && int.TryParse(args[i + 1], out var n) && n > 0) { frames = n; i++; }
    else
    {
        Console.Error.WriteLine($"unknown argument '{args[i]}'; usage: Halvo.Bench [--filter TEXT] [--frames N]");
        return 2;
    }
}
// The framework's managers belong to a runtime: the service benchmarks run in one over no content.
var noContent = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "quibra-bench-no-content")).FullName;
using (new Engine.Runtime.EngineRuntime(new Engine.Platform.HeadlessBackend(64, 64, new Engine.Codecs.SkiaImageDecoder()), noContent, fixedStep: true))
    BenchRunner.Run(FrameworkBenchmarks.All(), filter, Console.Out);
// Whole frames through the director: measured frame by frame, so they print their own lines.
if (filter == null || "frames".Contains(filter, StringComparison.OrdinalIgnoreCase))
{
    DirectorFrameBenchmark.Run(frames);
    UIFrameBenchmark.Run(frames);
}
return 0;
