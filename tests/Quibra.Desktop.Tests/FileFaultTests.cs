/*
 * Runs the game host in process against data folders, reports, logs and saves that cannot be
 * written, then checks the exit code, the console text and the JSON report. Tests call Run, which
 * adds the headless flag and a 20-frame limit and returns the code with the captured console. A
 * full disk is simulated through the static AtomicFile.Writing hook: the constructor attaches
 * Refuse, m_DiskFull arms it, and Dispose detaches it.
 */
using System.Text.Json;
using Engine.Platform;
using Engine.Runtime;
using Quibra.Desktop;

namespace Quibra.Desktop.Tests;

/// <summary>Files of the run that cannot be used: one line naming the file, no stack, the exit code of README's table.</summary>
public sealed class FileFaultTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so the GUID gives each case its own folder
    /// and m_DiskFull starts out false.
    /// </summary>
    private readonly string m_Dir = Path.Combine(Path.GetTempPath(), "quibra-faults-" + Guid.NewGuid().ToString("N"));
    private string DataDir => Path.Combine(m_Dir, "data");
    private string Report => Path.Combine(m_Dir, "r.json");
    private bool m_DiskFull;

    public FileFaultTests()
    {
        Directory.CreateDirectory(m_Dir);
        AtomicFile.Writing += Refuse;
    }

    public void Dispose()
    {
        // The hook is static and outlives this instance, so leaving Refuse attached would let it
        // act on writes made by later tests.
        AtomicFile.Writing -= Refuse;
        Log.Reset();
        Directory.Delete(m_Dir, recursive: true);
    }

    private void Refuse(string path)
    {
        // Only paths under the data folder are refused. The report lies beside that folder, in
        // m_Dir, so it can still be written and read back while the saves fail.
        if (m_DiskFull && path.StartsWith(DataDir, StringComparison.Ordinal)) throw new IOException("No space left on device");
    }

    private (int Code, string Console) Run(params string[] args)
    {
        var console = new StringWriter();
        var code = GameHost.Run(CommandLine.Parse(args.Concat(new[] { "--headless", "--frames", "20" }).ToArray()), console);
        Log.Reset();
        return (code, console.ToString());
    }

    [Theory]
    // what is broken → the exit code, the one line
    [InlineData("data-dir-is-a-file", ExitCode.FileFault, "{file}: the data folder is a file")]
    [InlineData("data-dir-under-a-file", ExitCode.FileFault, "{file}/data: the data folder cannot be made")]
    [InlineData("report-under-a-file", ExitCode.FileFault, "{file}/r.json: the report cannot be written")]
    [InlineData("log-is-a-folder", ExitCode.FileFault, "{data}/quibra.log: the log file cannot be written")]
    public void AnUnusableFileIsOneLineNamingItAndItsExitCode(string fault, int expected, string line)
    {
        // An ordinary file used where a folder is needed: nothing can be created beneath it, which
        // is what the two "under-a-file" cases rely on.
        var file = Path.Combine(m_Dir, "a-file");
        File.WriteAllText(file, "");
        // The log case creates a folder at the log file's own path, then passes its parent, which
        // is DataDir. The default arm serves "report-under-a-file", where the data folder is
        // usable and just the report path is broken.
        var args = fault switch
        {
            "data-dir-is-a-file" => new[] { "--data-dir", file },
            "data-dir-under-a-file" => new[] { "--data-dir", Path.Combine(file, "data") },
            "log-is-a-folder" => new[] { "--data-dir", Directory.CreateDirectory(Path.Combine(DataDir, GameHost.LogFileName)).Parent!.FullName },
            _ => new[] { "--data-dir", DataDir, "--report", Path.Combine(file, "r.json") },
        };
        var (code, console) = Run(args);
        Assert.Equal(expected, code);
        // Assert.Single fails on zero lines as well as on two, so a second message about the same
        // fault breaks the test.
        var only = Assert.Single(console.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // The placeholders are filled in here because the temporary path differs on each run. Only
        // the start is compared, which leaves room for further detail after the expected text.
        Assert.StartsWith("error: " + line.Replace("{file}", file).Replace("{data}", DataDir), only);
    }

    [Fact]
    public void ARunWhoseSavesAllFailExitsThreeAndItsReportSaysTheProgressIsNotOnDisk()
    {
        m_DiskFull = true;
        var (code, console) = Run("--data-dir", DataDir, "--report", Report);

        Assert.Equal(ExitCode.ProgressNotSaved, code);
        // Lines of a .NET stack trace begin with this text, so its absence shows that no trace was
        // printed.
        Assert.DoesNotContain("   at ", console);
        var save = Path.Combine(DataDir, "UserData.halvo");
        // Exactly two console lines must name the save, so a change to when the run saves or how
        // it reports a failure shows up here.
        Assert.Equal(2, console.Split('\n', StringSplitOptions.RemoveEmptyEntries).Count(l => l.StartsWith($"error: {save}: ", StringComparison.Ordinal)));
        Assert.False(File.Exists(save));
        using var doc = JsonDocument.Parse(File.ReadAllText(Report));
        Assert.Equal(ExitCode.ProgressNotSaved, doc.RootElement.GetProperty("exitCode").GetInt32());
        var saved = doc.RootElement.GetProperty("save");
        Assert.False(saved.GetProperty("saved").GetBoolean());
        Assert.Equal(save, saved.GetProperty("file").GetString());
        Assert.Equal("No space left on device", saved.GetProperty("problem").GetString());
        // The log file still gets what happened (it is not written through the failing writer).
        Assert.Contains("the progress was not saved", File.ReadAllText(Path.Combine(DataDir, GameHost.LogFileName)));
    }

    [Fact]
    public void ASaveThatSucceedsAtExitLeavesACleanRun()
    {
        var (code, _) = Run("--data-dir", DataDir, "--report", Report);
        Assert.Equal(ExitCode.Ran, code);
        using var doc = JsonDocument.Parse(File.ReadAllText(Report));
        var saved = doc.RootElement.GetProperty("save");
        Assert.True(saved.GetProperty("saved").GetBoolean());
        // The property must be present and hold a JSON null; GetProperty would throw if it were
        // left out.
        Assert.Equal(JsonValueKind.Null, saved.GetProperty("problem").ValueKind);
    }
}
