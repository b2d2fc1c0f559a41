/*
 * Plays scripted launches with a profile path on the command line, then parses the JSON the run
 * wrote and checks its steps and sceneLoads arrays. One launch starts in Level1 and is solved
 * through to Level2, so it records a scene load after the first; the other names no scene and ends
 * in Level0 without one. Both keep their files under a randomly named temp folder that Dispose
 * deletes.
 */
using System.Text.Json;

namespace Quibra.Desktop.Tests;

/// <summary>A launch asked for its start-up profile writes each step once, in order, the times adding up.</summary>
public sealed class StartupProfileTests : IDisposable
{
    private readonly string m_Dir = Path.Combine(Path.GetTempPath(), "quibra-profile-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Delete throws when the folder is missing, and the class does not create it itself, so a test
    /// has to play a run before it ends.
    /// </summary>
    public void Dispose() => Directory.Delete(m_Dir, recursive: true);

    [Fact]
    public void TheProfileNamesEveryStepOfTheLaunchUpToTheFirstFrameOfEachSceneAndTimesEachLoad()
    {
        var profile = Path.Combine(m_Dir, "profile.json");
        var solution = File.ReadAllLines(Path.Combine(Engine.Assets.ContentLocator.Find()!, "Solutions", "Level1.txt"));
        // The level's solution lines are spliced in between closing the GotIt prompt and tapping
        // NextBtn; the 30 frames at the end leave time for Level2 to load and draw.
        var run = ScriptedRun.Play(m_Dir, ["waitfor GotIt", "tap GotIt", .. solution, "tap NextBtn", "frames 30"],
            "--scene", "Level1", "--profile-startup", profile).AssertClean();
        Assert.Equal("Level2", run.Scene);

        using var doc = JsonDocument.Parse(File.ReadAllText(profile));
        var steps = doc.RootElement.GetProperty("steps").EnumerateArray()
            .Select(s => (Step: s.GetProperty("step").GetString()!, At: s.GetProperty("atMs").GetDouble(), Took: s.GetProperty("tookMs").GetDouble())).ToList();
        Assert.Equal(new[] { "entered the game", "headless backend made", "runtime made (settings, content index)", "services registered",
            "director started, first scene loaded", "first frame drawn", "first frame of scene 'Level2'" }, steps.Select(s => s.Step));
        Assert.All(steps.Zip(steps.Skip(1)), pair => Assert.True(pair.Second.At >= pair.First.At, $"{pair.Second.Step} before {pair.First.Step}"));
        // Here First is the later step and Second the one before it: steps at 120 and 200 ms need
        // a tookMs of 80, give or take 0.2. The first step has no predecessor and is left out.
        Assert.All(steps.Skip(1).Zip(steps), pair => Assert.Equal(pair.First.At - pair.Second.At, pair.First.Took, 0.2));

        // Every load after the first scene is timed: building it, then its first frame.
        var loads = doc.RootElement.GetProperty("sceneLoads").EnumerateArray()
            .Select(l => (Scene: l.GetProperty("scene").GetString()!, Load: l.GetProperty("loadMs").GetDouble(),
                Frame: l.GetProperty("firstFrameMs").GetDouble(), Total: l.GetProperty("totalMs").GetDouble())).ToList();
        // Level1 was the launch scene, so its load must not be listed; Single fails if it is.
        var level2 = Assert.Single(loads);
        Assert.Equal("Level2", level2.Scene);
        Assert.True(level2.Load > 0 && level2.Frame > 0, $"{level2}");
        Assert.Equal(level2.Load + level2.Frame, level2.Total, 0.2);
    }

    [Fact]
    public void ANewPlayersFirstFrameIsTheOpeningTheLaunchSceneHandsOverToAsItLoads()
    {
        var profile = Path.Combine(m_Dir, "profile.json");
        var run = ScriptedRun.Play(m_Dir, ["frames 5"], "--profile-startup", profile).AssertClean();
        Assert.Equal("Level0", run.Scene);

        using var doc = JsonDocument.Parse(File.ReadAllText(profile));
        var steps = doc.RootElement.GetProperty("steps").EnumerateArray().Select(s => s.GetProperty("step").GetString()).ToList();
        Assert.Contains("first frame drawn", steps);
        // The hand-over to Level0 happens before anything is drawn, so it must not count as a
        // second scene with its own first frame.
        Assert.DoesNotContain(steps, s => s!.StartsWith("first frame of scene", StringComparison.Ordinal));
        Assert.Empty(doc.RootElement.GetProperty("sceneLoads").EnumerateArray());
    }
}
