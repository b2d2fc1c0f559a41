using System.Globalization;

namespace Quibra.Game.Data;

/// <summary>Helpers shared by the game's panels and actions.</summary>
public static class QBHelpUtils
{
    /// <summary>Hide bit of the HUD's stage-arrow box held while a stage switch is under way.</summary>
    public const int StageVisbleBox_Switch_Mask = 1;

    /// <summary>Hide bit of the HUD's stage-arrow box owned by the level script.</summary>
    public const int StageVisbleBox_Camera_Mask = 2;

    public const string LangSimplifiedChinese = "zh-cn";
    public const string LangTraditionalChinese = "zh-hk";
    public const string LangEnglish = "en";
    public const string LangJapanese = "jp";
    public const string LangKorean = "ko";

    /// <summary>The player's language code, from the system language; read afresh each time.</summary>
    public static string SystemLanguage => LanguageCode(CultureInfo.CurrentUICulture.Name);

    /// <summary>
    /// The game's language code for a language tag ("zh-Hant-TW", "ja-JP", "fr"…): Chinese without a
    /// script or region reads as simplified; any language the game has no texts for reads as English.
    /// The game's own codes map to themselves, so an override given as a game code passes through.
    /// </summary>
    public static string LanguageCode(string? languageTag)
    {
        if (string.IsNullOrEmpty(languageTag)) return LangEnglish;
        var parts = languageTag.Replace('_', '-').ToLowerInvariant().Split('-');
        switch (parts[0])
        {
            case "zh":
                for (var i = 1; i < parts.Length; i++)
                {
                    if (parts[i] is "hant" or "tw" or "hk" or "mo") return LangTraditionalChinese;
                    if (parts[i] is "hans" or "cn" or "sg") return LangSimplifiedChinese;
                }
                return LangSimplifiedChinese;
            case "ja" or "jp": return LangJapanese;
            case "ko": return LangKorean;
            default: return LangEnglish;
        }
    }
}
