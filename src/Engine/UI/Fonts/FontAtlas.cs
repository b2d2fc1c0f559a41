using Engine.Assets;
using Engine.Rendering;
using Engine.Runtime;

namespace Engine.UI;

/// <summary>One placed glyph of an atlas: its pixels in the texture and its metrics at the atlas's size.</summary>
public readonly record struct GlyphInfo(RectI Rect, int OffsetX, float OffsetY, float Advance);

/// <summary>
/// The glyphs of a font at one pixel size, packed in rows into one texture. Asking for characters it
/// lacks rasterises them and repacks; the <see cref="version"/> tells labels to rebuild their quads.
/// Every face's glyphs sit on the first face's baseline.
/// </summary>
public sealed class FontAtlas
{
    private const int Padding = 2;

    private readonly Font m_Font;
    private readonly Dictionary<int, GlyphInfo> m_Glyphs = new();
    private readonly Dictionary<int, RasterizedGlyph> m_Bitmaps = new();
    private readonly HashSet<int> m_Missing = new();
    private readonly List<int> m_Pending = new();

    public int pixelSize { get; }
    public Texture2D? texture { get; private set; }
    public int version { get; private set; }
    /// <summary>Baseline from the top of a line, in pixels.</summary>
    public float baseline { get; }
    /// <summary>Distance between lines at line spacing 1, in pixels.</summary>
    public float lineHeight { get; }

    internal FontAtlas(Font font, int pixelSize)
    {
        m_Font = font;
        this.pixelSize = pixelSize;
        baseline = font.baselineFraction * pixelSize;
        lineHeight = font.lineHeightFraction * pixelSize;
        for (var c = 32; c < 127; c++) m_Pending.Add(c);
    }

    public bool TryGetGlyph(int codepoint, out GlyphInfo glyph) => m_Glyphs.TryGetValue(codepoint, out glyph);

    /// <summary>Makes sure every character of the text is in the atlas (rebuilding it when some were not).</summary>
    public void RequestCharacters(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length) { cp = char.ConvertToUtf32(text[i], text[i + 1]); i++; }
            if (cp < 32 || m_Glyphs.ContainsKey(cp) || m_Missing.Contains(cp)) continue;
            if (!m_Pending.Contains(cp)) m_Pending.Add(cp);
        }
        if (m_Pending.Count > 0) Build();
    }

    private void Build()
    {
        var rasterizer = Font.rasterizer ?? throw new InvalidOperationException("no font rasterizer is set");
        // Rasterise the new characters face by face.
        var byFace = new Dictionary<int, List<int>>();
        foreach (var cp in m_Pending)
        {
            var f = m_Font.FaceFor(cp);
            if (f < 0)
            {
                m_Missing.Add(cp);
                if (cp != ' ') Log.Warning($"Font '{m_Font.name}' has no glyph for U+{cp:X4} '{char.ConvertFromUtf32(cp)}'");
                continue;
            }
            if (!byFace.TryGetValue(f, out var list)) byFace[f] = list = new();
            list.Add(cp);
        }
        m_Pending.Clear();
        foreach (var (f, list) in byFace)
        {
            var face = m_Font.faces[f];
            foreach (var g in rasterizer.Rasterize(face, pixelSize, list.ToArray()))
            {
                // Spaces only advance the pen: no bitmap to pack or draw.
                var blank = g.Codepoint < 0x10000 && char.IsWhiteSpace((char)g.Codepoint);
                // Move a fallback face's glyph onto the first face's baseline.
                var shift = (int)MathF.Round(baseline - face.BaselineFraction * pixelSize);
                m_Bitmaps[g.Codepoint] = new RasterizedGlyph
                {
                    Codepoint = g.Codepoint, Width = blank ? 0 : g.Width, Height = blank ? 0 : g.Height,
                    Alpha = blank ? Array.Empty<byte>() : g.Alpha,
                    OffsetX = g.OffsetX, OffsetY = g.OffsetY + shift, Advance = g.Advance,
                };
            }
            foreach (var cp in list)
                if (!m_Bitmaps.ContainsKey(cp)) m_Missing.Add(cp);
        }
        Pack();
    }

    private void Pack()
    {
        var glyphs = m_Bitmaps.Values.OrderByDescending(g => g.Height).ThenBy(g => g.Codepoint).ToList();
        long area = 0;
        foreach (var g in glyphs) area += (long)(g.Width + Padding) * (g.Height + Padding);
        var width = 256;
        while ((long)width * width < area * 1.3 && width < 8192) width *= 2;
        // Shelf packing: rows of glyphs, tallest first.
        var places = new Dictionary<int, RectI>();
        int x = Padding, y = Padding, rowHeight = 0;
        foreach (var g in glyphs)
        {
            if (x + g.Width + Padding > width) { x = Padding; y += rowHeight + Padding; rowHeight = 0; }
            places[g.Codepoint] = new RectI(x, y, g.Width, g.Height);
            x += g.Width + Padding;
            rowHeight = Math.Max(rowHeight, g.Height);
        }
        var height = 1;
        while (height < y + rowHeight + Padding) height *= 2;
        var image = new ImageData(width, height);
        var pixels = image.Pixels;
        m_Glyphs.Clear();
        foreach (var g in glyphs)
        {
            var r = places[g.Codepoint];
            for (var row = 0; row < g.Height; row++)
            for (var col = 0; col < g.Width; col++)
            {
                var o = ((r.Y + row) * width + r.X + col) * 4;
                pixels[o] = pixels[o + 1] = pixels[o + 2] = 255;
                pixels[o + 3] = g.Alpha[row * g.Width + col];
            }
            m_Glyphs[g.Codepoint] = new GlyphInfo(r, g.OffsetX, g.OffsetY, g.Advance);
        }
        texture = new Texture2D(image) { name = $"{m_Font.name} {pixelSize}px" };
        version++;
    }
}
