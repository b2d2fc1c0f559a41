using System.Text.RegularExpressions;

namespace Quibra.Desktop;

/// <summary>
/// The smallest window at which every label can still be read: the frame scaled down until the content's
/// smallest font is <see cref="SmallestTextPixels"/> window pixels high. A smaller window is raised to it.
/// </summary>
public static partial class ReadableWindow
{
    /// <summary>Below this many physical pixels the game's faces stop being legible.</summary>
    public const int SmallestTextPixels = 10;

    /// <summary>
    /// The minimum window for a frame whose smallest label is <paramref name="smallestFontSize"/> frame pixels
    /// (<see cref="SmallestFontSize"/> of the content; without labels, the frame may shrink to that size).
    /// </summary>
    public static (int Width, int Height) Minimum((int Width, int Height) frame, int? smallestFontSize)
    {
        var scale = (double)SmallestTextPixels / Math.Max(1, smallestFontSize ?? SmallestTextPixels);
        return ((int)Math.Ceiling(frame.Width * scale - 1e-9), (int)Math.Ceiling(frame.Height * scale - 1e-9));
    }

    /// <summary>The smallest label font size in the content's scenes and prefabs, or null when it has no labels.</summary>
    public static int? SmallestFontSize(string content)
    {
        int? smallest = null;
        foreach (var file in Directory.EnumerateFiles(content, "*.json", SearchOption.AllDirectories))
        {
            if (!file.EndsWith(".prefab.json", StringComparison.Ordinal) && !file.EndsWith(".scene.json", StringComparison.Ordinal)) continue;
            foreach (Match m in FontSize().Matches(File.ReadAllText(file)))
                if (int.TryParse(m.Groups[1].ValueSpan, out var size) && size > 0 && (smallest == null || size < smallest)) smallest = size;
        }
        return smallest;
    }

    /// <summary>Each side raised to the minimum's where it falls short.</summary>
    public static (int Width, int Height) Raise((int Width, int Height) window, (int Width, int Height) minimum) =>
        (Math.Max(window.Width, minimum.Width), Math.Max(window.Height, minimum.Height));

    [GeneratedRegex("\"m_FontSize\"\\s*:\\s*([0-9]+)")]
    private static partial Regex FontSize();
}
