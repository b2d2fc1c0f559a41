using System.Globalization;
using Engine.Runtime;

namespace Engine.Platform;

/// <summary>
/// The system language: an override chosen at start (the command line's language code), else the
/// operating system's UI locale. Read on every call; nothing is cached.
/// </summary>
public static class Locale
{
    /// <summary>The language codes an override may name.</summary>
    public static readonly IReadOnlyList<string> Codes = ["en", "zh-cn", "zh-hk", "jp", "ko"];

    public static SystemLanguage systemLanguage => EngineRuntime.CurrentOrNull?.App.languageOverride ?? FromLocaleName(OsLocaleName());

    /// <summary>True when the current runtime was given a language (the command line's, or one chosen since).</summary>
    public static bool hasOverride => EngineRuntime.Current.App.languageOverride != null;

    /// <summary>Sets or (with none) clears the current runtime's override; a code not in <see cref="Codes"/> is an error.</summary>
    public static void SetOverride(string? code) =>
        EngineRuntime.Current.App.languageOverride = code == null ? null : FromCode(code) ?? throw new ArgumentException(
            $"'{code}' is not a language code; use one of {string.Join(", ", Codes)}");

    /// <summary>The language of a code in <see cref="Codes"/> (any letter case), or none.</summary>
    public static SystemLanguage? FromCode(string code) => code.ToLowerInvariant() switch
    {
        "en" => SystemLanguage.English,
        "zh-cn" => SystemLanguage.ChineseSimplified,
        "zh-hk" => SystemLanguage.ChineseTraditional,
        "jp" => SystemLanguage.Japanese,
        "ko" => SystemLanguage.Korean,
        _ => null,
    };

    /// <summary>
    /// The language of a locale name in either the .NET form ("zh-Hant-TW") or the POSIX form
    /// ("zh_TW.UTF-8"). Chinese with a traditional script or a Taiwan, Hong Kong or Macau region is
    /// traditional; with a simplified script or a mainland or Singapore region simplified; else unspecified.
    /// </summary>
    public static SystemLanguage FromLocaleName(string? name)
    {
        if (string.IsNullOrEmpty(name)) return SystemLanguage.Other;
        var cut = name.IndexOfAny(['.', '@']);
        var parts = (cut >= 0 ? name[..cut] : name).ToLowerInvariant().Split('-', '_');
        switch (parts[0])
        {
            case "zh":
                foreach (var p in parts.AsSpan(1))
                {
                    if (p is "hant" or "tw" or "hk" or "mo") return SystemLanguage.ChineseTraditional;
                    if (p is "hans" or "cn" or "sg") return SystemLanguage.ChineseSimplified;
                }
                return SystemLanguage.Chinese;
            case "en": return SystemLanguage.English;
            case "ja": return SystemLanguage.Japanese;
            case "ko": return SystemLanguage.Korean;
            case "fr": return SystemLanguage.French;
            case "de": return SystemLanguage.German;
            case "es": return SystemLanguage.Spanish;
            case "it": return SystemLanguage.Italian;
            case "pt": return SystemLanguage.Portuguese;
            case "ru": return SystemLanguage.Russian;
            default: return SystemLanguage.Other;
        }
    }

    /// <summary>The UI culture; where .NET runs without culture data, the POSIX locale variables.</summary>
    private static string? OsLocaleName()
    {
        var culture = CultureInfo.CurrentUICulture.Name;
        if (culture.Length > 0) return culture;
        foreach (var variable in (string[])["LC_ALL", "LC_MESSAGES", "LANG"])
        {
            var value = Environment.GetEnvironmentVariable(variable);
            if (!string.IsNullOrEmpty(value) && value is not ("C" or "POSIX")) return value;
        }
        return null;
    }
}
