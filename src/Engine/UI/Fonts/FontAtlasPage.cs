using Engine.Assets;

namespace Engine.UI;

/// <summary>
/// One texture of a <see cref="FontAtlas"/>: glyphs placed left to right on shelves, top to bottom, and
/// never moved. Glyphs written after the texture's upload reach the device as one region update at its
/// next draw.
/// </summary>
public sealed class FontAtlasPage
{
    /// <summary>Clear pixels around each glyph, so bilinear sampling never picks up a neighbour.</summary>
    internal const int Padding = 2;

    private int m_X = Padding;
    private int m_ShelfTop = Padding;
    private int m_ShelfHeight;

    /// <summary>Its place in the atlas's pages, as <see cref="GlyphInfo.Page"/> names it.</summary>
    public int index { get; }
    public Texture2D texture { get; }

    internal FontAtlasPage(int index, int width, int height, string name)
    {
        this.index = index;
        // White glyphs premultiplied are their coverage in every channel: they upload as they are.
        texture = new Texture2D(new ImageData(width, height, alpha: AlphaForm.Premultiplied)) { name = name };
    }

    /// <summary>Room for a glyph on the open shelf, or on a new shelf below it; false when the page is full.</summary>
    internal bool TryPlace(int width, int height, out RectI rect)
    {
        var image = texture.Image;
        if (m_X + width + Padding > image.Width)
        {
            m_ShelfTop += m_ShelfHeight + Padding;
            m_X = Padding;
            m_ShelfHeight = 0;
        }
        if (m_X + width + Padding > image.Width || m_ShelfTop + height + Padding > image.Height)
        {
            rect = default;
            return false;
        }
        rect = new RectI(m_X, m_ShelfTop, width, height);
        m_X += width + Padding;
        m_ShelfHeight = Math.Max(m_ShelfHeight, height);
        return true;
    }

    /// <summary>Writes a glyph's coverage as white with that alpha (premultiplied: the coverage in every channel).</summary>
    internal void Write(RectI rect, byte[] alpha)
    {
        var image = texture.Image;
        var pixels = image.Pixels;
        for (var row = 0; row < rect.Height; row++)
        {
            var o = ((rect.Y + row) * image.Width + rect.X) * 4;
            var a = row * rect.Width;
            for (var col = 0; col < rect.Width; col++, o += 4)
            {
                pixels[o] = pixels[o + 1] = pixels[o + 2] = pixels[o + 3] = alpha[a + col];
            }
        }
        texture.MarkChanged(rect);
    }
}
