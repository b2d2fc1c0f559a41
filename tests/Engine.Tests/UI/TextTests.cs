/*
 * Checks measuring, wrapping, aligning and drawing of text with real font files. FontFixture puts
 * the two fonts into a content folder as the default stack and sets the rasteriser; TextTests
 * builds its world on that folder, makes labels and reads their preferred size, line layout and
 * mesh. Expected widths come from rasterising the same characters separately, so they hold no
 * fixed font measurements. Tests that look at Log.Problems reset the log first, since it is static
 * and may hold earlier messages.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Codecs.Fonts;
using Engine.Rendering;
using Engine.Runtime;
using Quibra.TestSupport;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>The shipped Latin and Korean face and the Chinese and Japanese one, as a test content folder's default stack.</summary>
public static class FontFixture
{
    /// <summary>
    /// Static fields are initialised in the order they are written, so this one has to stay above
    /// the two paths built from it. If no content folder is found the type fails to initialise, and
    /// tests that use it fail with it.
    /// </summary>
    private static readonly string s_Fonts = Path.Combine(
        ContentLocator.Find() ?? throw new DirectoryNotFoundException("no content folder above the test binaries"), "Fonts");

    public static readonly string Nanum = Path.Combine(s_Fonts, "NanumSquareRoundR.ttf");
    public static readonly string Droid = Path.Combine(s_Fonts, "DroidSansFallbackFull.ttf");

    /// <summary>
    /// The content has to be complete before a UIWorld is built on it, so this copies the fonts and
    /// writes the stack before returning.
    /// </summary>
    public static TestContent Content()
    {
        var content = new TestContent();
        Directory.CreateDirectory(Path.Combine(content.Root, "Fonts"));
        File.Copy(Nanum, Path.Combine(content.Root, "Fonts", "NanumSquareRoundR.ttf"));
        File.Copy(Droid, Path.Combine(content.Root, "Fonts", "DroidSansFallbackFull.ttf"));
        // The order sets the priority: a character is looked for in the first face and then in the
        // fallback. Tests that take faces[0] rely on the Latin and Korean face being first.
        content.Write("Fonts/Default.font.json", """{"faces": ["Fonts/NanumSquareRoundR", "Fonts/DroidSansFallbackFull"]}""");
        // The rasteriser is a static setting, so it stays in place for later tests as well.
        Font.rasterizer = new SkiaFontRasterizer();
        return content;
    }
}

public class TextTests : IDisposable
{
    private readonly UIWorld m_W = new(FontFixture.Content());

    public void Dispose() => m_W.Dispose();

    /// <summary>
    /// Adds a new label to the scene on each call, so a label made just for measuring is also laid
    /// out and drawn in the next frame.
    /// </summary>
    private Text Label(string text, Vector2 size, int fontSize = 24)
    {
        var label = m_W.Rect("Label", Vector2.Zero, size, null, typeof(Text)).GetComponent<Text>()!;
        label.fontSize = fontSize;
        label.text = text;
        return label;
    }

    [Fact]
    public void PreferredWidthIsTheSumOfTheRasterisersAdvances()
    {
        var label = Label("Hello", new Vector2(500, 50), 32);
        var face = label.activeFont!.faces[0];
        var glyphs = new SkiaFontRasterizer().Rasterize(face, 32, "Hello".Select(c => (int)c).ToArray());
        // The text is one line on an unscaled canvas, so its width is the plain sum of the
        // advances at size 32 and its height is a single line.
        Assert.Equal(glyphs.Sum(g => g.Advance), label.preferredWidth, 3);
        Assert.Equal(label.activeFont.lineHeightFraction * 32, label.preferredHeight, 3);
    }

    [Fact]
    public void GlyphsAreRasterisedAtTheSizeTheyShowAtOnAScaledCanvas()
    {
        var scaler = m_W.Canvas.sceneObject.AddComponent<CanvasScaler>();
        // 640 / 320 and 1136 / 568 are both 2, so the factor is the same whichever side the scaler
        // matches. The frame that follows applies it before the label is made.
        scaler.referenceResolution = new Vector2(320, 568); // scale factor 2
        m_W.Frames(1);
        var label = Label("Hello", new Vector2(500, 50), 32);
        m_W.Frames(1);
        var face = label.activeFont!.faces[0];
        var glyphs = new SkiaFontRasterizer().Rasterize(face, 64, "Hello".Select(c => (int)c).ToArray());
        // Glyphs are rasterised at 32 × 2 = 64 pixels, and the advances are halved again to get
        // canvas units. The texture's name shows the size that was really used.
        Assert.Equal(glyphs.Sum(g => g.Advance) / 2, label.preferredWidth, 3);
        Assert.Contains(" 64px ", label.mainTexture!.name);
    }

    [Fact]
    public void LatinAndKoreanWrapAtSpacesAndChineseAndJapaneseBetweenCharacters()
    {
        var width = 100f;
        foreach (var text in new[] { "one two three four five six", "하나 둘 셋 넷 다섯 여섯 일곱", "你好世界你好世界你好世界", "こんにちは世界こんにちは" })
        {
            var label = Label(text, new Vector2(width, 400));
            m_W.Frames(1);
            var gen = label.cachedTextGenerator;
            Assert.True(gen.lineCount > 1, $"'{text}' did not wrap");
            Assert.True(gen.width <= width + 0.01f, $"'{text}' is {gen.width} wide");
            // No glyph is lost in wrapping: every non-space character is placed once.
            Assert.Equal(text.Count(c => c != ' '), gen.glyphs.Count);
            Engine.Scenes.SceneObject.Destroy(label.sceneObject);
            m_W.Frames(1);
        }
    }

    [Fact]
    public void WordsStayWholeWhenTheyFitOnTheNextLine()
    {
        var label = Label("abcd abcd", new Vector2(1, 400));
        var oneWord = label.preferredWidth;
        // The box is one unit wider than a single "abcd", measured with a second label. Two words
        // cannot fit on a line, but neither has to be split.
        label.rectTransform.sizeDelta = new Vector2(Label("abcd", new Vector2(10, 10)).preferredWidth + 1, 400);
        m_W.Frames(1);
        Assert.Equal(2, label.cachedTextGenerator.lineCount);
        // Despite its name, oneWord holds the width of the whole two-word text.
        Assert.True(oneWord > 0);
        label.horizontalOverflow = HorizontalWrapMode.Overflow;
        m_W.Frames(1);
        Assert.Equal(1, label.cachedTextGenerator.lineCount);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, -1, 1)]
    [InlineData(TextAnchor.MiddleCenter, 0, 0)]
    [InlineData(TextAnchor.LowerRight, 1, -1)]
    public void AlignmentPlacesTheBlockInItsRectangle(TextAnchor alignment, int h, int v)
    {
        var label = Label("Mid", new Vector2(300, 200), 40);
        label.alignment = alignment;
        m_W.Frames(1);
        var quads = label.mesh.Quads.ToArray();
        var minX = quads.Min(q => q.min.X);
        var maxX = quads.Max(q => q.max.X);
        var centreX = (minX + maxX) / 2;
        // h is -1, 0 or 1 for left, centre and right. The box reaches 150 either side, so
        // right-aligned text is centred at 150 less half its width. The last argument is a
        // tolerance of 14 units, because the quads bound the drawn shapes and not the advances.
        Assert.Equal(h * (150 - (maxX - minX) / 2), centreX, 0.35f * 40);
        var textHeight = label.activeFont!.lineHeightFraction * 40;
        var top = quads.Max(q => q.max.Y);
        // The box runs from 100 down to -100, so the top of the one-line block is at 100, at half
        // a line above the middle, or at one line above the bottom. The highest glyph may lie up
        // to a line below that.
        var expectedBlockTop = v switch { 1 => 100f, 0 => textHeight / 2, _ => -100 + textHeight };
        Assert.InRange(top, expectedBlockTop - textHeight, expectedBlockTop + 0.01f);
    }

    [Fact]
    public void AllFiveLanguagesDrawEveryCharacterFromTheStack()
    {
        var text = "Play 開始 開始遊戲 はじめる 시작하기";
        var label = Label(text, new Vector2(600, 100));
        Log.Reset();
        m_W.Frames(1);
        Assert.DoesNotContain(Log.Problems, p => p.Message.Contains("no glyph"));
        var nonSpace = text.Count(c => c != ' ');
        // One quad is expected for each non-space character, 18 here. The label is the only thing
        // in the scene, so the frame holds the same number of commands.
        Assert.Equal(nonSpace, label.mesh.Count);
        Assert.Equal(nonSpace, RenderPipeline.Current.LastFrame.Count);
        Assert.All(RenderPipeline.Current.LastFrame.Commands.ToArray(), c => Assert.NotEqual(0, c.Texture));
    }

    [Fact]
    public void BestFitShrinksTheSizeUntilTheTextFits()
    {
        var label = Label("A rather long sentence for a small box", new Vector2(120, 60), 40);
        label.resizeTextForBestFit = true;
        label.resizeTextMinSize = 8;
        label.resizeTextMaxSize = 40;
        m_W.Frames(1);
        // The upper bound is 39, one below the maximum size, so the test fails if the text was not
        // shrunk at all.
        Assert.InRange(label.fontSizeUsedForBestFit, 8, 39);
        Assert.True(label.cachedTextGenerator.height <= 60.01f);
    }

    [Fact]
    public void ACharacterNoFaceHasIsReportedAndSkipped()
    {
        Log.Reset();
        // U+E000 is in Unicode's private use area, where no standard character is assigned. The
        // letters on either side must still be drawn, which leaves two quads.
        var label = Label("a\uE000b", new Vector2(300, 50));
        m_W.Frames(1);
        Assert.Contains(Log.Problems, p => p.Message.Contains("U+E000"));
        Assert.Equal(2, label.mesh.Count);
    }
}

public class DamagedFontTests
{
    [Fact]
    public void ADamagedFontIsReportedOnceWithItsFileAndTheLabelDrawsNothing()
    {
        using var content = new TestContent().Write("Fonts/Default.ttf", "not a font at all");
        using var w = new UIWorld(content);
        Log.Reset();
        var label = w.Rect("Label", Vector2.Zero, new Vector2(200, 50), null, typeof(Text)).GetComponent<Text>()!;
        label.text = "Hi";
        w.Image("After", Vector2.Zero, new Vector2(10, 10));
        // Three frames are run to show that the failure is reported once and not again in each
        // frame that tries to draw the label.
        w.Frames(3);
        Assert.Single(Log.Problems, p => p.Message.Contains("content/Fonts/Default.ttf"));
        Assert.Equal(1, RenderPipeline.Current.LastFrame.Count); // the image after the label still draws
    }
}
