using Engine.Platform;

namespace Engine.Rendering;

/// <summary>
/// Builds each frame's draw list: world cameras by depth (their renderers sorted, then the camera's
/// image effects), then the registered passes (the UI canvas, full-frame passes) by order. One per
/// runtime, with the runtime's enabled renderers, cameras and passes.
/// </summary>
public sealed class RenderPipeline
{
    private readonly List<Renderer> m_Renderers = new();
    private readonly List<IRenderPass> m_Passes = new();
    private readonly List<Camera> m_ByDepth = new();
    private Renderer[] m_Sorted = new Renderer[256];
    /// <summary>How many slots of <see cref="m_Sorted"/> hold last frame's renderers, in draw order.</summary>
    private int m_Filled;
    /// <summary>A renderer came or went since the last sort.</summary>
    private bool m_SetChanged = true;
    private int m_Sequence;
    private readonly DrawList m_List = new();
    private static readonly Comparison<Renderer> s_Compare = CompareRenderers;

    private readonly List<Camera> m_EnabledCameras = new();

    /// <summary>The sorting layers back to front, from the engine settings (see <see cref="SortingLayers"/>).</summary>
    internal string[] SortingLayerNames { get; set; } = { "Default" };

    /// <summary>The current runtime's pipeline.</summary>
    public static RenderPipeline Current => Runtime.EngineRuntime.Current.Rendering;

    public int RendererCount => m_Renderers.Count;
    public DrawList LastFrame => m_List;

    /// <summary>Enabled cameras, in the order they were enabled.</summary>
    public IReadOnlyList<Camera> EnabledCameras => m_EnabledCameras;

    internal void AddCamera(Camera camera) => m_EnabledCameras.Add(camera);
    internal void RemoveCamera(Camera camera) => m_EnabledCameras.Remove(camera);

    internal void Register(Renderer r)
    {
        r.EnableSequence = ++m_Sequence;
        m_Renderers.Add(r);
        m_SetChanged = true;
    }

    internal void Unregister(Renderer r)
    {
        m_Renderers.Remove(r);
        m_SetChanged = true;
    }

    public void AddPass(IRenderPass pass)
    {
        if (m_Passes.Contains(pass)) return;
        m_Passes.Add(pass);
        m_Passes.Sort(static (a, b) => a.Order.CompareTo(b.Order));
    }

    public void RemovePass(IRenderPass pass) => m_Passes.Remove(pass);


    internal void Render(IGraphicsDevice device, RenderContext context)
    {
        var list = m_List;
        list.Clear();
        list.ClearColor = Color.black;

        m_ByDepth.Clear();
        m_ByDepth.AddRange(m_EnabledCameras);
        m_ByDepth.Sort(static (a, b) => a.depth.CompareTo(b.depth));

        var count = SortRenderers();

        var frame = new RectF(0, 0, device.FrameWidth, device.FrameHeight);
        var backdrop = false;
        for (var c = 0; c < m_ByDepth.Count; c++)
        {
            var camera = m_ByDepth[c];
            if (camera.clearFlags == CameraClearFlags.SolidColor)
            {
                // The deepest solid backdrop is the frame's clear colour: a window shows it in its bars. Opaque,
                // the clear already paints it, so it costs no full-frame quad.
                if (!backdrop)
                {
                    list.ClearColor = camera.backgroundColor;
                    if (camera.backgroundColor.a < 1f) list.AddRect(frame, camera.backgroundColor);
                }
                else list.AddRect(frame, camera.backgroundColor);
                backdrop = true;
            }
            for (var i = 0; i < count; i++)
            {
                var r = m_Sorted[i];
                if ((camera.cullingMask & (1 << r.sceneObject.layer)) == 0) continue;
                if (!camera.InDepthRange(r.transform.position.Z)) continue;
                r.Draw(list, camera, context);
            }
            for (var e = 0; e < camera.imageEffects.Count; e++) camera.imageEffects[e].Render(list, context);
        }
        for (var p = 0; p < m_Passes.Count; p++) m_Passes[p].Render(list, context);
        device.Render(list);
    }

    /// <summary>
    /// Puts the renderers in draw order and returns their count. Most frames change no sorting key, so
    /// last frame's order is kept when it is still in order (one pass); only a changed set or a key that
    /// moved sorts again.
    /// </summary>
    private int SortRenderers()
    {
        var count = m_Renderers.Count;
        if (!m_SetChanged && IsInOrder(m_Sorted.AsSpan(0, count))) return count;
        if (m_Sorted.Length < count) m_Sorted = new Renderer[Math.Max(count, m_Sorted.Length * 2)];
        // Renderers gone since the last sort must not stay reachable from here.
        if (m_Filled > count) Array.Clear(m_Sorted, count, m_Filled - count);
        m_Renderers.CopyTo(m_Sorted);
        // A cached comparison: sorting through an IComparer would allocate a delegate every frame.
        m_Sorted.AsSpan(0, count).Sort(s_Compare);
        m_Filled = count;
        m_SetChanged = false;
        return count;
    }

    private static bool IsInOrder(ReadOnlySpan<Renderer> renderers)
    {
        for (var i = 1; i < renderers.Length; i++)
            if (CompareRenderers(renderers[i - 1], renderers[i]) > 0) return false;
        return true;
    }

    private static int CompareRenderers(Renderer a, Renderer b)
    {
        var c = a.sortingLayerIndex.CompareTo(b.sortingLayerIndex);
        if (c != 0) return c;
        c = a.sortingOrder.CompareTo(b.sortingOrder);
        if (c != 0) return c;
        c = b.transform.position.Z.CompareTo(a.transform.position.Z);
        return c != 0 ? c : a.EnableSequence.CompareTo(b.EnableSequence);
    }
}
