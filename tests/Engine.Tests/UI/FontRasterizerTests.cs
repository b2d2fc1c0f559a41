/*
 * Pins down what SkiaFontRasterizer returns for the two shipped faces: box, placement, advance and
 * coverage. One static rasteriser serves the tests, while Face reads a new FontFace from disk on
 * each call. The expected sizes are whole pixels tied to these font files, so replacing a font
 * means measuring them again.
 */
using Engine.Codecs.Fonts;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>The Skia rasteriser on the shipped faces: bitmap boxes, placement and advances the atlas lays text out with.</summary>
public class FontRasterizerTests
{
    private static readonly SkiaFontRasterizer s_Rasterizer = new();

    private static FontFace Face(string path) => new(File.ReadAllBytes(path), path);

    // Box and advance at 32 pixels; the same figures stb_truetype gives for these faces.
    [Theory]
    [InlineData("Nanum", 'H', 16, 21, 2, 3, 20)]
    [InlineData("Nanum", 'g', 14, 22, 1, 8, 17)]
    [InlineData("Nanum", '한', 25, 27, 1, 1, 26)]
    [InlineData("Droid", '你', 23, 23, 0, 5, 24)]
    [InlineData("Droid", '開', 21, 23, 2, 5, 24)]
    [InlineData("Droid", 'あ', 20, 22, 2, 5, 24)]
    public void GlyphsHaveTheBoxPlacementAndAdvanceOfTheirOutline(string face, char c, int width, int height, int offsetX, int offsetY, int advance)
    {
        var glyph = Assert.Single(s_Rasterizer.Rasterize(Face(face == "Nanum" ? FontFixture.Nanum : FontFixture.Droid), 32, new[] { (int)c }));
        Assert.Equal(c, glyph.Codepoint);
        // The cast cuts off any fraction of the advance, so the table pins its whole pixels alone.
        Assert.Equal((width, height, offsetX, offsetY, advance), (glyph.Width, glyph.Height, glyph.OffsetX, glyph.OffsetY, (int)glyph.Advance));
        // Coverage is one byte a pixel with no padding between rows: the 16 by 21 box of H holds
        // 336 bytes.
        Assert.Equal(width * height, glyph.Alpha.Length);
        // Solid inside, smooth at the edges.
        Assert.Contains((byte)255, glyph.Alpha);
        Assert.Contains(glyph.Alpha, a => a is > 0 and < 255);
    }

    [Fact]
    public void ASpaceIsBlankButAdvances()
    {
        var glyph = Assert.Single(s_Rasterizer.Rasterize(Face(FontFixture.Nanum), 32, new[] { (int)' ' }));
        // A space has an empty box but must still move the pen, here by 7 pixels.
        Assert.Equal((0, 0, 7f), (glyph.Width, glyph.Height, glyph.Advance));
        Assert.Empty(glyph.Alpha);
    }

    [Fact]
    public void GlyphsScaleWithThePixelSizeAndComeInTheOrderAsked()
    {
        var face = Face(FontFixture.Nanum);
        var small = s_Rasterizer.Rasterize(face, 16, new[] { (int)'W', 'i' });
        var large = s_Rasterizer.Rasterize(face, 64, new[] { (int)'W', 'i' });
        Assert.Equal(new[] { 'W', 'i' }, small.Select(g => (char)g.Codepoint));
        for (var i = 0; i < 2; i++)
        {
            // 64 is four times 16, so sizes should grow fourfold. Rounding to whole pixels at the
            // small size is magnified by the same factor, hence the 4 pixels of tolerance: an
            // advance of 10 allows 36 to 44.
            Assert.InRange(large[i].Advance, small[i].Advance * 4 - 4, small[i].Advance * 4 + 4);
            Assert.InRange(large[i].Height, small[i].Height * 4 - 4, small[i].Height * 4 + 4);
        }
        // Asking for no characters gives an empty list and not an error.
        Assert.Empty(s_Rasterizer.Rasterize(face, 16, ReadOnlySpan<int>.Empty));
    }
}
