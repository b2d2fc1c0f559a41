/*
 * Launches the game several times on one data folder and checks the report each launch leaves. Run
 * rewrites script.txt and report.json on each call but passes the same Data path, so what one
 * launch saves is what the next one finds. Each test therefore plays the opening script first;
 * without it the following launch would be a first run and not open on the start screen.
 */
using System.Text.Json;
using Engine.Assets;

namespace Quibra.Desktop.Tests;

/// <summary>
/// A second launch on the same data folder: it opens on the start screen, whose consent and start button
/// lead into a level; the F8 key stands for the phone's account switch. A scene that fails to load is an
/// error of the run, and of its exit code when the run is scripted.
/// </summary>
public sealed class SecondRunTests : IDisposable
{
    private readonly string m_Dir = Path.Combine(Path.GetTempPath(), "quibra-second-" + Guid.NewGuid().ToString("N"));

    public SecondRunTests() => Directory.CreateDirectory(m_Dir);

    public void Dispose() => Directory.Delete(m_Dir, recursive: true);

    private string Data => Path.Combine(m_Dir, "data");

    private (int Code, JsonElement Report) Run(string script, int frames, params string[] more)
    {
        var scriptFile = Path.Combine(m_Dir, "script.txt");
        File.WriteAllText(scriptFile, script);
        var report = Path.Combine(m_Dir, "report.json");
        var code = GameHost.Run(CommandLine.Parse(new[]
        {
            "--headless", "--ads", "nofill", "--frames", frames.ToString(), "--input", scriptFile, "--data-dir", Data, "--report", report,
        }.Concat(more).ToArray()), new StringWriter());
        // Clone gives an element that does not depend on the lifetime of its JsonDocument.
        return (code, JsonDocument.Parse(File.ReadAllText(report)).RootElement.Clone());
    }

    private static string Opening => File.ReadAllText(Path.Combine(ContentLocator.Find()!, "Solutions", "Opening.txt"));

    /// <summary>
    /// The analytics file holds one JSON object per line; lines with no "method" property are
    /// passed over.
    /// </summary>
    private List<JsonElement> RealNameChecks() =>
        File.ReadAllLines(Path.Combine(Data, "analytics.jsonl")).Select(l => JsonDocument.Parse(l).RootElement)
            .Where(l => l.TryGetProperty("method", out var m) && m.GetString() == "CheckRealNameInfoByUUID").ToList();

    [Fact]
    public void The_second_launch_opens_on_the_start_screen_whose_start_button_reaches_a_level()
    {
        Assert.Equal(0, Run(Opening, 900).Code);

        // Consent is given in this launch. The one after it goes straight to StartBtn, so it
        // relies on the acceptance having been kept in the data folder.
        var (code, report) = Run("wait 0.3\nwaitfor AcceptBtn\ntap AcceptBtn\nkey F8\nwait 0.2\n", 60);
        Assert.Equal(0, code);
        Assert.Equal("Welcome", report.GetProperty("scene").GetString());
        var checks = RealNameChecks();
        Assert.Equal(2, checks.Count);
        // F8 switches the account, so the first data value of the two checks must differ.
        Assert.NotEqual(checks[0].GetProperty("data")[0].GetString(), checks[1].GetProperty("data")[0].GetString());

        (code, report) = Run("wait 0.3\nwaitfor StartBtn\ntap StartBtn\nwait 1.5\ntap Stage1\nwait 0.3\ntap Stage1\nwait 1\n", 300);
        Assert.Equal(0, code);
        Assert.Equal(0, report.GetProperty("errors").GetArrayLength());
        Assert.Equal("Level1", report.GetProperty("scene").GetString());
    }

    [Fact]
    public void A_scene_that_does_not_load_is_an_error_and_fails_a_scripted_run()
    {
        // A scene is deleted below, so the test works on a copy and leaves the content other tests
        // use whole.
        var content = Path.Combine(m_Dir, "content");
        CopyDirectory(ContentLocator.Find()!, content);
        File.Delete(Path.Combine(content, "Scenes", "StageScene.scene.json"));
        // The opening ends in Level1 and never needs StageScene, so it still exits with 0 on the
        // damaged copy.
        Assert.Equal(0, Run(Opening, 900, "--content", content).Code);

        var (code, report) = Run("wait 0.3\nwaitfor AcceptBtn\ntap AcceptBtn\ntap StartBtn\nwait 0.2\n", 60, "--content", content);
        Assert.Equal(ExitCode.ContentError, code);
        // The failed load leaves the run on the scene it was in.
        Assert.Equal("Welcome", report.GetProperty("scene").GetString());
        var errors = report.GetProperty("errors").EnumerateArray().Select(e => e.GetProperty("Message").GetString()!).ToList();
        Assert.Contains(errors, e => e.StartsWith("Scene 'StageScene' was not loaded", StringComparison.Ordinal));
    }

    private static void CopyDirectory(string from, string to)
    {
        // Folders come first because File.Copy does not create a missing target folder.
        foreach (var dir in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        // The enumeration above yields subfolders only, so a source without them would leave the
        // target itself uncreated.
        Directory.CreateDirectory(to);
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }
}
