using System.Diagnostics;
using Engine.Assets;

namespace Quibra.ContentCheck.Tests;

/// <summary>Runs the repository's content generators (tools/content) into a folder of their own.</summary>
public static class ContentGenerators
{
    public static string Content => ContentLocator.Find() ?? throw new InvalidOperationException("no content folder above the tests");

    public static string Script(string name) => Path.Combine(Path.GetDirectoryName(Content)!, "tools", "content", name);

    public static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Any(dir => dir.Length > 0 && File.Exists(Path.Combine(dir, tool)));

    /// <summary>Runs <c>python3 script outDir</c>; its exit code and error text, once it has finished.</summary>
    public static (int ExitCode, string Errors) Run(string script, string outDir)
    {
        var start = new ProcessStartInfo("python3") { RedirectStandardOutput = true, RedirectStandardError = true };
        // -B: no bytecode cache left in the repository's tools folder.
        foreach (var arg in new[] { "-B", Script(script), outDir }) start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{script} did not finish within two minutes");
        }
        _ = output.Result;
        return (process.ExitCode, errors.Result.Trim());
    }

    /// <summary>Every file under <paramref name="root"/>, as paths relative to it with '/'.</summary>
    public static SortedSet<string> Files(string root) => new(
        Directory.Exists(root)
            ? Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(root, f).Replace('\\', '/'))
            : Enumerable.Empty<string>(),
        StringComparer.Ordinal);

    /// <summary>The shipped files under <paramref name="shipped"/> whose bytes differ from the generated copy.</summary>
    public static List<string> Differing(string shipped, string generated, IEnumerable<string> files) =>
        files.Where(f => !File.Exists(Path.Combine(shipped, f)) ||
                         !File.ReadAllBytes(Path.Combine(shipped, f)).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(generated, f))))
            .ToList();
}
