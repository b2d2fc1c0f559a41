namespace Engine.UI;

/// <summary>
/// Splits codepoints into lines no wider than a width. Breaks at newlines and, when wrapping, after
/// spaces and before Chinese and Japanese characters (which need no spaces), keeping the line-breaking
/// rules of those scripts: no break before small kana, the prolonged sound mark, closing brackets and
/// sentence punctuation, nor after opening brackets, nor inside a run of katakana (a katakana run is one
/// borrowed word, like ドラッグ). Korean and Latin break only at spaces; a word alone wider than the line
/// breaks where it overflows.
/// </summary>
public static class LineBreaker
{
    private const string NoBreakBefore = "ぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮヵヶー、。，．！？」』）】〕〉》…,.!?";
    private const string NoBreakAfter = "「『（【〔〈《";

    /// <summary>Ideographs, kana, CJK punctuation and full-width forms: a line may break before any of them.</summary>
    public static bool IsBreakAnywhere(int c) =>
        ((c >= 0x2E80 && c <= 0x9FFF) && !IsHangulJamo(c)) || (c >= 0xF900 && c <= 0xFAFF) || (c >= 0xFF00 && c <= 0xFFEF && !(c >= 0xFFA0 && c <= 0xFFDC));

    private static bool IsKatakana(int c) => (c >= 0x30A0 && c <= 0x30FF) || (c >= 0x31F0 && c <= 0x31FF) || (c >= 0xFF66 && c <= 0xFF9F);

    // Korean letters written alone (compatibility jamo) stay with their word as syllables do.
    private static bool IsHangulJamo(int c) => c >= 0x3130 && c <= 0x318F;

    /// <summary>Whether a line may end between <paramref name="previous"/> and <paramref name="next"/>.</summary>
    public static bool CanBreakBetween(int previous, int next)
    {
        if (next == ' ' || next == '\n') return false;
        if (NoBreakBefore.Contains((char)next) || NoBreakAfter.Contains((char)previous)) return false;
        if (IsKatakana(previous) && IsKatakana(next)) return false;
        return previous == ' ' || IsBreakAnywhere(next);
    }

    /// <summary>
    /// Fills <paramref name="lines"/> with (start, end, width) of each line; spaces at a wrap belong to no line.
    /// </summary>
    public static void Break(IReadOnlyList<int> codepoints, Func<int, float> advance, float maxWidth,
        List<(int Start, int End, float Width)> lines)
    {
        var lineStart = 0;
        var lineWidth = 0f;
        var widthBeforeSpaces = 0f; // the line's width without the spaces it ends in
        var lastBreak = -1; // index where the next line would start
        var widthAtBreak = 0f;
        var i = 0;
        while (i < codepoints.Count)
        {
            var cp = codepoints[i];
            if (cp == '\n')
            {
                lines.Add((lineStart, i, lineWidth));
                i++;
                lineStart = i; lineWidth = 0; widthBeforeSpaces = 0; lastBreak = -1;
                continue;
            }
            var adv = advance(cp);
            if (i > lineStart && CanBreakBetween(codepoints[i - 1], cp))
            {
                lastBreak = i;
                widthAtBreak = widthBeforeSpaces;
            }
            if (lineWidth + adv > maxWidth + 0.01f && i > lineStart && cp != ' ')
            {
                if (lastBreak > lineStart)
                {
                    lines.Add((lineStart, TrimEnd(codepoints, lineStart, lastBreak), widthAtBreak));
                    i = lastBreak;
                }
                else
                {
                    // A word longer than the line breaks where it overflows.
                    lines.Add((lineStart, i, lineWidth));
                }
                while (i < codepoints.Count && codepoints[i] == ' ') i++;
                lineStart = i; lineWidth = 0; widthBeforeSpaces = 0; lastBreak = -1;
                continue;
            }
            lineWidth += adv;
            if (cp != ' ') widthBeforeSpaces = lineWidth;
            i++;
        }
        lines.Add((lineStart, codepoints.Count, lineWidth));
    }

    private static int TrimEnd(IReadOnlyList<int> codepoints, int start, int end)
    {
        while (end > start && codepoints[end - 1] == ' ') end--;
        return end;
    }
}
