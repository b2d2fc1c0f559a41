/*
 * Turns codepoints into managed glyph records, in the order asked for, by loading them natively,
 * copying each coverage bitmap and metric, then freeing the native memory, so results stay valid
 * after the call.
 */
using Engine.UI;
using Raylib_cs;

namespace Engine.Raylib.Fonts;

/// <summary>
/// Rasterises glyphs with Raylib's LoadFontData (stb_truetype on the CPU; no window needed), so a
/// Headless run measures text exactly as the window does.
/// </summary>
public sealed unsafe class RaylibFontRasterizer : IFontRasterizer
{
    public IReadOnlyList<RasterizedGlyph> Rasterize(byte[] faceData, int pixelSize, ReadOnlySpan<int> codepoints)
    {
        var result = new List<RasterizedGlyph>(codepoints.Length);
        if (codepoints.Length == 0) return result;
        Raylib_cs.GlyphInfo* glyphs;
        // Pinning is needed only during the load; the glyphs are read later from native memory.
        fixed (byte* data = faceData)
        fixed (int* cps = codepoints)
        {
            glyphs = Raylib_cs.Raylib.LoadFontData(data, faceData.Length, pixelSize, cps, codepoints.Length, FontType.Default);
        }
        if (glyphs == null) throw new InvalidDataException("Raylib could not read the font data");
        try
        {
            for (var i = 0; i < codepoints.Length; i++)
            {
                var g = glyphs[i];
                var image = g.Image;
                int w = image.Width, h = image.Height;
                var alpha = new byte[Math.Max(0, w * h)];
                if (image.Data != null && w > 0 && h > 0)
                {
                    // LoadFontData gives 8-bit grayscale coverage.
                    new ReadOnlySpan<byte>(image.Data, w * h).CopyTo(alpha);
                }
                // A glyph without bitmap data still gets an entry, sized 0 by 0 with empty Alpha,
                // so its advance is kept.
                result.Add(new RasterizedGlyph
                {
                    Codepoint = g.Value,
                    Width = image.Data != null ? w : 0,
                    Height = image.Data != null ? h : 0,
                    Alpha = image.Data != null ? alpha : Array.Empty<byte>(),
                    OffsetX = g.OffsetX,
                    OffsetY = g.OffsetY,
                    Advance = g.AdvanceX,
                });
            }
        }
        finally
        {
            // Runs even if copying throws. It frees the bitmaps along with the array, so the
            // pixels must be copied before this, and the count must be the one loaded.
            Raylib_cs.Raylib.UnloadFontData(glyphs, codepoints.Length);
        }
        return result;
    }
}
