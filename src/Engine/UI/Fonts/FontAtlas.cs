using Engine.Assets;
using Engine.Rendering;
using Engine.Runtime;

namespace Engine.UI;

/// <summary>One placed glyph of an atlas: its page, its pixels in that page's texture and its metrics at the atlas's size.</summary>
public readonly record struct GlyphInfo(int Page, RectI Rect, int OffsetX, float OffsetY, float Advance);

/// <summary>
/// The glyphs of a font at one pixel size, on pages of <see cref="PageSize"/> square. Characters it lacks
/// are queued and rasterised in the runtime's next batch (<see cref="GlyphCache"/>); each new glyph is
/// placed on the current page without moving the others, a full page starts the next, and a glyph too
/// big for a page gets one of its own. Every face's glyphs sit on the first face's baseline.
/// </summary>
public sealed class FontAtlas
{
    /// <summary>Side of a page: a few hundred Han characters at label sizes, one texture bind for most labels.</summary>
    public const int PageSize = 512;

    private readonly Font m_Font;
    private readonly GlyphCache m_Cache;
    private readonly Dictionary<int, GlyphInfo> m_Glyphs = new();
    private readonly HashSet<int> m_Missing = new();
    private readonly List<int> m_Queued = new();
    private readonly HashSet<int> m_QueuedSet = new();
    private readonly List<FontAtlasPage> m_Pages = new();
    private FontAtlasPage? m_Current;

    public Font font => m_Font;
    public int pixelSize { get; }
    /// <summary>Baseline from the top of a line, in pixels.</summary>
    public float baseline { get; }
    /// <summary>Distance between lines at line spacing 1, in pixels.</summary>
    public float lineHeight { get; }
    public IReadOnlyList<FontAtlasPage> pages => m_Pages;
    /// <summary>Set once the atlas was dropped and its pages freed; a label holding it builds again.</summary>
    public bool released { get; private set; }
    /// <summary>The scene load count of the last time a label used it.</summary>
    internal int lastUsed;
    /// <summary>On the cache's list of atlases with queued characters.</summary>
    internal bool inQueue;

    internal FontAtlas(Font font, int pixelSize, GlyphCache cache)
    {
        m_Font = font;
        m_Cache = cache;
        this.pixelSize = pixelSize;
        baseline = font.baselineFraction * pixelSize;
        lineHeight = font.lineHeightFraction * pixelSize;
    }

    public bool TryGetGlyph(int codepoint, out GlyphInfo glyph) => m_Glyphs.TryGetValue(codepoint, out glyph);

    /// <summary>Queues the characters of the text that the atlas lacks for the runtime's next batch; true when some were new.</summary>
    public bool QueueCharacters(string text)
    {
        var added = false;
        for (var i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length) { cp = char.ConvertToUtf32(text[i], text[i + 1]); i++; }
            if (cp < 32 || m_Glyphs.ContainsKey(cp) || m_Missing.Contains(cp) || !m_QueuedSet.Add(cp)) continue;
            m_Queued.Add(cp);
            added = true;
        }
        if (added) m_Cache.Queue(this);
        return added;
    }

    /// <summary>
    /// Makes sure every character of the text is in the atlas now: what it lacks is rasterised at once,
    /// together with everything else the runtime has queued.
    /// </summary>
    public void RequestCharacters(string text)
    {
        if (QueueCharacters(text)) m_Cache.RasterizeQueued();
    }

    /// <summary>Rasterises the queued characters, one rasteriser call per face, and places them.</summary>
    internal void RasterizeQueued(IFontRasterizer rasterizer)
    {
        if (m_Queued.Count == 0 || released) return;
        var byFace = new SortedDictionary<int, List<int>>();
        foreach (var cp in m_Queued)
        {
            var f = m_Font.FaceFor(cp);
            if (f < 0)
            {
                m_Missing.Add(cp);
                if (cp != ' ' && m_Font.FirstMiss(cp)) Log.Warning($"Font '{m_Font.name}' has no glyph for U+{cp:X4} '{char.ConvertFromUtf32(cp)}'");
                continue;
            }
            if (!byFace.TryGetValue(f, out var list)) byFace[f] = list = new();
            list.Add(cp);
        }
        m_Queued.Clear();
        m_QueuedSet.Clear();
        var drawn = new List<RasterizedGlyph>();
        foreach (var (f, list) in byFace)
        {
            var face = m_Font.faces[f];
            // Move a fallback face's glyph onto the first face's baseline.
            var shift = (int)MathF.Round(baseline - face.BaselineFraction * pixelSize);
            var returned = new HashSet<int>();
            foreach (var g in rasterizer.Rasterize(face, pixelSize, list.ToArray()))
            {
                returned.Add(g.Codepoint);
                // Spaces only advance the pen: no bitmap to place or draw.
                var blank = g.Width <= 0 || g.Height <= 0 || (g.Codepoint < 0x10000 && char.IsWhiteSpace((char)g.Codepoint));
                if (blank) m_Glyphs[g.Codepoint] = new GlyphInfo(0, default, g.OffsetX, g.OffsetY + shift, g.Advance);
                else drawn.Add(Shifted(g, shift));
            }
            foreach (var cp in list)
                if (!returned.Contains(cp)) m_Missing.Add(cp);
        }
        // Tallest first: shelves waste less height.
        drawn.Sort(static (a, b) => a.Height != b.Height ? b.Height.CompareTo(a.Height) : a.Codepoint.CompareTo(b.Codepoint));
        foreach (var g in drawn)
        {
            var (page, rect) = Place(g.Width, g.Height);
            page.Write(rect, g.Alpha);
            m_Glyphs[g.Codepoint] = new GlyphInfo(page.index, rect, g.OffsetX, g.OffsetY, g.Advance);
        }
    }

    private static RasterizedGlyph Shifted(RasterizedGlyph g, int shift) => shift == 0 ? g : new RasterizedGlyph
    {
        Codepoint = g.Codepoint, Width = g.Width, Height = g.Height, Alpha = g.Alpha,
        OffsetX = g.OffsetX, OffsetY = g.OffsetY + shift, Advance = g.Advance,
    };

    private (FontAtlasPage Page, RectI Rect) Place(int width, int height)
    {
        var padded = 2 * FontAtlasPage.Padding;
        if (width + padded > PageSize || height + padded > PageSize)
        {
            // Its own page, which stays out of the way of the shared one.
            var own = NewPage(width + padded, height + padded);
            own.TryPlace(width, height, out var ownRect);
            return (own, ownRect);
        }
        if (m_Current == null || !m_Current.TryPlace(width, height, out var rect))
        {
            m_Current = NewPage(PageSize, PageSize);
            m_Current.TryPlace(width, height, out rect);
        }
        return (m_Current, rect);
    }

    private FontAtlasPage NewPage(int width, int height)
    {
        var page = new FontAtlasPage(m_Pages.Count, width, height, $"{m_Font.name} {pixelSize}px page {m_Pages.Count + 1}");
        m_Pages.Add(page);
        return page;
    }

    /// <summary>Frees the pages on the device and forgets every glyph.</summary>
    internal void Release(RenderContext context)
    {
        foreach (var page in m_Pages) context.Release(page.texture);
        m_Pages.Clear();
        m_Glyphs.Clear();
        m_Queued.Clear();
        m_QueuedSet.Clear();
        m_Current = null;
        released = true;
    }
}
