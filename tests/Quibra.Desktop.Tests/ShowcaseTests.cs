/*
 * Writes one input script that works through the showcase scene, runs it headless, and judges the
 * result from two outputs: the JSON report for the scene and errors, and the log in the data
 * folder for what each control did.
 */
using System.Text.Json;
using Engine.Runtime;

namespace Quibra.Desktop.Tests;

/// <summary>The UI showcase played headless from a script: every control reports on the log.</summary>
public class ShowcaseTests : IDisposable
{
    private readonly string m_Dir = Path.Combine(Path.GetTempPath(), "quibra-showcase-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The script is written before the game runs, so the folder has to exist by then.
    /// </summary>
    public ShowcaseTests() => Directory.CreateDirectory(m_Dir);

    public void Dispose()
    {
        Directory.Delete(m_Dir, recursive: true);
    }

    [Fact]
    public void TheShowcasePlaysFromAScript()
    {
        var script = Path.Combine(m_Dir, "play.txt");
        // The raw string drops the indentation of its closing quotes, so each command starts its
        // line. The press at x 450 moves left in three steps of 30 to 360 and is released, which
        // makes the swipe.
        File.WriteAllText(script, """
            frames 5
            tap Next
            wait 0.5
            press 450,233
            move 420,233
            move 390,233
            move 360,233
            release
            wait 0.5
            tap Tap
            wait 0.5
            drag Apple Basket 0.5
            frames 5
            drag Gem Chest 0.5
            frames 5
            drag Star Chest 0.5
            frames 5
            tap Sound
            frames 5
            """);
        var report = Path.Combine(m_Dir, "r.json");
        var console = new StringWriter();
        var code = GameHost.Run(CommandLine.Parse(new[] { "--headless", "--scene", "UIShowcase", "--input", script,
            "--frames", "400", "--report", report, "--data-dir", Path.Combine(m_Dir, "data") }), console);

        Assert.Equal(0, code);
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal("UIShowcase", doc.RootElement.GetProperty("scene").GetString());
        Assert.Equal(0, doc.RootElement.GetProperty("errors").GetArrayLength());
        var log = File.ReadAllText(Path.Combine(m_Dir, "data", GameHost.LogFileName));
        // Gem and Star are both dragged to Chest, yet only Gem is taken. The card count further
        // down comes from Split, which gives one piece more than there are matches: two changes
        // make three pieces.
        foreach (var line in new[] { "Card changed", "Tapped 1 times", "Basket took Apple (1)", "Chest took Gem (1)", "Star was not taken", "Sound off" })
            Assert.Contains("Showcase: " + line, log);
        // The arrow and then a quick swipe each turned a card.
        Assert.Equal(2, log.Split("Showcase: Card changed").Length - 1);
    }
}
