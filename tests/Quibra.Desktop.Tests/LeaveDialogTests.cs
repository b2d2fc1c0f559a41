/*
 * Wins level 1, presses Escape and answers the leave dialog, once with each button. Play builds
 * the input from the shipped solutions, runs the host and returns the exit code with the report.
 * The two answers are told apart by the frame count: leaving ends below FrameLimit, while playing
 * on uses all of it. After leaving, the save file itself is also read back.
 */
using System.Text.Json;
using Engine.Assets;
using Halvo.Core;

namespace Quibra.Desktop.Tests;

/// <summary>The back key through the executable: it asks whether to leave; yes ends the run with the save kept, no plays on.</summary>
public sealed class LeaveDialogTests : IDisposable
{
    /// <summary>
    /// At 60 steps a second this is 40 seconds. It must be longer than the script needs, or a run
    /// answered with yes would reach the limit as well.
    /// </summary>
    private const int FrameLimit = 2400;
    private readonly string m_Dir = Path.Combine(Path.GetTempPath(), "quibra-leave-" + Guid.NewGuid().ToString("N"));

    public LeaveDialogTests() => Directory.CreateDirectory(m_Dir);

    public void Dispose() => Directory.Delete(m_Dir, recursive: true);

    private static IEnumerable<string> Script(string name) => File.ReadAllLines(Path.Combine(ContentLocator.Find()!, "Solutions", name + ".txt"));

    /// <summary>Wins level 1, presses the back key and answers the leave dialog with the named button.</summary>
    private (int Code, JsonElement Report) Play(string answer)
    {
        var script = Path.Combine(m_Dir, "s.txt");
        // The pause before the key leaves 2 seconds after the winning move, and the half second
        // before the tap gives the dialog time to appear, since the tap needs its button.
        File.WriteAllLines(script, Script("Opening").Concat(Script("Level1"))
            .Concat(new[] { "wait 2", "key Escape", "wait 0.5", $"tap {answer}", "wait 1" }));
        var report = Path.Combine(m_Dir, "r.json");
        var code = GameHost.Run(CommandLine.Parse(new[]
        {
            "--headless", "--ads", "nofill", "--frames", FrameLimit.ToString(), "--input", script, "--data-dir", Path.Combine(m_Dir, "data"), "--report", report,
        }), new StringWriter());
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        // The document is disposed when this method returns, and its elements become unusable with
        // it. Clone makes a copy that the caller can still read.
        return (code, doc.RootElement.Clone());
    }

    [Fact]
    public void YesLeavesAtOnceWithExitCodeZeroAndTheSaveIntact()
    {
        var (code, report) = Play("DialogOk");
        Assert.Equal(0, code);
        Assert.Equal(0, report.GetProperty("errors").GetArrayLength());
        Assert.True(report.GetProperty("frames").GetInt32() < FrameLimit, "the run went on after yes");
        Assert.True(report.GetProperty("save").GetProperty("saved").GetBoolean());
        // The save is stored encrypted. Decrypting it and parsing the result as JSON shows that
        // leaving did not cut the file short.
        var save = HVEncrypt.DecryptToString(File.ReadAllBytes(Path.Combine(m_Dir, "data", "UserData.halvo")), "com.quibra.game");
        using var doc = JsonDocument.Parse(save);
        // Property names are matched without regard to case, so "Levels" and "levels" both work;
        // the level's own key must be exactly "1".
        var levels = doc.RootElement.EnumerateObject().First(p => p.Name.Equals("Levels", StringComparison.OrdinalIgnoreCase)).Value;
        var one = levels.EnumerateObject().First(p => p.Name == "1").Value;
        Assert.Equal(3, one.EnumerateObject().First(p => p.Name.Equals("Type", StringComparison.OrdinalIgnoreCase)).Value.GetInt32());
    }

    [Fact]
    public void NoClosesTheDialogAndTheGameGoesOn()
    {
        var (code, report) = Play("DialogClose");
        Assert.Equal(0, code);
        Assert.Equal(0, report.GetProperty("errors").GetArrayLength());
        // Reaching the exact limit shows that the run was not ended by the dialog.
        Assert.Equal(FrameLimit, report.GetProperty("frames").GetInt32());
        Assert.Equal("Level1", report.GetProperty("scene").GetString());
    }
}
