using Quibra.Desktop;
using Quibra.TestSupport;
using SkiaSharp;
using static Engine.Raylib.Tests.Window.WindowTestSupport;

namespace Engine.Raylib.Tests.Window;

/// <summary>
/// The same frame of a shipped level, taken by the window and by a Headless run drawing on the CPU, window
/// and frame the same size: they may differ only where edges are rasterised a pixel apart.
/// </summary>
public sealed class HeadlessMatchesWindowTests : IDisposable
{
    private readonly string m_Dir = Path.Combine(Path.GetTempPath(), "quibra-match-" + Guid.NewGuid().ToString("N"));

    public HeadlessMatchesWindowTests() => Directory.CreateDirectory(m_Dir);

    public void Dispose() => Directory.Delete(m_Dir, recursive: true);

    private string Shot(string name, params string[] how)
    {
        var shot = Path.Combine(m_Dir, name + ".png");
        // A script gives the window run the Headless run's fixed step, so both reach the same frame.
        var script = Path.Combine(m_Dir, "script.txt");
        File.WriteAllText(script, "waitfor Broom\ntap Broom\n");
        string[] args = [.. how, "--scene", "Level1", "--ads", "nofill", "--input", script, "--frames", "91",
            "--screenshot", shot + "@90", "--data-dir", Path.Combine(m_Dir, name), "--content", RepoContent.Root];
        var console = new StringWriter();
        Assert.True(GameHost.Run(CommandLine.Parse(args), console) == 0, console.ToString());
        return shot;
    }

    [SkippableFact]
    public void A_level_frame_drawn_headless_matches_the_windows()
    {
        RequireDisplay();
        using var window = LoadAndDelete(Shot("window", "--window", "640x1136"));
        using var headless = LoadAndDelete(Shot("headless", "--headless"));
        Assert.Equal((window.Width, window.Height), (headless.Width, headless.Height));

        long total = 0, apart = 0;
        var colours = new HashSet<SKColor>();
        for (var y = 0; y < window.Height; y++)
        for (var x = 0; x < window.Width; x++)
        {
            var (a, b) = (window.GetPixel(x, y), headless.GetPixel(x, y));
            colours.Add(a);
            var d = Math.Max(Math.Abs(a.Red - b.Red), Math.Max(Math.Abs(a.Green - b.Green), Math.Abs(a.Blue - b.Blue)));
            total += d;
            if (d > 24) apart++;
        }
        // Two blank frames would match too: the level's art must be there.
        Assert.True(colours.Count > 500, $"the window's frame has {colours.Count} colours only");
        var pixels = (double)window.Width * window.Height;
        var mean = total / pixels;
        Assert.True(apart / pixels < 0.001 && mean < 0.5,
            $"{apart} of {pixels} pixels differ by more than 24 levels (mean difference {mean:0.00})");
    }
}
