using Engine.Assets;
using Engine.Platform;
using Engine.Runtime;

namespace NativeSdk.Desktop;

/// <summary>
/// The desktop SDK's own texts in the player's language (the house ads and the leave dialog), from the
/// table <see cref="ResourcePath"/>: key → text per language code. A text missing in the player's language
/// reads English; a table that is missing, damaged or lacks a key is a content error naming the file.
/// </summary>
public sealed record SdkTexts(string BannerLine, string RectLine, string InterstitialLine, string VideoLine, string AdMark,
    string RewardIn, string RewardEarned, string Close, string LeaveQuestion, string Yes, string No)
{
    public const string ResourcePath = "Configs/SdkText";
    public const string English = "en";

    /// <summary>The current runtime's table, read on first use.</summary>
    private sealed class Loaded
    {
        public TextTable? Table;
    }

    /// <summary>The texts of the current language (its override, else the system's).</summary>
    public static SdkTexts Current => In(LanguageCode(Locale.systemLanguage));

    /// <summary>The texts in the language <paramref name="code"/> (en, zh-cn, zh-hk, jp, ko).</summary>
    public static SdkTexts In(string code)
    {
        var state = EngineRuntime.Current.Services.Get<Loaded>();
        var table = state.Table ??= TextTable.Load(ResourcePath, "SDK's text table");
        string Text(string key) => table.Get(key, code, English);
        return new(Text("banner_line"), Text("rect_line"), Text("interstitial_line"), Text("video_line"), Text("ad_mark"),
            Text("reward_in"), Text("reward_earned"), Text("close"), Text("leave_question"), Text("yes"), Text("no"));
    }

    /// <summary>The table's language code of a system language; languages without texts read English.</summary>
    public static string LanguageCode(SystemLanguage language) => language switch
    {
        SystemLanguage.Chinese or SystemLanguage.ChineseSimplified => "zh-cn",
        SystemLanguage.ChineseTraditional => "zh-hk",
        SystemLanguage.Japanese => "jp",
        SystemLanguage.Korean => "ko",
        _ => English,
    };
}
