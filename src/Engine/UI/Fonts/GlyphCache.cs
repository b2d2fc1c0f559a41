using Engine.Rendering;
using Engine.Runtime;

namespace Engine.UI;

/// <summary>
/// The font atlases of a runtime and the characters they still lack. A label whose text, font or size
/// changed queues itself; when a scene has loaded, and each frame before the canvases draw, every queued
/// label queues its characters and each atlas rasterises what it lacks, one rasteriser call per face, so
/// a frame's new text costs one batch however many labels show it. A label that needs metrics sooner
/// (its preferred size asked in an update) starts the batch early. An atlas that no label used while the
/// last scene and the current one were shown is dropped and its pages freed on the device.
/// </summary>
public sealed class GlyphCache
{
    private readonly List<Text> m_Texts = new();
    private readonly List<Text> m_Round = new();
    private readonly List<FontAtlas> m_Queued = new();
    private readonly List<FontAtlas> m_Atlases = new();
    private IFontRasterizer? m_Rasterizer;
    private int m_SweptAt;

    /// <summary>The current runtime's cache.</summary>
    public static GlyphCache Current => EngineRuntime.Current.Services.Get(static r => new GlyphCache(r));

    private GlyphCache(EngineRuntime runtime) => runtime.World.SceneLoaded += _ =>
    {
        sceneLoads++;
        // The new scene's labels are queued by now: their characters come in one batch, before its first frame.
        RasterizeQueued();
    };

    /// <summary>Rasterises this runtime's glyphs: <see cref="Font.rasterizer"/> unless set.</summary>
    public IFontRasterizer? rasterizer
    {
        get => m_Rasterizer ?? Font.rasterizer;
        set => m_Rasterizer = value;
    }

    /// <summary>Scene loads since the cache was made.</summary>
    internal int sceneLoads { get; private set; }

    internal void Add(FontAtlas atlas) => m_Atlases.Add(atlas);

    internal void Queue(Text text)
    {
        if (text.queuedForGlyphs) return;
        text.queuedForGlyphs = true;
        m_Texts.Add(text);
    }

    internal void Queue(FontAtlas atlas)
    {
        if (atlas.inQueue) return;
        atlas.inQueue = true;
        m_Queued.Add(atlas);
    }

    /// <summary>Frame step before the canvases draw: drops what the last scenes left unused, then rasterises the frame's new characters.</summary>
    internal void Prepare(RenderContext context)
    {
        if (m_SweptAt != sceneLoads)
        {
            m_SweptAt = sceneLoads;
            DropUnused(context);
        }
        RasterizeQueued();
    }

    /// <summary>Every queued label queues its characters, then every atlas rasterises what it lacks.</summary>
    public void RasterizeQueued()
    {
        var rasterizer = this.rasterizer;
        if (rasterizer == null) return;
        // A best-fit label measures with its largest size first: it queues its drawn size in a second round.
        while (m_Texts.Count > 0 || m_Queued.Count > 0)
        {
            m_Round.AddRange(m_Texts);
            m_Texts.Clear();
            foreach (var text in m_Round)
            {
                text.queuedForGlyphs = false;
                if (text.QueueGlyphs()) Queue(text);
            }
            m_Round.Clear();
            for (var i = 0; i < m_Queued.Count; i++)
            {
                m_Queued[i].inQueue = false;
                m_Queued[i].RasterizeQueued(rasterizer);
            }
            m_Queued.Clear();
        }
    }

    private void DropUnused(RenderContext context)
    {
        for (var i = m_Atlases.Count - 1; i >= 0; i--)
        {
            var atlas = m_Atlases[i];
            if (atlas.lastUsed >= sceneLoads - 1) continue;
            atlas.font.Forget(atlas);
            atlas.Release(context);
            m_Atlases.RemoveAt(i);
        }
    }
}
