/*
 * Gathers the code points of the string values in the content's config, scene and prefab JSON, and
 * looks each one up in the font faces listed by the default stack file. ShippedStack loads those
 * faces, CollectStrings walks a document into a set per file, and the first test reports what no
 * face covers. The second test checks sample characters of several scripts against two fixture
 * fonts directly.
 */
using System.Text;
using System.Text.Json;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Every character the shipped content can show has a glyph in the shipped font stack.</summary>
public class ContentGlyphTests
{
    /// <summary>
    /// Used for embedded JSON strings as well as for whole files.
    /// </summary>
    private static readonly JsonDocumentOptions s_Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>The faces the default stack lists.</summary>
    private static List<FontFace> ShippedStack(string content)
    {
        var stackFile = Path.Combine(content, Font.DefaultPath + ".font.json");
        using var doc = JsonDocument.Parse(File.ReadAllBytes(stackFile), s_Options);
        var faces = new List<FontFace>();
        foreach (var item in doc.RootElement.GetProperty("faces").EnumerateArray())
        {
            var path = Path.Combine(content, item.GetString()! + ".ttf");
            faces.Add(new FontFace(File.ReadAllBytes(path), path));
        }
        return faces;
    }

    /// <summary>
    /// Recurses through objects and arrays; property names are not collected, only values.
    /// </summary>
    private static void CollectStrings(JsonElement e, HashSet<int> codepoints)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.String:
                var s = e.GetString()!;
                // Runes join surrogate pairs, so a character beyond U+FFFF counts as one code
                // point.
                foreach (var rune in s.EnumerateRunes()) codepoints.Add(rune.Value);
                // Strings that hold JSON (authored payloads) are read too.
                if (s.Length > 1 && (s[0] == '{' || s[0] == '['))
                {
                    try { using var inner = JsonDocument.Parse(s, s_Options); CollectStrings(inner.RootElement, codepoints); }
                    catch (JsonException) { }
                }
                break;
            case JsonValueKind.Object:
                foreach (var p in e.EnumerateObject()) CollectStrings(p.Value, codepoints);
                break;
            case JsonValueKind.Array:
                foreach (var item in e.EnumerateArray()) CollectStrings(item, codepoints);
                break;
        }
    }

    [Fact]
    public void EveryCharacterOfTheContentsTextsHasAGlyph()
    {
        var content = Engine.Assets.ContentLocator.Find() ?? throw new DirectoryNotFoundException("no content folder above the test binaries");
        var faces = ShippedStack(content);

        var files = new List<string>();
        var configs = Path.Combine(content, "Configs");
        if (Directory.Exists(configs)) files.AddRange(Directory.EnumerateFiles(configs, "*.json", SearchOption.AllDirectories));
        files.AddRange(Directory.EnumerateFiles(content, "*.scene.json", SearchOption.AllDirectories));
        files.AddRange(Directory.EnumerateFiles(content, "*.prefab.json", SearchOption.AllDirectories));

        var problems = new StringBuilder();
        // A scene or prefab under Configs matches two of the searches and is read once.
        foreach (var file in files.Distinct())
        {
            var codepoints = new HashSet<int>();
            using (var doc = JsonDocument.Parse(File.ReadAllBytes(file), s_Options)) CollectStrings(doc.RootElement, codepoints);
            foreach (var cp in codepoints.Order())
            {
                // Control characters and white space, such as a line break or U+3000, need no
                // glyph.
                if (cp < 32 || Rune.IsWhiteSpace(new Rune(cp))) continue;
                if (!faces.Any(f => f.HasGlyph(cp)))
                    problems.AppendLine($"{Path.GetRelativePath(content, file)}: U+{cp:X4} '{char.ConvertFromUtf32(cp)}' has no glyph");
            }
        }
        // Problems are collected across all files first, so one failing run lists every missing
        // glyph.
        Assert.True(problems.Length == 0, problems.ToString());
    }

    [Fact]
    public void TheStacksFacesCoverEachLanguagesScript()
    {
        var faces = new[] { FontFixture.Nanum, FontFixture.Droid }.Select(p => new FontFace(File.ReadAllBytes(p), p)).ToArray();
        // Latin, simplified and traditional Chinese, kana, Hangul.
        foreach (var c in "Az09!?你们这開發遊戲ひらカタ한글")
            Assert.True(faces.Any(f => f.HasGlyph(c)), $"no face has '{c}'");
        // Hangul must therefore come from the other face.
        Assert.False(faces[1].HasGlyph('한'), "Droid Sans Fallback was not expected to have Hangul");
        // U+E000 is a private use code point; its absence shows that HasGlyph can answer no.
        Assert.DoesNotContain(faces, f => f.HasGlyph(0xE000));
    }
}
