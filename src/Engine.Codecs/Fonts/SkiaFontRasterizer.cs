using System.Runtime.CompilerServices;
using Engine.Runtime;
using Engine.UI;
using SkiaSharp;

namespace Engine.Codecs.Fonts;

/// <summary>
/// Rasterises glyphs on the CPU with Skia, no window needed, so a Headless run measures text exactly as the
/// window does. The outline is read in font units and scaled so the face's ascent-to-descent height is the
/// pixel size; the bitmap box is the glyph's bounding box scaled and rounded outward, its top placed from
/// the top of the line box (the ascent), and advances are whole pixels, rounded down.
/// </summary>
public sealed class SkiaFontRasterizer : IFontRasterizer
{
    // One typeface per face, made once: the Chinese face alone is 4 MB.
    private readonly ConditionalWeakTable<FontFace, SKTypeface> m_Typefaces = new();

    public IReadOnlyList<RasterizedGlyph> Rasterize(FontFace face, int pixelSize, ReadOnlySpan<int> codepoints)
    {
        var result = new List<RasterizedGlyph>(codepoints.Length);
        if (codepoints.Length == 0) return result;
        // At one pixel an em, outlines and advances come out in the font's own units, unhinted.
        using var font = new SKFont(TypefaceOf(face), face.UnitsPerEm)
        {
            Hinting = SKFontHinting.None, Subpixel = true, LinearMetrics = true, Edging = SKFontEdging.Antialias,
        };
        var scale = pixelSize / (float)(face.Ascender - face.Descender);
        var ascent = (int)(face.Ascender * scale);
        var glyphs = font.GetGlyphs(codepoints);
        var advances = font.GetGlyphWidths(glyphs);
        using var paint = new SKPaint { Color = SKColors.Black, IsAntialias = true, Style = SKPaintStyle.Fill };
        for (var i = 0; i < codepoints.Length; i++)
        {
            // Advances are whole font units; Skia's float may fall a hair short of one.
            var advance = (int)(MathF.Round(advances[i]) * scale);
            using var outline = font.GetGlyphPath(glyphs[i]);
            var glyph = outline == null || outline.IsEmpty
                ? Blank(codepoints[i], advance)
                : Draw(codepoints[i], outline, scale, ascent, advance, paint);
            result.Add(glyph);
        }
        return result;
    }

    private SKTypeface TypefaceOf(FontFace face) => m_Typefaces.GetValue(face, static f =>
        SKTypeface.FromData(SKData.CreateCopy(f.Data))
        ?? throw new ContentException(f.DisplayPath, "not a readable TrueType font: Skia could not read it"));

    private static RasterizedGlyph Blank(int codepoint, int advance) => new()
    {
        Codepoint = codepoint, Width = 0, Height = 0, Alpha = Array.Empty<byte>(), OffsetX = 0, OffsetY = 0, Advance = advance,
    };

    private static RasterizedGlyph Draw(int codepoint, SKPath outline, float scale, int ascent, int advance, SKPaint paint)
    {
        // Skia's outline has y down, so its top is the glyph's highest point.
        var box = outline.Bounds;
        var left = (int)MathF.Floor(box.Left * scale);
        var top = (int)MathF.Floor(box.Top * scale);
        var width = (int)MathF.Ceiling(box.Right * scale) - left;
        var height = (int)MathF.Ceiling(box.Bottom * scale) - top;
        if (width <= 0 || height <= 0) return Blank(codepoint, advance);
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Alpha8, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Translate(-left, -top);
            canvas.Scale(scale);
            canvas.DrawPath(outline, paint);
        }
        var alpha = new byte[width * height];
        var pixels = bitmap.GetPixelSpan();
        for (var row = 0; row < height; row++)
            pixels.Slice(row * bitmap.RowBytes, width).CopyTo(alpha.AsSpan(row * width, width));
        return new RasterizedGlyph
        {
            Codepoint = codepoint, Width = width, Height = height, Alpha = alpha,
            OffsetX = left, OffsetY = top + ascent, Advance = advance,
        };
    }
}
