using System.Globalization;
using System.Text.Json;
using Engine.Runtime;

namespace Engine.Assets;

/// <summary>
/// A table of texts by language: a JSON object of key → {language code: text}. Reading a missing or
/// damaged file, or looking up a key it lacks, is a content error naming the file.
/// </summary>
public sealed class TextTable
{
    private readonly Dictionary<string, Dictionary<string, string>> m_Texts;

    private TextTable(string file, Dictionary<string, Dictionary<string, string>> texts)
    {
        File = file;
        m_Texts = texts;
    }

    /// <summary>The file, as errors name it.</summary>
    public string File { get; }

    /// <summary>Every text by key, then by language.</summary>
    public IReadOnlyDictionary<string, Dictionary<string, string>> All => m_Texts;

    /// <summary>Reads the table at <paramref name="resourcePath"/>; <paramref name="what"/> names it in the error of a missing file.</summary>
    public static TextTable Load(string resourcePath, string what)
    {
        var file = Resources.DescribePath(resourcePath, ".json");
        var asset = Resources.Load<TextAsset>(resourcePath) ?? throw new ContentException(file, $"the {what} is missing");
        try
        {
            var options = new JsonSerializerOptions { ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
            var texts = JsonSerializer.Deserialize<Dictionary<string, Dictionary<string, string>>>(asset.text, options)
                        ?? throw new ContentException(file, "expected an object of texts, found null");
            foreach (var (key, byLang) in texts)
                if (byLang == null || byLang.ContainsValue(null!))
                    throw new ContentException(file, $"the text '{key}' needs an object of language → text, with no null");
            return new TextTable(file, texts);
        }
        catch (JsonException e)
        {
            throw new ContentException(file, $"at {e.Path} (line {e.LineNumber + 1}): expected key → {{language: text}}: {e.Message}", e);
        }
    }

    /// <summary>The text of <paramref name="key"/> in <paramref name="lang"/>, else in <paramref name="fallback"/>, with "{0}" replaced by <paramref name="arg"/> when given.</summary>
    public string Get(string key, string lang, string fallback, object? arg = null)
    {
        if (!m_Texts.TryGetValue(key, out var byLang)) throw new ContentException(File, $"there is no text '{key}'");
        if (!byLang.TryGetValue(lang, out var text) && !byLang.TryGetValue(fallback, out text))
            throw new ContentException(File, $"the text '{key}' has neither '{lang}' nor '{fallback}'");
        return arg == null ? text : text.Replace("{0}", Convert.ToString(arg, CultureInfo.InvariantCulture));
    }
}
