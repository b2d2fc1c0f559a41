/*
 * Covers the window's size from the arithmetic up to the running executable. The first tests call
 * ReadableWindow and WindowPlacement directly; the later ones start Quibra.Desktop.dll through
 * RunGame on a private display and measure the window from the screenshot it writes. PlacementFile
 * ties the two together: it lies in the folder passed as --data-dir, so what a test writes there
 * is what the game loads, and what one run saves is what the next run finds.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using Quibra.TestSupport;

namespace Quibra.Desktop.Tests;

/// <summary>
/// The window's size: never below the size at which the smallest label stays readable, and remembered
/// between runs in the data folder (a damaged file ignored, <c>--window</c> winning).
/// </summary>
public sealed class WindowSizeTests : IDisposable
{
    private readonly string m_Dir = Path.Combine(Path.GetTempPath(), "quibra-windowsize-" + Guid.NewGuid().ToString("N"));
    private string PlacementFile => Path.Combine(m_Dir, WindowPlacement.FileName);

    public WindowSizeTests() => Directory.CreateDirectory(m_Dir);

    public void Dispose() => Directory.Delete(m_Dir, recursive: true);

    /// <summary>
    /// Both sides are scaled by 10 / font and rounded up: for font 14, 640 × 10 / 14 = 457.1 gives
    /// 458 and 1136 × 10 / 14 = 811.4 gives 812. Rounding down would leave the text just under ten
    /// pixels.
    /// </summary>
    [Theory]
    [InlineData(640, 1136, 14, 458, 812)]   // the shipped frame and its smallest label
    [InlineData(640, 1136, 10, 640, 1136)]  // 10-pixel text needs the whole frame
    [InlineData(640, 1136, 20, 320, 568)]
    public void Minimum_scales_the_frame_so_the_smallest_font_is_ten_pixels(int fw, int fh, int font, int w, int h) =>
        Assert.Equal((w, h), ReadableWindow.Minimum((fw, fh), font));

    [Fact]
    public void The_shipped_contents_smallest_label_sets_the_minimum()
    {
        Assert.Equal(14, ReadableWindow.SmallestFontSize(RepoContent.Root));
        // Width and height are raised separately: 1280 is wide enough and stays, while 720 becomes
        // 812. The shape of the requested window is therefore not kept.
        Assert.Equal((1280, 812), ReadableWindow.Raise((1280, 720), (458, 812)));
        Assert.Equal((500, 900), ReadableWindow.Raise((500, 900), (458, 812)));
    }

    [Fact]
    public void A_saved_placement_reads_back()
    {
        new WindowPlacement(10, 20, 500, 900).Save(PlacementFile);
        Assert.Equal(new WindowPlacement(10, 20, 500, 900), WindowPlacement.Load(PlacementFile, m => Assert.Fail(m)));
        // No temporary file may remain beside the placement once Save has returned.
        Assert.False(File.Exists(PlacementFile + ".tmp"));
    }

    /// <summary>
    /// The first two texts fail while being read, one cut short and one an array instead of an
    /// object. The last two are valid JSON that yields no usable placement: a width of zero, and
    /// null.
    /// </summary>
    [Theory]
    [InlineData("{\"X\": 1, \"Y\"", "cannot be read")]
    [InlineData("[1, 2]", "cannot be read")]
    [InlineData("{\"X\": 1, \"Y\": 2, \"Width\": 0, \"Height\": 900}", "missing or empty")]
    [InlineData("null", "missing or empty")]
    public void A_damaged_placement_is_ignored_with_a_warning_naming_the_file(string text, string problem)
    {
        File.WriteAllText(PlacementFile, text);
        var warnings = new List<string>();
        Assert.Null(WindowPlacement.Load(PlacementFile, warnings.Add));
        var warning = Assert.Single(warnings);
        Assert.StartsWith(PlacementFile + ": ", warning);
        Assert.Contains(problem, warning);
    }

    [SkippableFact]
    public void A_run_keeps_its_window_size_for_the_next_and_window_still_wins()
    {
        using var display = PrivateDisplay.Start();
        var (code, output, size) = RunGame(display.Name, "--window", "500x900");
        // The output joins stdout and stderr, so an empty string also proves that the run gave no
        // warning.
        Assert.Equal((0, ""), (code, output.Trim()));
        Assert.Equal((500, 900), size);
        // A warning while loading fails the test here, so the file the game left must be readable
        // as well as hold the right size.
        var kept = WindowPlacement.Load(PlacementFile, m => Assert.Fail(m))!;
        Assert.Equal((500, 900), (kept.Width, kept.Height));

        (code, output, size) = RunGame(display.Name);
        Assert.Equal((0, ""), (code, output.Trim()));
        Assert.Equal((500, 900), size);

        (code, _, size) = RunGame(display.Name, "--window", "600x1000");
        Assert.Equal((0, (600, 1000)), (code, size));
    }

    [SkippableFact]
    public void A_damaged_placement_file_is_one_warning_and_the_default_window()
    {
        using var display = PrivateDisplay.Start();
        File.WriteAllText(PlacementFile, "{ not json");
        var (code, output, size) = RunGame(display.Name);
        Assert.Equal(0, code);
        // The dot does not match a line break and the pattern is anchored at both ends, so a
        // second line of output would fail the match.
        Assert.Matches($"^warning: {System.Text.RegularExpressions.Regex.Escape(PlacementFile)}: the kept window placement cannot be read \\(.+\\); ignored$", output.Trim());
        // The default 450 × 800 is raised to the readable minimum.
        Assert.Equal((458, 812), size);
    }

    [SkippableFact]
    public void A_window_below_the_minimum_is_raised_to_it_with_one_warning()
    {
        using var display = PrivateDisplay.Start();
        // Both sides are below the minimum of 458 × 812, so both are raised, and the warning names
        // the requested size as well as the resulting one.
        var (code, output, size) = RunGame(display.Name, "--window", "400x300");
        Assert.Equal(0, code);
        Assert.Equal("warning: --window 400x300 is too small to read the smallest text; the window is 458x812", output.Trim());
        Assert.Equal((458, 812), size);
    }

    /// <summary>Runs the executable for a few frames in its own process on <paramref name="display"/>; its output and the window's size from a screenshot.</summary>
    private (int Code, string Output, (int, int) Size) RunGame(string display, params string[] args)
    {
        var shot = Path.Combine(m_Dir, "shot.png");
        // DOTNET_HOST_PATH, where set, names the dotnet host already in use, so the child runs on
        // the same one; otherwise dotnet is looked up on the path.
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var start = new ProcessStartInfo(dotnet)
        {
            ArgumentList = { Path.Combine(AppContext.BaseDirectory, "Quibra.Desktop.dll"), "--frames", "3", "--data-dir", m_Dir, "--screenshot", shot },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // The test's own arguments follow the fixed ones; with none given, the size comes from the
        // kept placement or the default.
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display;
        using var process = Process.Start(start)!;
        // Stderr is drained in the background while stdout is read to its end. Reading one after
        // the other could hang both processes once the child filled the pipe nobody was reading.
        var stderr = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd() + stderr.Result;
        process.WaitForExit();
        // A PNG's header chunk holds its width and height, big-endian, from byte 16.
        var png = File.ReadAllBytes(shot);
        // A test may run the game several times with the same screenshot path; with the old
        // picture gone, a run that writes none fails on reading instead of passing on a stale
        // size.
        File.Delete(shot);
        var size = (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
        return (process.ExitCode, output, size);
    }
}
