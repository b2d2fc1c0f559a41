using SkiaSharp;

namespace Engine.Raylib.Tests.Window;

/// <summary>What window tests share: the display check and reading a screenshot's pixels.</summary>
internal static class WindowTestSupport
{
    /// <summary>Skips the test when there is no X display to open a window on.</summary>
    public static void RequireDisplay() =>
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "needs a display to open a window (DISPLAY is not set); .ci/run runs window tests under Xvfb");

    public static string TempPng() => Path.Combine(Path.GetTempPath(), "quibra-shot-" + Guid.NewGuid().ToString("N") + ".png");

    /// <summary>Reads a PNG and deletes it.</summary>
    public static SKBitmap LoadAndDelete(string path)
    {
        try
        {
            return SKBitmap.Decode(path) ?? throw new InvalidDataException($"{path} is not a PNG");
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>Asserts a pixel's colour within a tolerance per channel (filtering and rounding blur edges).</summary>
    public static void AssertPixel(SKBitmap image, int x, int y, (int R, int G, int B) expected, int tolerance = 6, string? what = null)
    {
        var c = image.GetPixel(x, y);
        var close = Math.Abs(c.Red - expected.R) <= tolerance && Math.Abs(c.Green - expected.G) <= tolerance && Math.Abs(c.Blue - expected.B) <= tolerance;
        Assert.True(close, $"{what ?? "pixel"} at ({x}, {y}) is ({c.Red}, {c.Green}, {c.Blue}), expected {expected}");
    }
}
