using System.Text.Json;
using Engine.Assets;
using Engine.Runtime;
using Quibra.Game.Data;

namespace Quibra.Game.UI;

/// <summary>
/// The panels' labels from "Configs/UIText": key → text per language code. Read once, on the first
/// lookup; a text missing in the player's language falls back to English.
/// </summary>
public static class QBUIText
{
    public const string ResourcePath = "Configs/UIText";

    /// <summary>The current runtime's table, read on first use.</summary>
    private sealed class Loaded
    {
        public Dictionary<string, Dictionary<string, string>>? Texts;
    }

    private static Loaded State => EngineRuntime.Current.Services.Get<Loaded>();

    /// <summary>The text of <paramref name="key"/> in the player's language, with "{0}" replaced by <paramref name="arg"/> when given.</summary>
    public static string Get(string key, object? arg = null) => Get(key, QBHelpUtils.SystemLanguage, arg);

    public static string Get(string key, string lang, object? arg = null)
    {
        var texts = _load();
        if (!texts.TryGetValue(key, out var byLang))
            throw new ContentException(Resources.DescribePath(ResourcePath, ".json"), $"there is no text '{key}'");
        if (!byLang.TryGetValue(lang, out var text) && !byLang.TryGetValue(QBHelpUtils.LangEnglish, out text))
            throw new ContentException(Resources.DescribePath(ResourcePath, ".json"), $"the text '{key}' has neither '{lang}' nor 'en'");
        return arg == null ? text : text.Replace("{0}", Convert.ToString(arg, System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>Every text by key, then by language; reading it loads the file (a damaged one is a content error).</summary>
    public static IReadOnlyDictionary<string, Dictionary<string, string>> All => _load();

    /// <summary>Forgets the loaded texts, so the next lookup reads the file again (another content root).</summary>
    public static void Reset() => State.Texts = null;

    private static Dictionary<string, Dictionary<string, string>> _load()
    {
        var state = State;
        if (state.Texts != null) return state.Texts;
        var file = Resources.DescribePath(ResourcePath, ".json");
        var asset = Resources.Load<TextAsset>(ResourcePath) ?? throw new ContentException(file, "the UI text table is missing");
        try
        {
            var options = new JsonSerializerOptions { ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
            var texts = JsonSerializer.Deserialize<Dictionary<string, Dictionary<string, string>>>(asset.text, options)
                        ?? throw new ContentException(file, "expected an object of texts, found null");
            foreach (var (key, byLang) in texts)
                if (byLang == null || byLang.ContainsValue(null!))
                    throw new ContentException(file, $"the text '{key}' needs an object of language → text, with no null");
            state.Texts = texts;
        }
        catch (JsonException e)
        {
            throw new ContentException(file, $"at {e.Path} (line {e.LineNumber + 1}): expected key → {{language: text}}: {e.Message}", e);
        }
        return state.Texts;
    }
}
