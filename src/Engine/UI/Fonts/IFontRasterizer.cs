namespace Engine.UI;

/// <summary>One glyph as an alpha bitmap, placed relative to the line box's top-left corner.</summary>
public sealed class RasterizedGlyph
{
    public required int Codepoint { get; init; }
    public required int Width { get; init; }
    public required int Height { get; init; }
    /// <summary>Width × Height coverage bytes, rows from the top.</summary>
    public required byte[] Alpha { get; init; }
    /// <summary>Bitmap's left edge from the pen position, in pixels.</summary>
    public required int OffsetX { get; init; }
    /// <summary>Bitmap's top edge from the top of the line box (the face's ascent above the baseline).</summary>
    public required int OffsetY { get; init; }
    /// <summary>Pen advance in pixels.</summary>
    public required float Advance { get; init; }
}

/// <summary>
/// Turns glyphs of a TrueType face into bitmaps at a pixel size (the face's ascent-to-descent height).
/// It takes a <see cref="FontFace"/>, never raw bytes, so only a file whose table directory was checked
/// reaches it. Headless runs use the same one as the window, so text measures the same with and without one.
/// </summary>
public interface IFontRasterizer
{
    /// <summary>Rasterises the given codepoints, all of which the face maps to a glyph.</summary>
    IReadOnlyList<RasterizedGlyph> Rasterize(FontFace face, int pixelSize, ReadOnlySpan<int> codepoints);
}
