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
        public TextTable? Table;
    }

    private static Loaded State => EngineRuntime.Current.Services.Get<Loaded>();

    /// <summary>The text of <paramref name="key"/> in the player's language, with "{0}" replaced by <paramref name="arg"/> when given.</summary>
    public static string Get(string key, object? arg = null) => Get(key, QBHelpUtils.SystemLanguage, arg);

    public static string Get(string key, string lang, object? arg = null) => _load().Get(key, lang, QBHelpUtils.LangEnglish, arg);

    /// <summary>Every text by key, then by language; reading it loads the file (a damaged one is a content error).</summary>
    public static IReadOnlyDictionary<string, Dictionary<string, string>> All => _load().All;

    /// <summary>Forgets the loaded texts, so the next lookup reads the file again (another content root).</summary>
    public static void Reset() => State.Table = null;

    private static TextTable _load()
    {
        var state = State;
        return state.Table ??= TextTable.Load(ResourcePath, "UI text table");
    }
}
