using System.Text.Json;
using Engine.Assets;

namespace Quibra.Desktop.Tests;

/// <summary>
/// Every level of the table played from its own scene on a fresh data folder with the scripts beside its
/// solution: the solution wins it, the losing line (where the level has a decoy) loses it, and the
/// secrets script lands the level's star and egg in the save. A level started this way is opened first,
/// so the save records its win.
/// </summary>
public sealed class LevelSolutionTests : IDisposable
{
    private const int Completed = 3;

    private readonly string m_Dir = Path.Combine(Path.GetTempPath(), "quibra-solutions-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(m_Dir)) Directory.Delete(m_Dir, recursive: true);
    }

    private static string Content => ContentLocator.Find()!;

    /// <summary>The level ids of the table, in play order.</summary>
    public static TheoryData<string> Levels() => new(RepoContent.LevelIdsInPlayOrder());

    private static string ScriptPath(string level, string kind) =>
        Path.Combine(Content, "Solutions", kind.Length == 0 ? $"Level{level}.txt" : $"Level{level}.{kind}.txt");

    /// <summary>A fresh data folder is a first run: the guide shows over the level first.</summary>
    private ScriptedRun PlayFromScene(string level, string kind, string end) =>
        ScriptedRun.Play(Path.Combine(m_Dir, level + kind),
            new[] { "waitfor GotIt", "tap GotIt" }.Concat(File.ReadAllLines(ScriptPath(level, kind))).Append($"waitfor {end}"),
            "--scene", $"Level{level}").AssertClean();

    private const string Won = "NextBtn";
    private const string Lost = "Goal:Lose";

    [Theory]
    [MemberData(nameof(Levels))]
    public void TheSolutionWinsTheLevel(string level)
    {
        var run = PlayFromScene(level, "", Won);
        Assert.Equal($"Level{level}", run.Scene);
        Assert.Equal(Completed, ScriptedRun.LevelType(run.Save(), level));
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void TheLosingLineLosesTheLevel(string level)
    {
        if (!File.Exists(ScriptPath(level, "lose"))) return;
        var run = PlayFromScene(level, "lose", Lost);
        Assert.Equal($"Level{level}", run.Scene);
        Assert.NotEqual(Completed, ScriptedRun.LevelType(run.Save(), level));
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void TheSecretsScriptFindsTheStarAndTheEgg(string level)
    {
        Assert.True(File.Exists(ScriptPath(level, "secrets")), $"level {level} has no secrets script");
        var save = PlayFromScene(level, "secrets", Won).Save();
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(Content, "Configs", "AchievementCfg.json")));
        var own = doc.RootElement.EnumerateArray().Where(a => a.GetProperty("Level").GetString() == level)
            .Select(a => a.GetProperty("ID").GetInt32()).ToList();
        Assert.NotEmpty(own);
        Assert.Equal(own.Order(), ScriptedRun.Achievements(save).Where(own.Contains).Order());
    }
}
