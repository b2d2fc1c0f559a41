/*
 * Plays from an empty data folder through the opening to a won first level, using GameHost.Run as
 * the entry point. The input script is joined from the shipped Opening and Level1 solutions, so
 * content changes that break either one fail here. The outcome is then read from what the run
 * leaves behind: its exit code, the JSON report and the analytics file.
 */
using Engine.Assets;
using System.Text.Json;
using Engine.Runtime;

namespace Quibra.Desktop.Tests;

/// <summary>The executable from a fresh data folder: the opening, Play, the guide, then level 1 won by its solution.</summary>
public sealed class FirstRunTests : IDisposable
{
    private readonly string m_Dir = Path.Combine(Path.GetTempPath(), "quibra-first-" + Guid.NewGuid().ToString("N"));

    public FirstRunTests() => Directory.CreateDirectory(m_Dir);

    public void Dispose()
    {
        Directory.Delete(m_Dir, recursive: true);
    }

    [Fact]
    public void TheOpeningLeadsToLevelOneWhoseSolutionWinsIt()
    {
        var solution = File.ReadAllLines(Path.Combine(ContentLocator.Find()!, "Solutions", "Level1.txt"));
        var script = Path.Combine(m_Dir, "first-run.txt");
        var opening = File.ReadAllLines(Path.Combine(ContentLocator.Find()!, "Solutions", "Opening.txt"));
        // The opening has to come first because the level's solution acts on the scene it leads
        // to. The closing wait keeps the script going for 3 seconds after the last move. At 60
        // steps a second the 1200 frames below last 20 seconds, and the whole script must fit into
        // them.
        File.WriteAllLines(script, opening.Concat(solution).Append("wait 3"));
        var report = Path.Combine(m_Dir, "report.json");

        var code = GameHost.Run(CommandLine.Parse(new[]
        {
            "--headless", "--ads", "nofill", "--frames", "1200", "--input", script, "--data-dir", Path.Combine(m_Dir, "data"), "--report", report,
        }), new StringWriter());

        Assert.Equal(0, code);
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        var root = doc.RootElement;
        Assert.Equal(0, root.GetProperty("errors").GetArrayLength());
        Assert.Equal("Level1", root.GetProperty("scene").GetString());
        var progress = root.GetProperty("progress");
        Assert.False(progress.GetProperty("isFirst").GetBoolean());
        // ToDictionary throws on a repeated key, so this also requires each level id to appear
        // once in the report.
        var levels = progress.GetProperty("levels").EnumerateArray().ToDictionary(l => l.GetProperty("id").GetString()!, l => l.GetProperty("type").GetInt32());
        // Winning level 1 leaves it at type 3 and level 2 at type 1; LeaveDialogTests expects the
        // same 3 in the save file.
        Assert.Equal(3, levels["1"]);
        Assert.Equal(1, levels["2"]);

        // The win is told to analytics: one JSON line in the data folder.
        var lines = File.ReadAllLines(Path.Combine(m_Dir, "data", "analytics.jsonl")).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        // Other events may be logged, and lines without an "event" property are passed over, but
        // this one must occur exactly once.
        var unlock = Assert.Single(lines, l => l.TryGetProperty("event", out var e) && e.GetString() == "解锁关卡 1");
        Assert.Equal(JsonValueKind.Null, unlock.GetProperty("parameters").ValueKind);
        Assert.True(DateTimeOffset.TryParse(unlock.GetProperty("time").GetString(), out _));
    }
}
