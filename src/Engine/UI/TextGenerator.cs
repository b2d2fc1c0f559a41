using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Lays text out in lines (where they break is <see cref="LineBreaker"/>'s), aligns each line and the block. Positions are in
/// canvas units, y up, relative to the rectangle's top-left corner. Results are kept in reused lists.
/// </summary>
public sealed class TextGenerator
{
    /// <summary>One placed glyph: its top-left corner (y up from the rectangle's top, so negative below it) and size.</summary>
    public struct PlacedGlyph
    {
        public int codepoint;
        public Vector2 topLeft;
        public Vector2 size;
        public GlyphInfo glyph;
    }

    private readonly List<PlacedGlyph> m_Glyphs = new();
    private readonly List<(int Start, int End, float Width)> m_Lines = new();
    private readonly List<int> m_Codepoints = new();

    public IReadOnlyList<PlacedGlyph> glyphs => m_Glyphs;
    public int lineCount => m_Lines.Count;
    /// <summary>Width of the widest line.</summary>
    public float width { get; private set; }
    /// <summary>Height of all lines.</summary>
    public float height { get; private set; }

    /// <summary>Lays out <paramref name="text"/> with glyph metrics of <paramref name="atlas"/> scaled by size / atlas size.</summary>
    public void Populate(string text, FontAtlas atlas, float fontSize, float lineSpacing, float wrapWidth, bool wrap,
        TextAnchor alignment, Vector2 rectSize)
    {
        m_Glyphs.Clear();
        m_Lines.Clear();
        m_Codepoints.Clear();
        for (var i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length) { cp = char.ConvertToUtf32(text[i], text[i + 1]); i++; }
            if (cp != '\r') m_Codepoints.Add(cp);
        }
        var scale = fontSize / atlas.pixelSize;
        BreakLines(atlas, scale, wrap ? wrapWidth : float.PositiveInfinity);

        var lineHeight = atlas.lineHeight * scale * lineSpacing;
        // The last line is only as tall as the font, not the spacing.
        height = m_Lines.Count == 0 ? 0 : lineHeight * (m_Lines.Count - 1) + atlas.lineHeight * scale;
        width = 0;
        foreach (var l in m_Lines) width = MathF.Max(width, l.Width);

        var v = (int)alignment / 3;
        var h = (int)alignment % 3;
        var top = v switch { 0 => 0f, 1 => -(rectSize.Y - height) * 0.5f, _ => -(rectSize.Y - height) };
        for (var li = 0; li < m_Lines.Count; li++)
        {
            var (start, end, lineWidth) = m_Lines[li];
            var x = h switch { 0 => 0f, 1 => (rectSize.X - lineWidth) * 0.5f, _ => rectSize.X - lineWidth };
            var lineTop = top - li * lineHeight;
            for (var i = start; i < end; i++)
            {
                var cp = m_Codepoints[i];
                if (!atlas.TryGetGlyph(cp, out var g)) continue;
                if (g.Rect.Width > 0 && g.Rect.Height > 0)
                    m_Glyphs.Add(new PlacedGlyph
                    {
                        codepoint = cp,
                        topLeft = new Vector2(x + g.OffsetX * scale, lineTop - g.OffsetY * scale),
                        size = new Vector2(g.Rect.Width * scale, g.Rect.Height * scale),
                        glyph = g,
                    });
                x += g.Advance * scale;
            }
        }
    }

    private void BreakLines(FontAtlas atlas, float scale, float maxWidth) =>
        LineBreaker.Break(m_Codepoints, cp => atlas.TryGetGlyph(cp, out var g) ? g.Advance * scale : 0f, maxWidth, m_Lines);
}
