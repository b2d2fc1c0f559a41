using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Lays text out in lines: breaks at newlines, and when wrapping, at spaces or between Chinese and
/// Japanese characters (which need no spaces); aligns each line and the block. Positions are in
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

    public static bool IsBreakAnywhere(int c) =>
        (c >= 0x2E80 && c <= 0x9FFF) || (c >= 0xF900 && c <= 0xFAFF) || (c >= 0xFF00 && c <= 0xFFEF) || (c >= 0x3000 && c <= 0x303F);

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

    private float Advance(FontAtlas atlas, int cp, float scale) => atlas.TryGetGlyph(cp, out var g) ? g.Advance * scale : 0f;

    private void BreakLines(FontAtlas atlas, float scale, float maxWidth)
    {
        var lineStart = 0;
        var lineWidth = 0f;
        var lastBreak = -1; // index where the next line would start
        var widthAtBreak = 0f;
        var i = 0;
        while (i < m_Codepoints.Count)
        {
            var cp = m_Codepoints[i];
            if (cp == '\n')
            {
                m_Lines.Add((lineStart, i, lineWidth));
                i++;
                lineStart = i; lineWidth = 0; lastBreak = -1;
                continue;
            }
            var adv = Advance(atlas, cp, scale);
            if (cp == ' ')
            {
                lastBreak = i + 1;
                widthAtBreak = lineWidth;
            }
            else if (IsBreakAnywhere(cp) && i > lineStart)
            {
                lastBreak = i;
                widthAtBreak = lineWidth;
            }
            if (lineWidth + adv > maxWidth + 0.01f && i > lineStart && cp != ' ')
            {
                if (lastBreak > lineStart)
                {
                    m_Lines.Add((lineStart, TrimEnd(lineStart, lastBreak), widthAtBreak));
                    i = lastBreak;
                }
                else
                {
                    // A word longer than the line breaks where it overflows.
                    m_Lines.Add((lineStart, i, lineWidth));
                }
                while (i < m_Codepoints.Count && m_Codepoints[i] == ' ') i++;
                lineStart = i; lineWidth = 0; lastBreak = -1;
                continue;
            }
            lineWidth += adv;
            i++;
        }
        m_Lines.Add((lineStart, m_Codepoints.Count, lineWidth));
    }

    private int TrimEnd(int start, int end)
    {
        while (end > start && m_Codepoints[end - 1] == ' ') end--;
        return end;
    }
}
