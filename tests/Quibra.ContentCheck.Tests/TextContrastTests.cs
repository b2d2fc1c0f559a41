/*
 * Reads each prefab and scene as JSON, lays its rectangles out on a fixed canvas and compares
 * every label's colour with the colour behind it. Pairs opens a template and starts Walk, which
 * recurses through the tree with the chain of ancestor layers, placing each node by Place and
 * looking sprite colours up in s_SpriteFills instead of rendering the art. Walk asserts too, so a
 * label whose background is unknown fails while pairs are still being collected. Other tests pin
 * known labels, hold the fill table to the SVG sources and check the contrast formula.
 */
using System.Numerics;
using System.Text.Json;

namespace Quibra.ContentCheck.Tests;

/// <summary>
/// Every shipped label is readable: each Text's colour against what is behind it (the nearest Image of
/// its parent chain whose rectangle holds the label's centre, else the scene camera's backdrop) reaches
/// 4.5:1 relative-luminance contrast.
/// </summary>
public class TextContrastTests
{
    private const double MinimumContrast = 4.5;
    /// <summary>
    /// The rectangle every root starts from, and the one any node with a Canvas component is reset
    /// to.
    /// </summary>
    private static readonly Vector2 s_Canvas = new(640, 1136);

    /// <summary>The colour behind a label drawn on each sprite: the art's fill there (docs/art.md's palette).</summary>
    private static readonly Dictionary<string, string> s_SpriteFills = new()
    {
        ["Sprites/UI/btn_wide"] = "#8CC084",          // Sage: "Got it!", item panel, settings rows, hint buttons
        ["Sprites/UI/panel_bg"] = "#FFF4E0",          // Cream: every panel's body
        ["Sprites/UI/panel_title"] = "#B84A33",       // Coral deep: panel titles
        ["Sprites/UI/banner_win"] = "#B84A33",        // Coral deep: the win title
        ["Sprites/UI/banner_lose"] = "#D9CFC4",       // Stone: the lose title
        ["Sprites/UI/level_badge"] = "#FFD166",       // Butter: the HUD level number
        ["Sprites/Stage/title"] = "#B84A33",          // Coral deep: level-select and achievement titles
        ["Sprites/Stage/btn_trophy"] = "#FFD166",     // Butter: the collection count
        ["Sprites/Stage/card_open"] = "#FFF4E0",      // Cream: a stage card's number
        ["Sprites/Welcome/title_plate"] = "#B84A33",                     // Coral deep: the game's name
        ["Sprites/Showcase/button"] = "#F29E6D",      // the demo scene's buttons
        ["Sprites/Showcase/panel"] = "#FFF8EC",
        ["Sprites/Showcase/card_red"] = "#FFF8EC",
        ["Sprites/Showcase/card_green"] = "#FFF8EC",
        ["Sprites/Showcase/card_blue"] = "#FFF8EC",
        ["Sprites/Showcase/card_gold"] = "#FFF8EC",
    };

    /// <summary>
    /// Prefabs are taken from the top of the content folder only, scenes from Scenes. The '/' paths
    /// keep the case names the same on every platform.
    /// </summary>
    private static IEnumerable<string> TemplateFiles() =>
        Directory.GetFiles(RepoContent.Root, "*.prefab.json")
            .Concat(Directory.GetFiles(Path.Combine(RepoContent.Root, "Scenes"), "*.scene.json"))
            .Select(f => Path.GetRelativePath(RepoContent.Root, f).Replace('\\', '/'))
            .Order();

    public static TheoryData<string> Templates() => new(TemplateFiles());

    [Theory]
    [MemberData(nameof(Templates))]
    public void EveryLabelReachesTheMinimumContrastAgainstWhatIsBehindIt(string template)
    {
        // Failures are gathered first, so one run lists every weak label of the template.
        var failures = new List<string>();
        foreach (var pair in Pairs(template))
        {
            var contrast = Contrast(pair.Text, pair.Background);
            if (contrast < MinimumContrast)
                failures.Add($"{template}: {pair.Where}: {Hex(pair.Text)} on {Hex(pair.Background)} ({pair.BackgroundSource}) is {contrast:0.00}:1");
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [Fact]
    public void TheButtonPanelAndBackdropLabelsAreAmongThePairsMeasured()
    {
        // A template that yields no pairs passes the theory above, so known labels are looked up
        // here to prove that the walk reaches them.
        var pairs = TemplateFiles().SelectMany(Pairs).ToList();
        foreach (var where in new[] { "GuidePanel/Box/GotIt/Label", "BagItemPanel/Box/okBtn/Label", "SetUpPanel/Box/HelpBtn/Label", "GuidePanel/Box/Title/Label", "GameWinPanel/Box/Banner/Title" })
            Assert.Contains(pairs, p => p.Where == where);
        // A caption under a round button sits on the panel, not on the button.
        Assert.Contains(pairs, p => p.Where == "GameWinPanel/Box/HomeBtn/Caption" && p.BackgroundSource == "Sprites/UI/panel_bg");
        // No drawn Image among its ancestors holds this label, so it must fall back to the first
        // layer of the chain.
        Assert.Contains(pairs, p => p.Where == "Canvas/VersionTxt" && p.BackgroundSource == "camera backdrop");
    }

    [Fact]
    public void EveryRecordedFillIsAColourOfItsArt()
    {
        foreach (var (sprite, fill) in s_SpriteFills)
        {
            // The table is written by hand; this ties it to the art. The colour has to appear as a
            // fill attribute in #RRGGBB form, in either letter case.
            var svg = File.ReadAllText(Path.Combine(RepoContent.Root, sprite + ".svg"));
            Assert.True(svg.Contains($"fill=\"{fill}\"", StringComparison.OrdinalIgnoreCase), $"{sprite}.svg has no fill {fill}");
        }
    }

    [Theory]
    [InlineData("#FFFFFF", "#000000", 21.0)]
    [InlineData("#5B3A29", "#5B3A29", 1.0)]
    [InlineData("#777777", "#FFFFFF", 4.48)]
    [InlineData("#FFFFFF", "#8CC084", 2.10)]
    [InlineData("#5B3A29", "#8CC084", 4.80)]
    public void ContrastIsTheRatioOfRelativeLuminances(string a, string b, double expected)
    {
        // Both orders are tried because the ratio must not depend on which colour is the text.
        Assert.Equal(expected, Contrast(Parse(a), Parse(b)), 2);
        Assert.Equal(expected, Contrast(Parse(b), Parse(a)), 2);
    }

    private readonly record struct Pair(string Where, Vector3 Text, Vector3 Background, string BackgroundSource);

    /// <summary>
    /// One object of a parent chain: its rectangle in canvas units and, when it draws an opaque Image, that
    /// colour (null with <see cref="Drawn"/> set for art whose fill is not recorded).
    /// </summary>
    private sealed record Layer(Vector2 Min, Vector2 Max, Vector3? Colour, string Source, bool Drawn)
    {
        /// <summary>
        /// The edges count as inside.
        /// </summary>
        public bool Holds(Vector2 p) => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y;
    }

    private static List<Pair> Pairs(string template)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(RepoContent.Root, template)),
            new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var root = doc.RootElement;
        var pairs = new List<Pair>();
        // A scene holds a list of root objects under "objects"; a prefab is itself the single root
        // node.
        if (root.TryGetProperty("objects", out var objects))
        {
            // With no such camera the result is a default JsonElement, whose ValueKind is
            // Undefined, hence the Object test on the next line.
            var camera = objects.EnumerateArray().SelectMany(Components)
                .FirstOrDefault(c => Type(c) == "Camera" && c.TryGetProperty("backgroundColor", out _));
            Vector3? backdrop = camera.ValueKind == JsonValueKind.Object ? Parse(camera.GetProperty("backgroundColor").GetString()!) : null;
            // Each root object gets a fresh chain whose first layer is the backdrop. Without a
            // camera colour that layer is undrawn, and a label that falls through to it fails.
            foreach (var o in objects.EnumerateArray())
                Walk(o, "", [new Layer(Vector2.Zero, s_Canvas, backdrop, "camera backdrop", backdrop != null)], pairs);
        }
        else
            Walk(root, "", [new Layer(Vector2.Zero, s_Canvas, null, "nothing", false)], pairs);
        // The pairs hold only vectors and strings, so they outlive the disposed document.
        return pairs;
    }

    private static void Walk(JsonElement node, string path, List<Layer> chain, List<Pair> pairs)
    {
        path = path + "/" + (node.TryGetProperty("name", out var n) ? n.GetString() : "?");
        var parent = chain[^1];
        // A node with neither a RectTransform nor a Canvas keeps its parent's rectangle.
        var (min, max) = (parent.Min, parent.Max);
        var rect = Components(node).FirstOrDefault(c => Type(c) == "RectTransform");
        if (Components(node).Any(c => Type(c) == "Canvas")) (min, max) = (Vector2.Zero, s_Canvas);
        else if (rect.ValueKind == JsonValueKind.Object) (min, max) = Place(rect, parent.Min, parent.Max);

        // Texts are handled before the node's own Image becomes a layer, so a label is measured
        // against its ancestors only.
        foreach (var text in Components(node).Where(c => Type(c) == "Text"))
        {
            var colour = text.TryGetProperty("m_Color", out var c) ? Parse(c.GetString()!) : Vector3.One;
            var centre = (min + max) / 2;
            // Last picks the nearest match. The first layer matches whatever its rectangle, so the
            // search cannot come up empty. A caption hanging below its button has its centre
            // outside the button and is matched to the panel further up.
            var behind = chain.Last(l => l == chain[0] || (l.Drawn && l.Holds(centre)));
            Assert.True(behind.Drawn, $"{path}: a label with nothing behind it");
            Assert.True(behind.Colour != null, $"{path}: a label on {behind.Source}, whose fill is not recorded here");
            pairs.Add(new Pair(path.TrimStart('/'), colour, behind.Colour!.Value, behind.Source));
        }

        // Even an undrawn layer joins the chain, because the children are placed inside its
        // rectangle.
        var layer = new Layer(min, max, null, "", false);
        var image = Components(node).FirstOrDefault(c => Type(c) == "Image");
        if (image.ValueKind == JsonValueKind.Object)
        {
            // An Image without a colour is untinted, opaque white.
            var tint = image.TryGetProperty("m_Color", out var t) ? t.GetString()! : "#FFFFFFFF";
            var sprite = image.TryGetProperty("m_Sprite", out var s) ? s.GetString() : null;
            // A transparent Image only catches taps; what shows is behind it.
            if (Alpha(tint) > 0)
            {
                // No sprite means a plain white area; a sprite missing from the table gives null,
                // which stays null through the tint below and trips Walk's second assertion if a
                // label lands on it.
                Vector3? fill = sprite == null ? Vector3.One : s_SpriteFills.TryGetValue(sprite, out var art) ? Parse(art) : null;
                layer = layer with { Colour = fill * Parse(tint), Source = sprite ?? "plain colour", Drawn = true };
            }
        }
        // The chain is copied for each child, so siblings never see each other's layers.
        if (node.TryGetProperty("children", out var children))
            foreach (var child in children.EnumerateArray())
                Walk(child, path, [.. chain, layer], pairs);
    }

    /// <summary>
    /// Works out a rectangle from anchors, pivot, size and offset. With every default inside the
    /// 640 by 1136 canvas, the size is (100, 100), the pivot lands at (320, 568) and the result
    /// runs from (270, 518) to (370, 618).
    /// </summary>
    private static (Vector2 Min, Vector2 Max) Place(JsonElement rect, Vector2 parentMin, Vector2 parentMax)
    {
        Vector2 V(string name, Vector2 fallback) => rect.TryGetProperty(name, out var v)
            ? new Vector2(v[0].GetSingle(), v[1].GetSingle()) : fallback;
        var anchorMin = V("m_AnchorMin", new(0.5f, 0.5f));
        var anchorMax = V("m_AnchorMax", new(0.5f, 0.5f));
        var pivot = V("m_Pivot", new(0.5f, 0.5f));
        var parentSize = parentMax - parentMin;
        // The span between the anchors scales with the parent and m_SizeDelta is added to it:
        // anchors at one point make it the whole size, anchors 0 to 1 make it a difference from
        // the parent's size.
        var size = (anchorMax - anchorMin) * parentSize + V("m_SizeDelta", new(100, 100));
        var pivotAt = parentMin + (anchorMin + (anchorMax - anchorMin) * pivot) * parentSize + V("m_AnchoredPosition", Vector2.Zero);
        var min = pivotAt - pivot * size;
        return (min, min + size);
    }

    private static IEnumerable<JsonElement> Components(JsonElement node) =>
        node.TryGetProperty("components", out var c) ? c.EnumerateArray() : [];

    private static string? Type(JsonElement component) =>
        component.TryGetProperty("type", out var t) ? t.GetString() : null;

    /// <summary>
    /// Nine characters means #RRGGBBAA; a colour without alpha digits counts as opaque.
    /// </summary>
    private static float Alpha(string hex) => hex.Length == 9 ? Convert.ToInt32(hex[7..9], 16) / 255f : 1f;

    /// <summary>
    /// Channels become 0 to 1; any alpha digits are ignored.
    /// </summary>
    private static Vector3 Parse(string hex) =>
        new(Convert.ToInt32(hex[1..3], 16) / 255f, Convert.ToInt32(hex[3..5], 16) / 255f, Convert.ToInt32(hex[5..7], 16) / 255f);

    /// <summary>
    /// Rounding undoes Parse's division, so an untinted colour is reported with the digits it was
    /// written with.
    /// </summary>
    private static string Hex(Vector3 c) =>
        $"#{(int)MathF.Round(c.X * 255):X2}{(int)MathF.Round(c.Y * 255):X2}{(int)MathF.Round(c.Z * 255):X2}";

    private static double Luminance(Vector3 c)
    {
        // Undoes the sRGB curve, since luminance weights apply to linear light. The weights add up
        // to 1, so white gives 1 and black 0.
        static double Linear(float v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return 0.2126 * Linear(c.X) + 0.7152 * Linear(c.Y) + 0.0722 * Linear(c.Z);
    }

    private static double Contrast(Vector3 a, Vector3 b)
    {
        // The lighter colour goes on top, so the ratio is at least 1. The 0.05 keeps the divisor
        // above zero for black: white on black is 1.05 / 0.05 = 21.
        var (la, lb) = (Luminance(a), Luminance(b));
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }
}
