/*
 * Runs the SaveWriterProbe program 200 times over four parallel lanes and inspects the save file
 * after each kill. A lane has its own folder and random generator, so lanes share just the failure
 * list, which is locked, and the kill counter, which is raised atomically. Within a lane the next
 * probe starts in the folder the last kill left behind. Problems are collected as text and
 * asserted once the lanes are done.
 */
using System.Diagnostics;
using Engine.Runtime;
using Halvo.Core;

namespace Halvo.Tests.Services;

/// <summary>
/// Kills a process that saves in a loop at random moments: the save file must always load, holding
/// either the old content or the new, never a torn mix.
/// </summary>
public sealed class SaveInterruptionTests : IDisposable
{
    private const string Key = "com.quibra.game";
    private const string Name = "user.dat";
    private const int Kills = 200;
    private const int ParallelProbes = 4;

    private readonly string m_Root = Path.Combine(Path.GetTempPath(), "quibra-kill-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // If no lane ever made the folder, the DirectoryNotFoundException is an IOException too
        // and is swallowed.
        try { Directory.Delete(m_Root, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void ASaveKilledAtAnyMomentLeavesTheOldOrTheNewContent()
    {
        var probe = Path.Combine(AppContext.BaseDirectory, "SaveWriterProbe.dll");
        Assert.True(File.Exists(probe), $"the probe is not built at {probe}");
        var failures = new List<string>();
        var killedMidRun = 0;
        Parallel.For(0, ParallelProbes, new ParallelOptions { MaxDegreeOfParallelism = ParallelProbes }, lane =>
        {
            var random = new Random(1234 + lane);
            var dir = Path.Combine(m_Root, "lane" + lane);
            Directory.CreateDirectory(dir);
            // Lane 1 takes runs 1, 5, 9 up to 197, so four lanes of 50 cover the 200 numbers once.
            for (var i = lane; i < Kills; i += ParallelProbes)
            {
                using var process = Start(probe, dir);
                // Blocks until the probe reports. The save file must exist from then on, because
                // Check counts a missing file as a failure.
                var ready = process.StandardOutput.ReadLine();
                if (ready != "ready")
                {
                    lock (failures) failures.Add($"probe did not start: {ready} {process.StandardError.ReadToEnd()}");
                    return;
                }
                Thread.Sleep(random.Next(0, 25));
                if (!process.HasExited)
                {
                    process.Kill(entireProcessTree: true);
                    Interlocked.Increment(ref killedMidRun);
                }
                // Kill may return before the process is gone, so the file is read after the exit.
                process.WaitForExit();
                var problem = Check(Path.Combine(dir, Name));
                if (problem != null) lock (failures) failures.Add($"kill {i}: {problem}");
            }
        });
        Assert.Empty(failures);
        // A probe that ended by itself was not killed mid-run and fails the test here.
        Assert.Equal(Kills, killedMidRun);
    }

    private static Process Start(string probe, string dir)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "exec", probe, dir, Name, Key }) info.ArgumentList.Add(a);
        return Process.Start(info)!;
    }

    /// <summary>What is wrong with the file, or none when it deciphers to one of the probe's two saves.</summary>
    private static string? Check(string path)
    {
        if (!File.Exists(path)) return "the save file is gone";
        var bytes = File.ReadAllBytes(path);
        string text;
        try { text = HVEncrypt.DecryptToString(bytes, Key); }
        catch (System.Security.Cryptography.CryptographicException) { return $"the file of {bytes.Length} bytes does not decipher"; }
        return text == SaveProbeContents.Long || text == SaveProbeContents.Short ? null : $"the file holds neither save ({text.Length} characters)";
    }
}
