using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Where lines break, with every character one unit wide so the width counts characters.</summary>
public class LineBreakerTests
{
    private static string Lines(string text, float width)
    {
        var codepoints = text.Select(c => (int)c).ToList();
        var lines = new List<(int Start, int End, float Width)>();
        LineBreaker.Break(codepoints, _ => 1f, width, lines);
        return string.Join("|", lines.Select(l => text[l.Start..l.End]));
    }

    [Theory]
    // Japanese and Chinese break between characters.
    [InlineData("ひらがなです", 4, "ひらがな|です")]
    [InlineData("你好世界你好", 4, "你好世界|你好")]
    // Small kana stay with the character before them.
    [InlineData("あきゃきゅ", 4, "あきゃ|きゅ")]
    [InlineData("あきゃ", 2, "あ|きゃ")]
    [InlineData("あさって", 2, "あ|さっ|て")]
    [InlineData("あいぅえ", 2, "あ|いぅ|え")]
    [InlineData("一カヶ月", 2, "一|カヶ|月")]
    // The prolonged sound mark stays with the kana it lengthens.
    [InlineData("すごーい", 2, "す|ごー|い")]
    [InlineData("あゲーム", 3, "あ|ゲーム")]
    // Closing brackets and sentence punctuation stay at the end of the line.
    [InlineData("あい。うえ", 2, "あ|い。|うえ")]
    [InlineData("あい、うえ", 2, "あ|い、|うえ")]
    [InlineData("「あい」です", 3, "「あ|い」で|す")]
    [InlineData("『あい』", 3, "『あ|い』")]
    [InlineData("（あい）", 3, "（あ|い）")]
    [InlineData("【あ】【い】", 3, "【あ】|【い】")]
    [InlineData("あい！？", 3, "あ|い！？")]
    [InlineData("あい…", 2, "あ|い…")]
    [InlineData("あい,", 2, "あ|い,")]
    [InlineData("あい.", 2, "あ|い.")]
    [InlineData("你好，世界。", 3, "你好，|世界。")]
    // Opening brackets stay with what they open.
    [InlineData("あ「い」", 3, "あ|「い」")]
    [InlineData("あ〈い〉う", 3, "あ|〈い〉|う")]
    [InlineData("あ《い》", 3, "あ|《い》")]
    // A katakana run is one word: it moves to the next line whole, and splits only when wider than a line.
    [InlineData("シーンにドラッグして", 7, "シーンに|ドラッグして")]
    [InlineData("ドラッグ", 3, "ドラッ|グ")]
    [InlineData("ドラッグ", 2, "ドラ|ッグ")]
    [InlineData("矢印をタップ", 4, "矢印を|タップ")]
    public void ChineseAndJapaneseKeepTheirLineBreakingRules(string text, float width, string expected) =>
        Assert.Equal(expected, Lines(text, width));

    [Theory]
    // Korean breaks at spaces, never between the syllables of a word.
    [InlineData("하나 둘 셋", 5, "하나 둘|셋")]
    [InlineData("드래그 하세요", 5, "드래그|하세요")]
    [InlineData("ㅋㅋ ㅋㅋㅋ", 4, "ㅋㅋ|ㅋㅋㅋ")]
    // Latin breaks at spaces; a word wider than the line alone is split where it overflows.
    [InlineData("one two three", 7, "one two|three")]
    [InlineData("abcdefgh ij", 3, "abc|def|gh|ij")]
    [InlineData("Got it!", 6, "Got|it!")]
    [InlineData("wait, what", 5, "wait,|what")]
    // Several spaces at a break belong to neither line.
    [InlineData("ab   cd", 3, "ab|cd")]
    // Newlines always break; a character that does not fit alone still gets a line.
    [InlineData("ab\ncd", 10, "ab|cd")]
    [InlineData("ドラ", 0, "ド|ラ")]
    public void KoreanAndLatinBreakAtSpaces(string text, float width, string expected) =>
        Assert.Equal(expected, Lines(text, width));

    [Fact]
    public void AWrappedLineIsAsWideAsItsTextWithoutTheSpacesAtTheBreak()
    {
        var text = "ab  cd";
        var lines = new List<(int Start, int End, float Width)>();
        LineBreaker.Break(text.Select(c => (int)c).ToList(), _ => 1f, 4, lines);
        Assert.Equal([(0, 2, 2f), (4, 6, 2f)], lines);
    }
}
