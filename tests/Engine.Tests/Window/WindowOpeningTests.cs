/*
 * Checks how RaylibBackend behaves when its window cannot be opened, and that Raylib's warnings
 * arrive in the engine log. The refusal tests expect the constructor itself to throw, so they need
 * no display; the log test opens a real window and is skipped without one.
 */
using Engine.Raylib;
using Engine.Runtime;
using static Engine.Tests.Window.WindowTestSupport;

namespace Engine.Tests.Window;

/// <summary>Opening the window: failing to is a clear error, not a crash (no display needed); Raylib's own messages reach the log.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowOpeningTests
{
    [Theory]
    [InlineData("", "DISPLAY is not set")]
    [InlineData(":4711", "does not answer")]
    public void Without_a_display_the_backend_says_why(string display, string reason)
    {
        // The environment belongs to the whole process, so the old value is put back in the
        // finally block; otherwise later window tests would find no display.
        var saved = Environment.GetEnvironmentVariable("DISPLAY");
        Environment.SetEnvironmentVariable("DISPLAY", display);
        try
        {
            var e = Assert.Throws<InvalidOperationException>(() => new RaylibBackend(320, 568, 800, 450, "No display"));
            Assert.Contains(reason, e.Message);
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", saved);
        }
    }

    [Theory]
    [InlineData(0, 568, 800, 450, "frame size 0x568")]
    [InlineData(320, 568, 800, -1, "window size 800x-1")]
    public void Empty_sizes_are_refused(int fw, int fh, int ww, int wh, string message)
    {
        var e = Assert.Throws<ArgumentException>(() => new RaylibBackend(fw, fh, ww, wh, "Bad size"));
        Assert.Contains(message, e.Message);
    }

    [SkippableFact]
    public void Raylib_warnings_reach_the_engine_log()
    {
        RequireDisplay();
        // The fresh GUID gives a path that does not exist and that singles out this test's warning
        // in the log.
        var missing = Path.Combine(Path.GetTempPath(), "quibra-missing-" + Guid.NewGuid().ToString("N") + ".png");
        using (new RaylibBackend(64, 64, 64, 64, "Log test"))
        {
            var texture = Raylib_cs.Raylib.LoadTexture(missing);
            Assert.Equal(0u, texture.Id);
        }
        Assert.Contains(Log.Problems, p => p.Level == LogLevel.Warning && p.Message.StartsWith("Raylib: ") && p.Message.Contains(missing));
        // Clears the provoked warning from the shared log, so it does not stay there for later
        // tests.
        Log.Reset();
    }
}
