using System.Diagnostics;

namespace Quibra.Desktop.Tests;

/// <summary>
/// The executable, as a child process, where no window can open: one error line saying why, exit code 1,
/// no stack trace, no crash. Where the display answers but cannot give the window OpenGL, the failure
/// comes from inside Raylib's start of the window (a crash if let through).
/// </summary>
public sealed class WindowStartFailureTests : IDisposable
{
    private readonly string m_Dir = Path.Combine(Path.GetTempPath(), "quibra-nowindow-" + Guid.NewGuid().ToString("N"));

    public WindowStartFailureTests() => Directory.CreateDirectory(m_Dir);

    public void Dispose() => Directory.Delete(m_Dir, recursive: true);

    [SkippableTheory]
    [InlineData(null, "error: cannot open a window: DISPLAY is not set (no X display)")]
    [InlineData(":999", "error: cannot open a window: the X display ':999' does not answer")]
    public void A_display_that_cannot_be_opened_is_one_error_line_and_exit_code_1(string? display, string expected)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the X display is checked on Linux");
        var (code, output) = RunGame(display);
        Assert.Equal(1, code);
        Assert.Equal(expected, output.Trim());
    }

    [SkippableFact]
    public void A_display_without_OpenGL_is_one_error_line_and_exit_code_1()
    {
        using var display = PrivateDisplay.Start("-extension GLX");
        var (code, output) = RunGame(display.Name);
        Assert.Equal(1, code);
        Assert.Matches(@"^error: cannot open a window: GLX: [^\n]+$", output.Trim());
    }

    private (int Code, string Output) RunGame(string? display)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var game = Path.Combine(AppContext.BaseDirectory, "Quibra.Desktop.dll");
        var start = new ProcessStartInfo(dotnet)
        {
            ArgumentList = { game, "--frames", "3", "--data-dir", m_Dir },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        if (display == null) start.Environment.Remove("DISPLAY");
        else start.Environment["DISPLAY"] = display;
        using var process = Process.Start(start)!;
        var stderr = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd() + stderr.Result;
        process.WaitForExit();
        Assert.DoesNotContain("   at ", output);
        return (process.ExitCode, output);
    }
}
