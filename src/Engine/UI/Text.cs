using System.Numerics;
using Engine.Assets;
using Engine.Rendering;
using Engine.Runtime;
using Engine.Serialization;

namespace Engine.UI;

/// <summary>
/// A text label: font (or the content's default font), size in canvas units, colour, one of nine
/// alignments, wrapping at the rectangle's width, line spacing, and optionally the largest size between
/// <see cref="resizeTextMinSize"/> and <see cref="resizeTextMaxSize"/> that fits (best fit). Reports the
/// size it wants (<see cref="preferredWidth"/>: one line per paragraph; <see cref="preferredHeight"/>:
/// wrapped at the current width).
/// </summary>
public class Text : Graphic
{
    [SerializeField] private Font? m_Font;
    [SerializeField] private string m_Text = "";
    [SerializeField] private int m_FontSize = 24;
    [SerializeField] private TextAnchor m_Alignment = TextAnchor.UpperLeft;
    [SerializeField] private HorizontalWrapMode m_HorizontalOverflow = HorizontalWrapMode.Wrap;
    [SerializeField] private VerticalWrapMode m_VerticalOverflow = VerticalWrapMode.Truncate;
    [SerializeField] private float m_LineSpacing = 1f;
    [SerializeField] private bool m_BestFit;
    [SerializeField] private int m_MinSize = 10;
    [SerializeField] private int m_MaxSize = 40;

    private readonly TextGenerator m_Generator = new();
    private readonly TextGenerator m_Measure = new();
    private int m_UsedSize;
    private FontAtlas? m_Atlas;
    private static bool s_WarnedNoRasterizer;
    private bool m_FontErrorLogged;

    public Font? font { get => m_Font; set { m_Font = value; GlyphsChanged(); } }
    public string text { get => m_Text; set { value ??= ""; if (m_Text != value) { m_Text = value; GlyphsChanged(); } } }
    public int fontSize { get => m_FontSize; set { m_FontSize = Math.Max(1, value); GlyphsChanged(); } }
    public TextAnchor alignment { get => m_Alignment; set { m_Alignment = value; SetVerticesDirty(); } }
    public HorizontalWrapMode horizontalOverflow { get => m_HorizontalOverflow; set { m_HorizontalOverflow = value; GlyphsChanged(); } }
    public VerticalWrapMode verticalOverflow { get => m_VerticalOverflow; set { m_VerticalOverflow = value; SetVerticesDirty(); } }
    public float lineSpacing { get => m_LineSpacing; set { m_LineSpacing = value; GlyphsChanged(); } }
    public bool resizeTextForBestFit { get => m_BestFit; set { m_BestFit = value; GlyphsChanged(); } }
    public int resizeTextMinSize { get => m_MinSize; set { m_MinSize = value; GlyphsChanged(); } }
    public int resizeTextMaxSize { get => m_MaxSize; set { m_MaxSize = value; GlyphsChanged(); } }

    /// <summary>The font used: its own, else the content's default font.</summary>
    public Font? activeFont => m_Font ?? Font.GetDefault();

    /// <summary>The size the last layout used (differs from <see cref="fontSize"/> with best fit).</summary>
    public int fontSizeUsedForBestFit { get; private set; }

    /// <summary>The first page of the atlas; each glyph's quad names its own page.</summary>
    public override Texture2D? mainTexture => m_Atlas is { pages.Count: > 0 } a ? a.pages[0].texture : null;

    /// <summary>On the runtime's glyph cache's list of labels to ask for characters.</summary>
    internal bool queuedForGlyphs;

    /// <summary>Frame pixels per canvas unit: glyphs are rasterised at the size they show at, so they stay sharp.</summary>
    // Asked every frame: the root found by the canvas's layout pass spares a walk up the tree.
    private float pixelScale => (rootCanvasWhenCollected ?? canvas?.rootCanvas)?.scaleFactor ?? 1f;

    private FontAtlas? AtlasFor(int size)
    {
        Font? f;
        try { f = activeFont; }
        catch (ContentException e)
        {
            // A damaged font file: say so once, and draw the label empty rather than fail every frame.
            if (!m_FontErrorLogged) Log.Error(e.Message);
            m_FontErrorLogged = true;
            return null;
        }
        if (f == null) return null;
        if (GlyphCache.Current.rasterizer == null)
        {
            if (!s_WarnedNoRasterizer) Log.Error("No font rasterizer is set: text labels draw nothing");
            s_WarnedNoRasterizer = true;
            return null;
        }
        return f.GetAtlas((int)MathF.Round(size * pixelScale));
    }

    /// <summary>The atlas for a size with every character of the text in it.</summary>
    private FontAtlas? ReadyAtlasFor(int size)
    {
        var atlas = AtlasFor(size);
        atlas?.RequestCharacters(m_Text);
        return atlas;
    }

    /// <summary>What may need characters the atlases lack changed: the next batch asks for them.</summary>
    private void GlyphsChanged()
    {
        SetVerticesDirty();
        GlyphCache.Current.Queue(this);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        GlyphCache.Current.Queue(this);
    }

    /// <summary>
    /// Queues the characters the next layout draws, for the batch; true when it must be asked again after
    /// the batch (best fit measures with its largest size before it knows the size it draws at).
    /// </summary>
    internal bool QueueGlyphs()
    {
        if (Destroyed || !isActiveAndEnabled || m_Text.Length == 0) return false;
        if (!m_BestFit)
        {
            AtlasFor(m_FontSize)?.QueueCharacters(m_Text);
            return false;
        }
        var reference = AtlasFor(m_MaxSize);
        if (reference == null || reference.QueueCharacters(m_Text)) return reference != null;
        rectTransform.Validate();
        AtlasFor(BestFitSize(rectTransform.rect, m_HorizontalOverflow == HorizontalWrapMode.Wrap, reference))?.QueueCharacters(m_Text);
        return false;
    }

    protected override bool NeedsRebuild()
    {
        if (m_Atlas == null) return false;
        if (m_Atlas.released) return true;
        // A label on show keeps its atlas from being dropped.
        m_Atlas.lastUsed = GlyphCache.Current.sceneLoads;
        return m_Atlas.pixelSize != (int)MathF.Round(m_UsedSize * pixelScale);
    }

    /// <summary>Width of the text on one line per paragraph.</summary>
    public float preferredWidth
    {
        get
        {
            var atlas = ReadyAtlasFor(m_FontSize);
            if (atlas == null) return 0;
            m_Measure.Populate(m_Text, atlas, m_FontSize, m_LineSpacing, float.PositiveInfinity, false, TextAnchor.UpperLeft, Vector2.Zero);
            return m_Measure.width;
        }
    }

    /// <summary>Height of the text wrapped at the rectangle's current width.</summary>
    public float preferredHeight
    {
        get
        {
            var atlas = ReadyAtlasFor(m_FontSize);
            if (atlas == null) return 0;
            var w = rectTransform.rect.width;
            m_Measure.Populate(m_Text, atlas, m_FontSize, m_LineSpacing, w, m_HorizontalOverflow == HorizontalWrapMode.Wrap, TextAnchor.UpperLeft, Vector2.Zero);
            return m_Measure.height;
        }
    }

    /// <summary>The layout of the last build (glyph places, line count).</summary>
    public TextGenerator cachedTextGenerator => m_Generator;

    public override void SetNativeSize()
    {
        var rt = rectTransform;
        rt.anchorMax = rt.anchorMin;
        var w = preferredWidth;
        rt.sizeDelta = new Vector2(w, rt.sizeDelta.Y);
        rt.sizeDelta = new Vector2(w, preferredHeight);
    }

    protected override void OnPopulateMesh(UIMesh mesh)
    {
        var r = rectTransform.rect;
        var wrap = m_HorizontalOverflow == HorizontalWrapMode.Wrap;
        var size = m_FontSize;
        if (m_BestFit && ReadyAtlasFor(m_MaxSize) is { } reference) size = BestFitSize(r, wrap, reference);
        fontSizeUsedForBestFit = size;
        m_UsedSize = size;
        var atlas = ReadyAtlasFor(size);
        m_Atlas = atlas;
        if (atlas == null) return;
        m_Generator.Populate(m_Text, atlas, size, m_LineSpacing, r.width, wrap, m_Alignment, r.size);
        var pages = atlas.pages;
        var color = drawColor;
        var topLeft = new Vector2(r.xMin, r.yMax);
        foreach (var g in m_Generator.glyphs)
        {
            var min = topLeft + new Vector2(g.topLeft.X, g.topLeft.Y - g.size.Y);
            var max = topLeft + new Vector2(g.topLeft.X + g.size.X, g.topLeft.Y);
            // Truncation drops glyphs that fall below the rectangle.
            if (m_VerticalOverflow == VerticalWrapMode.Truncate && min.Y < r.yMin - 1f) continue;
            var gr = g.glyph.Rect;
            var page = pages[g.glyph.Page].texture;
            float tw = page.width, th = page.height;
            mesh.Add(new UIQuad
            {
                min = min, max = max, color = color, texture = page,
                uvTopLeft = new Vector2(gr.X / tw, gr.Y / th),
                uvBottomRight = new Vector2((gr.X + gr.Width) / tw, (gr.Y + gr.Height) / th),
            });
        }
    }

    /// <summary>The largest size from max down to min whose layout fits the rectangle, measured with the largest size's glyphs.</summary>
    private int BestFitSize(RectF r, bool wrap, FontAtlas reference)
    {
        for (var s = m_MaxSize; s > m_MinSize; s--)
        {
            m_Measure.Populate(m_Text, reference, s, m_LineSpacing, r.width, wrap, TextAnchor.UpperLeft, Vector2.Zero);
            if (m_Measure.height <= r.height + 0.01f && m_Measure.width <= r.width + 0.01f) return s;
        }
        return m_MinSize;
    }

    protected internal override void OnDeserialized()
    {
        base.OnDeserialized();
        m_Text ??= "";
    }
}
