using Engine.Runtime;
using Engine.Platform;
using Engine.UI;

namespace Quibra.Game.Data;

/// <summary>Helpers shared by the game's panels and actions.</summary>
public static class QBHelpUtils
{
    /// <summary>Hide bit of the HUD's stage-arrow box held while a stage switch is under way.</summary>
    public const int StageVisbleBox_Switch_Mask = 1;

    /// <summary>Hide bit of the HUD's stage-arrow box owned by the level script.</summary>
    public const int StageVisbleBox_Camera_Mask = 2;

    /// <summary>The layer a dragged bag item is drawn under: the HUD's own rectangle while the HUD lives, else none.</summary>
    public static RectTransform? ItemDragLayer
    {
        get => EngineRuntime.CurrentOrNull?.Services.Find<DragLayer>()?.Layer;
        set => EngineRuntime.Current.Services.Get<DragLayer>().Layer = value;
    }

    private sealed class DragLayer
    {
        public RectTransform? Layer;
    }

    public const string LangSimplifiedChinese = "zh-cn";
    public const string LangTraditionalChinese = "zh-hk";
    public const string LangEnglish = "en";
    public const string LangJapanese = "jp";
    public const string LangKorean = "ko";

    /// <summary>The player's language code, from the system language (or its override); read afresh each time.</summary>
    public static string SystemLanguage => LanguageCode(Locale.systemLanguage);

    /// <summary>The game's code for a system language; a language the game has no texts for reads as English.</summary>
    public static string LanguageCode(Engine.Platform.SystemLanguage language) => language switch
    {
        Engine.Platform.SystemLanguage.Chinese or Engine.Platform.SystemLanguage.ChineseSimplified => LangSimplifiedChinese,
        Engine.Platform.SystemLanguage.ChineseTraditional => LangTraditionalChinese,
        Engine.Platform.SystemLanguage.Japanese => LangJapanese,
        Engine.Platform.SystemLanguage.Korean => LangKorean,
        _ => LangEnglish,
    };
}
