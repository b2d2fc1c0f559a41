using Halvo.Core;

namespace Quibra.Game.Data;

/// <summary>The hint text of one level, per language.</summary>
public sealed class TipVo : ITabItemWith1Key<int>
{
    /// <summary>The key: the AnswerID of the level it serves.</summary>
    public int LevelID;

    /// <summary>Hint text by language code; must hold "en".</summary>
    public Dictionary<string, string> LangTxt = new();

    public int GetKey1() => LevelID;

    /// <summary>The text in <paramref name="lang"/>, or the English text when there is none.</summary>
    public string GetLang(string lang) => LangText.Get(LangTxt, lang, $"the hint row {LevelID}");
}
