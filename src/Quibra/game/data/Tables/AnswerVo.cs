using Halvo.Core;

namespace Quibra.Game.Data;

/// <summary>One page of the answer of one level; a level's pages keep their table order.</summary>
public sealed class AnswerVo : ITabItemWith1Key<int>
{
    /// <summary>The group key: the AnswerID of the level it serves.</summary>
    public int LevelID;

    /// <summary>Resource path of the page's picture.</summary>
    public string TipImg = "";

    /// <summary>Page text by language code; must hold "en".</summary>
    public Dictionary<string, string> LangTxt = new();

    public int GetKey1() => LevelID;

    /// <summary>The text in <paramref name="lang"/>, or the English text when there is none.</summary>
    public string GetLang(string lang) => LangText.Get(LangTxt, lang, $"an answer page of {LevelID}");
}
