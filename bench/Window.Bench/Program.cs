using System.Diagnostics;
using System.Globalization;
using Engine.Rendering;
using Quibra.Desktop;
using Window.Bench;

// A level scene in the game's window against a bare Raylib-cs program drawing the same frame's sprites,
// in alternating processes (one window each), frame limiter off in both; prints the medians and the ratio.
// Usage (under Xvfb): dotnet run -c Release --project bench/Window.Bench [-- --scene Level3 --pairs 5 --frames 400]
var scene = "Level3";
var pairs = 5;
var frames = 400;
const int warmUp = 120;
// The game raises a window smaller than its readable minimum (458 x 812 for this frame): both use that size.
const int width = 458, height = 812;
string? mode = null, dump = null;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--scene" when i + 1 < args.Length: scene = args[++i]; break;
        case "--pairs" when i + 1 < args.Length && int.TryParse(args[i + 1], out var p) && p > 0: pairs = p; i++; break;
        case "--frames" when i + 1 < args.Length && int.TryParse(args[i + 1], out var f) && f > 0: frames = f; i++; break;
        case "--game" or "--dump" or "--bare" or "--play" when i + 1 < args.Length: mode = args[i]; dump = args[++i]; break;
        default:
            Console.Error.WriteLine($"error: unknown or incomplete argument '{args[i]}'");
            Console.Error.WriteLine("usage: Window.Bench [--scene NAME] [--pairs N] [--frames N]");
            return 2;
    }
}
var times = new FrameTimes(warmUp, frames);
var data = Path.Combine(Path.GetTempPath(), "window-bench-" + Guid.NewGuid().ToString("N"));
var game = new[] { "--scene", scene, "--ads", "nofill", "--data-dir", data };
if (mode is "--dump" or "--game") Quibra.Benchmarks.DataFolder.Copy(Path.Combine(dump!, "player"), data);
switch (mode)
{
    case "--play":
        return GameHost.Run(CommandLine.Parse(["--headless", "--scene", "Level1", "--ads", "nofill", "--frames", "10", "--data-dir", dump!]), Console.Error);
    case "--dump":
    {
        // The same scene run headless to the same frame: its draw list and textures are what the bare program draws.
        var recorder = new FrameRecorder();
        var frame = 0;
        var code = GameHost.Run(CommandLine.Parse([.. game, "--headless", "--frames", (warmUp + 2).ToString(CultureInfo.InvariantCulture)]), Console.Error, () =>
        {
            if (++frame == warmUp + 1) recorder.Write(RenderPipeline.Current.LastFrame, 640, 1136, dump!);
            return false;
        }, rasterizer: recorder);
        Directory.Delete(data, true);
        return code;
    }
    case "--game":
    {
        var code = GameHost.Run(CommandLine.Parse([.. game, "--window", $"{width}x{height}"]), Console.Error, () =>
        {
            // The game's frame limiter is off, as the bare program's: both draw as fast as they can.
            Raylib_cs.Raylib.SetTargetFPS(0);
            times.FrameStarts();
            return times.Done;
        });
        Directory.Delete(data, true);
        Console.WriteLine(times.Report());
        return code;
    }
    case "--bare":
        BareWindow.Run(dump!, width, height, times);
        Console.WriteLine(times.Report());
        return 0;
}

var folder = Path.Combine(Path.GetTempPath(), "window-bench-frame-" + Guid.NewGuid().ToString("N"));
try
{
    // A returning player: a first one's level opens under the how-to-play guide.
    Child("--play", Path.Combine(folder, "player"));
    Child("--dump", folder);
    Console.WriteLine($"{scene} at {width} x {height}: {File.ReadAllLines(Path.Combine(folder, "draws.txt")).Length - 1} quads; median frame over {frames} frames after {warmUp}, {pairs} alternating pairs");
    Console.WriteLine($"{"pair",4} {"Quibra ms",10} {"bare ms",10} {"ratio",7}");
    var quibra = new List<double>();
    var bare = new List<double>();
    var ratios = new List<double>();
    for (var i = 0; i < pairs; i++)
    {
        quibra.Add(Child("--game", folder));
        bare.Add(Child("--bare", folder));
        ratios.Add(quibra[^1] / bare[^1]);
        Console.WriteLine($"{i + 1,4} {quibra[^1],10:0.000} {bare[^1],10:0.000} {ratios[^1],7:0.00}");
    }
    Console.WriteLine($"{"median",4} {FrameTimes.Median(quibra),10:0.000} {FrameTimes.Median(bare),10:0.000} {FrameTimes.Median(ratios),7:0.00}   (goal: ratio <= 1.1)");
    return 0;
}
finally
{
    if (Directory.Exists(folder)) Directory.Delete(folder, true);
}


double Child(string childMode, string dir)
{
    var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
    foreach (var a in new[] { childMode, dir, "--scene", scene, "--frames", frames.ToString(CultureInfo.InvariantCulture) }) start.ArgumentList.Add(a);
    using var process = Process.Start(start)!;
    var output = process.StandardOutput.ReadToEnd();
    process.WaitForExit();
    if (process.ExitCode != 0) throw new InvalidOperationException($"{childMode} ended with exit code {process.ExitCode}");
    var last = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault(l => l.StartsWith("median-ms ", StringComparison.Ordinal));
    return last == null ? double.NaN : double.Parse(last["median-ms ".Length..], CultureInfo.InvariantCulture);
}
