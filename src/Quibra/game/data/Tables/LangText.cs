namespace Quibra.Game.Data;

/// <summary>Picks a row's text for a language, falling back to English, which every row must hold.</summary>
internal static class LangText
{
    public const string Fallback = QBHelpUtils.LangEnglish;

    public static string Get(Dictionary<string, string>? texts, string lang, string row)
    {
        if (texts != null && texts.TryGetValue(lang, out var text)) return text;
        if (texts != null && texts.TryGetValue(Fallback, out var english)) return english;
        throw new KeyNotFoundException($"{row} has no text for '{lang}' and none for '{Fallback}'");
    }
}
