/*
 * Records headless plays with --record and checks the file that comes out: its lines, what it does
 * when replayed, and what is left when it cannot be written. Runs that belong to one test get
 * separate folders under m_Dir, so each starts from fresh data, while the recording sits directly
 * in m_Dir. No constructor creates m_Dir: ScriptedRun.Play does so along with its run folder, and
 * a test that needs it earlier creates it itself.
 */
namespace Quibra.Desktop.Tests;

/// <summary>
/// <c>--record</c>: a play fed through the same input path as a player's is written as a script that
/// plays back to the same save, aiming by name where a name finds the object; a path that cannot take
/// the recording is refused before the run.
/// </summary>
public sealed class RecordingTests : IDisposable
{
    private readonly string m_Dir = Path.Combine(Path.GetTempPath(), "quibra-record-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A test that fails before its first run may have made no folder, and deleting a missing
        // one throws.
        if (Directory.Exists(m_Dir)) Directory.Delete(m_Dir, recursive: true);
    }

    private static string Solution(string level) =>
        Path.Combine(Engine.Assets.ContentLocator.Find()!, "Solutions", $"Level{level}.txt");

    [Theory]
    [InlineData("1", "drag BagItem_11 Glass")]
    [InlineData("2", "tap NextStageBtn")]
    public void ARecordedPlayReplaysToTheSameSave(string level, string aLine)
    {
        var recording = Path.Combine(m_Dir, "recorded.txt");
        // Play creates "played", and m_Dir with it, before the run starts; a recording path whose
        // folder is missing would be refused.
        var played = ScriptedRun.Play(Path.Combine(m_Dir, "played"),
            new[] { "waitfor GotIt", "tap GotIt" }.Concat(File.ReadAllLines(Solution(level))).Append("waitfor NextBtn"),
            "--scene", $"Level{level}", "--record", recording).AssertClean();
        var script = File.ReadAllLines(recording);
        // The guide that shows first is waited for and tapped by name, as a player saw it appear.
        Assert.Equal(["waitfor GotIt", "tap GotIt"], script.Where(l => !l.StartsWith('#')).Take(2));
        Assert.Contains(script, l => l.StartsWith(aLine, StringComparison.Ordinal));
        // A position is written as "x,y", so a comma in a word after the command means an aim by
        // position: "tap 3,1130" would fail here.
        Assert.DoesNotContain(script, l => l.Split(' ').Skip(1).Any(w => w.Contains(',')));

        // The replay has its own data folder, so the guide shows again and the recorded GotIt
        // lines have something to tap. The added waitfor holds the run until the level is won, as
        // in the first play.
        var replayed = ScriptedRun.Play(Path.Combine(m_Dir, "replayed"), script.Append("waitfor NextBtn"), "--scene", $"Level{level}").AssertClean();
        Assert.Equal(played.Save().ToString(), replayed.Save().ToString());
    }

    [Fact]
    public void TapsOnNothingNamedAreRecordedByPosition()
    {
        var recording = Path.Combine(m_Dir, "recorded.txt");
        ScriptedRun.Play(Path.Combine(m_Dir, "played"), ["waitfor GotIt", "tap GotIt", "wait 0.5", "tap 3,1130", "key Escape"],
            "--scene", "Level1", "--record", recording).AssertClean();
        var script = File.ReadAllLines(recording).Where(l => !l.StartsWith('#')).ToList();
        // Once the # lines are dropped, the five lines played must come back unchanged, with the
        // pause and the key in their places.
        Assert.Equal(["waitfor GotIt", "tap GotIt", "wait 0.5", "tap 3,1130", "key Escape"], script);
    }

    [Fact]
    public void ARecordingTheDiskRefusesAtTheEndLeavesTheOldFileAndTheFileFaultCode()
    {
        var recording = Path.Combine(m_Dir, "recorded.txt");
        Directory.CreateDirectory(m_Dir);
        File.WriteAllText(recording, "# an older recording\n");
        // Throws for the recording's path alone, so other writes that raise the event go through.
        void Refuse(string path)
        {
            if (path == recording) throw new IOException("No space left on device");
        }
        // The event is static, so a handler left on it would outlive this test; the finally block
        // takes it off even when an assertion fails.
        Engine.Platform.AtomicFile.Writing += Refuse;
        try
        {
            var run = ScriptedRun.Play(Path.Combine(m_Dir, "played"), ["waitfor GotIt", "tap GotIt"], "--scene", "Level1", "--record", recording);
            Assert.Equal(ExitCode.FileFault, run.Code);
            Assert.Contains($"error: {recording}: the recording was not written (No space left on device)", run.Console);
        }
        finally
        {
            Engine.Platform.AtomicFile.Writing -= Refuse;
        }
        Assert.Equal("# an older recording\n", File.ReadAllText(recording));
        Assert.False(File.Exists(recording + Engine.Platform.AtomicFile.TemporarySuffix));
    }

    /// <summary>
    /// Both are joined to m_Dir: the first names a file under folders nobody made, the second names
    /// m_Dir itself.
    /// </summary>
    public static TheoryData<string, string> BadPaths() => new()
    {
        { "missing/folder/play.txt", "its folder does not exist" },
        { ".", "it is a folder" },
    };

    [Theory]
    [MemberData(nameof(BadPaths))]
    public void ARecordingThatCannotBeWrittenIsRefusedFirst(string relative, string problem)
    {
        // Needed for the "." case, which is only a folder if m_Dir exists.
        Directory.CreateDirectory(m_Dir);
        var path = Path.Combine(m_Dir, relative);
        var console = new StringWriter();
        var code = GameHost.Run(CommandLine.Parse(["--headless", "--frames", "2", "--data-dir", Path.Combine(m_Dir, "data"), "--record", path]), console);
        Assert.Equal(ExitCode.BadCommandLine, code);
        // Compares the whole console output, so the refusal must be the one thing printed.
        Assert.Equal($"error: {path}: the recording cannot be written ({problem})", console.ToString().Trim());
    }
}
