using Engine.Assets;
using System.Text.Json;

namespace Quibra.Desktop.Tests;

/// <summary>
/// A level's scene started with --scene is played as that level, after the start-up: the level manager
/// holds its row (the HUD's badge shows its number), so the win panel's buttons move on from it.
/// </summary>
public sealed class LevelSceneStartTests : IDisposable
{
    private readonly string m_Dir = Path.Combine(Path.GetTempPath(), "quibra-scene-" + Guid.NewGuid().ToString("N"));

    public LevelSceneStartTests() => Directory.CreateDirectory(m_Dir);

    public void Dispose()
    {
        Directory.Delete(m_Dir, recursive: true);
    }

    /// <summary>A fresh data folder is a first run: the level started shows the guide first.</summary>
    private static readonly string[] CloseGuide = ["waitfor GotIt", "tap GotIt"];

    private static readonly string[] WinLevel2 = File.ReadAllLines(Path.Combine(ContentLocator.Find()!, "Solutions", "Level2.txt"));

    /// <summary>Plays the script from the scene and returns the run's report.</summary>
    private JsonDocument Play(string scene, IEnumerable<string> script)
    {
        var file = Path.Combine(m_Dir, "run.txt");
        File.WriteAllLines(file, script);
        var report = Path.Combine(m_Dir, "r.json");
        var console = new StringWriter();
        var code = GameHost.Run(CommandLine.Parse(new[]
        {
            "--headless", "--ads", "nofill", "--scene", scene, "--input", file, "--data-dir", Path.Combine(m_Dir, "data"), "--report", report,
        }), console);
        Assert.True(code == 0, console.ToString());
        var doc = JsonDocument.Parse(File.ReadAllText(report));
        Assert.True(doc.RootElement.GetProperty("errors").GetArrayLength() == 0, doc.RootElement.GetProperty("errors").ToString());
        Assert.DoesNotContain(doc.RootElement.GetProperty("warnings").EnumerateArray(),
            w => w.GetProperty("Message").GetString()!.Contains("no level is being played", StringComparison.Ordinal));
        return doc;
    }

    private static string? Level(JsonDocument report) => report.RootElement.GetProperty("level").GetString();

    private static string Scene(JsonDocument report) => report.RootElement.GetProperty("scene").GetString()!;

    [Fact]
    public void ATableLevelsSceneIsPlayedAsThatLevel()
    {
        using var report = Play("Level2", CloseGuide);
        Assert.Equal("Level2", Scene(report));
        Assert.Equal("2", Level(report));
    }

    /// <summary>Each button of the win panel after winning level 2, the scene it leads to and the level then played.</summary>
    [Theory]
    [InlineData("NextBtn", "waitfor ShedDoor:Closed", "Level3", "3")]
    [InlineData("ResetBtn", "waitfor Can:Closed", "Level2", "2")]
    [InlineData("HomeBtn", "frames 10", "StageScene", "2")]
    public void TheWinPanelsButtonsMoveOnFromTheLevelStartedDirectly(string button, string arrived, string scene, string level)
    {
        using var report = Play("Level2", [.. CloseGuide, .. WinLevel2, $"tap {button}", arrived]);
        Assert.Equal(scene, Scene(report));
        Assert.Equal(level, Level(report));
    }

    /// <summary>A level not reached yet, started directly, is opened: its hint can be bought and its win is recorded.</summary>
    [Fact]
    public void ALockedLevelStartedDirectlyIsOpenedAndItsHintAndWinAreRecorded()
    {
        var solution = File.ReadAllLines(Path.Combine(ContentLocator.Find()!, "Solutions", "Level3.txt"));
        var dir = Path.Combine(m_Dir, "locked");
        var run = ScriptedRun.Play(dir, [.. CloseGuide, "waitfor TipBtn", "wait 3", "tap TipBtn", "waitfor AdClose", "wait 20", "tap AdClose", "waitfor CloseBtn", "tap CloseBtn", "wait 0.5", .. solution, "waitfor NextBtn"],
            "--scene", "Level3", "--ads", "fill").AssertClean();
        var level = ScriptedRun.Property(ScriptedRun.Property(run.Save(), "Levels"), "3");
        Assert.Equal(3, ScriptedRun.Property(level, "Type").GetInt32());
        Assert.True(ScriptedRun.Property(level, "IsTip").GetBoolean());
    }

    [Fact]
    public void ASceneNoLevelRowNamesStartsWithoutALevel()
    {
        using var report = Play("UIShowcase", ["frames 5"]);
        Assert.Equal("UIShowcase", Scene(report));
        Assert.Null(Level(report));
    }
}
