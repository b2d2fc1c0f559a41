using System.Text.RegularExpressions;

namespace Quibra.ContentCheck;

/// <summary>
/// What the game's SVG art may use: plain shapes, paths and gradients, on a root that states its size.
/// Filters, masks, CSS and text are refused, so every sprite draws the same in the engine's decoder as in
/// an editor, and its pixel size is the one written on it.
/// </summary>
public static partial class SvgRules
{
    private static readonly string[] s_RootAttributes = { "width", "height", "viewBox" };
    private static readonly string[] s_Refused = { "<filter", "<mask", "<style", "<text", "class=" };

    /// <summary>The rules the SVG text breaks, as short descriptions; none when it keeps to all.</summary>
    public static IEnumerable<string> Problems(string svg)
    {
        var root = RootPattern().Match(svg);
        if (!root.Success)
        {
            yield return "no <svg> root element";
            yield break;
        }
        var missing = s_RootAttributes.Where(a => !Regex.IsMatch(root.Value, $@"\s{a}\s*=")).ToList();
        if (missing.Count > 0) yield return $"the <svg> root needs width, height and viewBox (missing: {string.Join(", ", missing)})";
        foreach (var refused in s_Refused.Where(r => svg.Contains(r, StringComparison.Ordinal)))
            yield return $"uses '{refused}': keep to shapes, paths and gradients";
    }

    [GeneratedRegex(@"<svg\b[^>]*>")]
    private static partial Regex RootPattern();
}
