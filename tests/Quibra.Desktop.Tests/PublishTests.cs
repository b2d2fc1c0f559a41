/*
 * Publishes the desktop project for linux-x64 into a temporary folder, checks what landed there,
 * then launches the published executable from a second, empty folder and reads its JSON report.
 * The build and the game both go through Start, which hands back the exit code with the combined
 * output, so a failed step can show its log. The order matters: the sprite-cache listing is taken
 * before the launch and compared with the listing after it.
 */
using System.Diagnostics;
using System.Text.Json;

namespace Quibra.Desktop.Tests;

/// <summary>
/// The Linux publish as a player gets it: one self-contained executable with the content folder and the
/// sprites' pictures beside it, started from a folder of its own (no repository around it) with no .NET
/// installed for it to use; the run draws no sprite from its SVG.
/// </summary>
public sealed class PublishTests : IDisposable
{
    private readonly string m_Dir = Path.Combine(Path.GetTempPath(), "quibra-publish-" + Guid.NewGuid().ToString("N"));

    public PublishTests() => Directory.CreateDirectory(m_Dir);

    public void Dispose() => Directory.Delete(m_Dir, recursive: true);

    private static (int Code, string Output) Start(string file, string arguments, string workingDir, Action<ProcessStartInfo>? setUp = null)
    {
        var info = new ProcessStartInfo(file, arguments)
        {
            WorkingDirectory = workingDir,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // The test host's own build settings would steer the inner build.
        foreach (var name in new[] { "MSBuildExtensionsPath", "MSBuildSDKsPath", "MSBUILD_EXE_PATH", "VSTEST_HOST_DEBUG" }) info.Environment.Remove(name);
        // Runs after the removals above, so a caller has the last word on the child's environment.
        setUp?.Invoke(info);
        using var process = Process.Start(info)!;
        // Both streams are drained while the process runs; a child that fills a redirected pipe
        // nobody reads would block and never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        // On a timeout the whole tree goes, since dotnet publish starts processes of its own. The
        // wait after it is needed because ExitCode can only be read once the process has ended.
        if (!process.WaitForExit(TimeSpan.FromMinutes(4))) process.Kill(entireProcessTree: true);
        process.WaitForExit();
        return (process.ExitCode, output.Result + error.Result);
    }

    [Fact]
    public void TheLinuxPublishIsOneFileBesideItsContentAndRunsHeadless()
    {
        var repo = Path.GetDirectoryName(RepoContent.Root)!;
        var output = Path.Combine(m_Dir, "quibra");
        var project = Path.Combine(repo, "src", "Quibra.Desktop", "Quibra.Desktop.csproj");
        var (built, log) = Start("dotnet", $"publish \"{project}\" -c Release -r linux-x64 -o \"{output}\" -nologo", repo);
        Assert.True(built == 0, log);

        // An exact list, so a stray library or symbol file beside the executable fails here.
        Assert.Equal(new[] { "Quibra.Desktop" }, Directory.EnumerateFiles(output).Select(Path.GetFileName));
        Assert.Equal(new[] { "content", "sprite-cache" }, Directory.EnumerateDirectories(output).Select(Path.GetFileName).Order());
        Assert.True(File.Exists(Path.Combine(output, "content", "EngineSettings.asset.json")));
        var baked = Directory.GetFiles(Path.Combine(output, "sprite-cache")).Order().ToArray();
        var svgs = Directory.GetFiles(Path.Combine(output, "content"), "*.svg", SearchOption.AllDirectories);
        // One picture is expected per distinct SVG content, not per path: two identical SVGs hash
        // alike and count once.
        Assert.Equal(svgs.Select(f => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(f)))).Distinct().Count(), baked.Length);

        var elsewhere = Path.Combine(m_Dir, "elsewhere");
        Directory.CreateDirectory(elsewhere);
        var report = Path.Combine(m_Dir, "report.json");
        // Without DOTNET_ROOT and with a PATH of system folders only, a .NET installed in the
        // developer's own folder is not found through either.
        var (code, console) = Start(Path.Combine(output, "Quibra.Desktop"),
            $"--headless --frames 120 --data-dir \"{Path.Combine(m_Dir, "data")}\" --report \"{report}\"", elsewhere,
            info => { info.Environment.Remove("DOTNET_ROOT"); info.Environment["PATH"] = "/usr/bin:/bin"; });
        Assert.True(code == 0, console);
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal(120, doc.RootElement.GetProperty("frames").GetInt32());
        Assert.Equal(0, doc.RootElement.GetProperty("errors").GetArrayLength());
        Assert.True(doc.RootElement.GetProperty("save").GetProperty("saved").GetBoolean());
        // Same paths as before the launch: a picture added to the cache during the run would show
        // up as an extra entry.
        Assert.Equal(baked, Directory.GetFiles(Path.Combine(output, "sprite-cache")).Order());
    }
}
