using Engine.Assets;
using System.Text.Json;
using Engine.Runtime;
using Halvo.Core;

namespace Quibra.Desktop.Tests;

/// <summary>
/// The game played through the executable from a fresh data folder, as a player would: every level won
/// from its solution script in play order, a wrong move that loses, and the enciphered save read back.
/// </summary>
public sealed class PlaythroughTests : IDisposable
{
    private const string Identifier = "com.quibra.game";
    private readonly string m_Dir = Path.Combine(Path.GetTempPath(), "quibra-play-" + Guid.NewGuid().ToString("N"));

    public PlaythroughTests() => Directory.CreateDirectory(m_Dir);

    public void Dispose()
    {
        Directory.Delete(m_Dir, recursive: true);
    }

    private static readonly string[] Opening = File.ReadAllLines(Path.Combine(ContentLocator.Find()!, "Solutions", "Opening.txt"));

    private static IEnumerable<string> Solution(int level) =>
        File.ReadAllLines(Path.Combine(ContentLocator.Find()!, "Solutions", $"Level{level}.txt"));

    /// <summary>A button of the result panel, once it shows; the next level script waits for its own scene.</summary>
    private static IEnumerable<string> Then(string button) => new[] { $"waitfor {button}", $"tap {button}" };

    /// <summary>Plays the script to its end and returns the deciphered save and the errors of the run.</summary>
    private (JsonDocument Save, int Errors) Play(string name, IEnumerable<string> script, string ads = "nofill") => Play(name, script, out _, ads);

    private (JsonDocument Save, int Errors) Play(string name, IEnumerable<string> script, out string scene, string ads = "nofill")
    {
        var file = Path.Combine(m_Dir, name + ".txt");
        File.WriteAllLines(file, script.Append("wait 2"));
        var data = Path.Combine(m_Dir, name);
        var report = Path.Combine(m_Dir, name + ".json");
        var code = GameHost.Run(CommandLine.Parse(new[]
        {
            // The solutions play without ads unless a test closes them, as a player would.
            // No frame limit: the run ends a second after its script, and every waitfor has its timeout.
            "--headless", "--ads", ads, "--input", file, "--data-dir", data, "--report", report,
        }), new StringWriter());
        Assert.Equal(0, code);
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        var errors = doc.RootElement.GetProperty("errors");
        Assert.True(errors.GetArrayLength() == 0, errors.ToString());
        scene = doc.RootElement.GetProperty("scene").GetString()!;
        var bytes = HVEncrypt.Decrypt(File.ReadAllBytes(Path.Combine(data, "UserData.halvo")), Identifier);
        Assert.NotNull(bytes);
        return (JsonDocument.Parse(bytes), errors.GetArrayLength());
    }

    private static Dictionary<string, JsonElement> Levels(JsonDocument save) =>
        Property(save.RootElement, "Levels").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.Clone());

    private static JsonElement Property(JsonElement e, string name) =>
        e.EnumerateObject().First(p => string.Equals(p.Name, name, StringComparison.OrdinalIgnoreCase)).Value;

    private static int TypeOf(JsonElement level) => Property(level, "Type").GetInt32();

    /// <summary>The table's level ids in play order (the content check holds Next to the same order).</summary>
    private static readonly string[] PlayOrder = RepoContent.LevelIdsInPlayOrder();

    /// <summary>The opening, then every level's solution in play order, each win moving on with Next (after the last level too).</summary>
    private static IEnumerable<string> EveryLevel(IEnumerable<string> afterEachWin) =>
        Opening.Concat(PlayOrder.SelectMany(id => Solution(int.Parse(id)).Concat(afterEachWin).Concat(Then("NextBtn"))));

    /// <summary>After the last level, Next leads back to level selection.</summary>
    [Fact]
    public void EveryLevelIsWonFromItsSolutionInPlayOrder()
    {
        var (save, _) = Play("all", EveryLevel(Array.Empty<string>()), out var scene);
        var levels = Levels(save);
        Assert.All(PlayOrder, id => Assert.True(levels.TryGetValue(id, out var l) && TypeOf(l) == 3, $"level {id} is not completed"));
        Assert.False(Property(save.RootElement, "IsFirst").GetBoolean());
        Assert.Equal("StageScene", scene);
    }

    /// <summary>With every ad filling, the banner lifts the bag in each level and each win brings an interstitial to close.</summary>
    [Fact]
    public void EveryLevelIsWonWithTheBannerShowingAndEachInterstitialClosed()
    {
        var (save, _) = Play("ads", EveryLevel(new[] { "waitfor AdClose", "tap AdClose" }), out var scene, ads: "fill");
        var levels = Levels(save);
        Assert.All(PlayOrder, id => Assert.True(levels.TryGetValue(id, out var l) && TypeOf(l) == 3, $"level {id} is not completed"));
        Assert.Equal("StageScene", scene);
    }

    /// <summary>
    /// The road from a fresh data folder through the first three levels and home, a run per step, each step's script the one before it and
    /// more: the report's scene after each, and the save's level states. Two quick taps on level 2's card
    /// while it turns over are ignored; once it has turned, the same two taps play it.
    /// </summary>
    [Fact]
    public void TheRoadFromTheOpeningThroughTheFirstLevelsAndBackToLevelSelection()
    {
        var whileTurning = new[] { "wait 1", "tap HomeBtn", "wait 0.6", "tap Stage2", "tap Stage2", "wait 0.3" };
        var playTwo = new[] { "wait 1.5", "tap Stage2", "wait 0.3", "tap Stage2", "wait 1" };
        var steps = new (string Name, string[] More, string Scene, int[] Types)[]
        {
            ("opening", Opening, "Level1", new[] { 1, 0, 0 }),
            ("won1", Solution(1).ToArray(), "Level1", new[] { 3, 1, 0 }),
            ("home", whileTurning, "StageScene", new[] { 3, 1, 0 }),
            ("select", playTwo, "Level2", new[] { 3, 1, 0 }),
            ("next2", Solution(2).Concat(Then("NextBtn")).ToArray(), "Level3", new[] { 3, 3, 1 }),
            ("home3", Solution(3).Concat(Then("HomeBtn")).ToArray(), "StageScene", new[] { 3, 3, 3 }),
        };
        var script = new List<string>();
        foreach (var (name, more, expected, types) in steps)
        {
            script.AddRange(more);
            var (save, _) = Play(name, script, out var scene);
            Assert.True(expected == scene, $"after '{name}' the run ended on '{scene}', not '{expected}'");
            var levels = Levels(save);
            Assert.Equal(types, new[] { "1", "2", "3" }.Select(id => levels.TryGetValue(id, out var l) ? TypeOf(l) : 0));
        }
    }

    [Fact]
    public void WinningALevelAgainChangesNothing()
    {
        var (once, _) = Play("once", Opening.Concat(Solution(1)));
        var (twice, _) = Play("twice", Opening.Concat(Solution(1)).Concat(Then("ResetBtn")).Concat(Solution(1)));
        Assert.Equal(Property(once.RootElement, "Levels").ToString(), Property(twice.RootElement, "Levels").ToString());
        Assert.Equal(Property(once.RootElement, "Achievements").ToString(), Property(twice.RootElement, "Achievements").ToString());
    }

    [Fact]
    public void TheTemptingCaneLosesAndReplayThenWins()
    {
        var toLevel3 = Opening.Concat(Solution(1)).Concat(Then("NextBtn")).Concat(Solution(2)).Concat(Then("NextBtn")).ToArray();
        var wrong = new[] { "waitfor Stick:Standing", "tap Stick", "waitfor okBtn", "frames 1", "tap okBtn", "waitfor BagItem_31", "drag BagItem_31 Balloon 0.5", "waitfor Balloon:Lost" };
        var (lost, _) = Play("lost", toLevel3.Concat(wrong));
        Assert.Equal(UserLevelDataTypeOpen, TypeOf(Levels(lost)["3"]));

        var (replayed, _) = Play("replayed", toLevel3.Concat(wrong).Concat(Then("ResetBtn")).Concat(Solution(3)));
        Assert.Equal(3, TypeOf(Levels(replayed)["3"]));
    }

    private const int UserLevelDataTypeOpen = 1;
}
