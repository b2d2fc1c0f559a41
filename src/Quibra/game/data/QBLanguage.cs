using Engine.Platform;
using Engine.Runtime;
using Halvo.Core;

namespace Quibra.Game.Data;

/// <summary>
/// The player's choice of language. A choice applies at once (every label refills) and is kept in the
/// preferences, so the next start uses it; a language given on the command line wins for its run.
/// </summary>
public static class QBLanguage
{
    /// <summary>The preference that keeps the chosen language code.</summary>
    public const string PrefKey = "language";

    /// <summary>The game's languages, in the order the settings panel lists them.</summary>
    public static readonly IReadOnlyList<string> Codes = Locale.Codes;

    /// <summary>A language's name in that language, as a player who reads it looks for it.</summary>
    public static string NativeName(string code) => code switch
    {
        QBHelpUtils.LangEnglish => "English",
        QBHelpUtils.LangSimplifiedChinese => "简体中文",
        QBHelpUtils.LangTraditionalChinese => "繁體中文",
        QBHelpUtils.LangJapanese => "日本語",
        QBHelpUtils.LangKorean => "한국어",
        _ => throw new ArgumentException($"'{code}' is not one of the game's languages"),
    };

    /// <summary>
    /// At start, before any label is made: the kept choice, unless the run was given a language. A kept
    /// value that names no language is one warning naming the preferences file; the system's is used.
    /// </summary>
    public static void ApplyStored()
    {
        if (Locale.hasOverride || !PlayerPrefs.HasKey(PrefKey)) return;
        var code = PlayerPrefs.GetString(PrefKey);
        if (Locale.FromCode(code) == null)
        {
            Log.Warning($"{PlayerPrefs.FilePath ?? PlayerPrefs.FileName}: the kept language '{code}' is not one of {string.Join(", ", Codes)}; the system's is used");
            return;
        }
        Locale.SetOverride(code);
    }

    /// <summary>Switches the game to the language now, keeps it for the next start and tells every label.</summary>
    public static void Choose(string code)
    {
        if (Locale.FromCode(code) == null) throw new ArgumentException($"'{code}' is not one of {string.Join(", ", Codes)}");
        Locale.SetOverride(code);
        PlayerPrefs.SetString(PrefKey, code);
        HVEventManager.SP.ExecuteEvent(QBEvent.LanguageChanged, new object[] { code });
    }
}
