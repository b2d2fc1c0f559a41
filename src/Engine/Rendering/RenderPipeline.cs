using Engine.Platform;

namespace Engine.Rendering;

/// <summary>
/// Builds each frame's draw list: world cameras by depth (their renderers sorted, then the camera's
/// image effects), then the registered passes (the UI canvas, full-frame passes) by order.
/// </summary>
public static class RenderPipeline
{
    private static readonly List<Renderer> s_Renderers = new();
    private static readonly List<IRenderPass> s_Passes = new();
    private static readonly List<Camera> s_Cameras = new();
    private static Renderer[] s_Sorted = new Renderer[256];
    private static int s_Sequence;
    private static readonly DrawList s_List = new();
    private static readonly Comparison<Renderer> s_Compare = CompareRenderers;

    public static int RendererCount => s_Renderers.Count;
    public static DrawList LastFrame => s_List;

    internal static void Register(Renderer r)
    {
        r.EnableSequence = ++s_Sequence;
        s_Renderers.Add(r);
    }

    internal static void Unregister(Renderer r) => s_Renderers.Remove(r);

    public static void AddPass(IRenderPass pass)
    {
        if (s_Passes.Contains(pass)) return;
        s_Passes.Add(pass);
        s_Passes.Sort(static (a, b) => a.Order.CompareTo(b.Order));
    }

    public static void RemovePass(IRenderPass pass) => s_Passes.Remove(pass);

    internal static void Reset()
    {
        s_Renderers.Clear();
        s_Passes.Clear();
        Camera.ClearAll();
    }

    internal static void Render(IGraphicsDevice device, RenderContext context)
    {
        var list = s_List;
        list.Clear();
        list.ClearColor = Color.black;

        s_Cameras.Clear();
        s_Cameras.AddRange(Camera.allCameras);
        s_Cameras.Sort(static (a, b) => a.depth.CompareTo(b.depth));

        var count = s_Renderers.Count;
        if (s_Sorted.Length < count) s_Sorted = new Renderer[Math.Max(count, s_Sorted.Length * 2)];
        s_Renderers.CopyTo(s_Sorted);
        // A cached comparison: sorting through an IComparer would allocate a delegate every frame.
        s_Sorted.AsSpan(0, count).Sort(s_Compare);

        var frame = new RectF(0, 0, device.FrameWidth, device.FrameHeight);
        for (var c = 0; c < s_Cameras.Count; c++)
        {
            var camera = s_Cameras[c];
            if (camera.clearFlags == CameraClearFlags.SolidColor) list.AddRect(frame, camera.backgroundColor);
            for (var i = 0; i < count; i++)
            {
                var r = s_Sorted[i];
                if ((camera.cullingMask & (1 << r.sceneObject.layer)) == 0) continue;
                if (!camera.InDepthRange(r.transform.position.Z)) continue;
                r.Draw(list, camera, context);
            }
            for (var e = 0; e < camera.imageEffects.Count; e++) camera.imageEffects[e].Render(list, context);
        }
        for (var p = 0; p < s_Passes.Count; p++) s_Passes[p].Render(list, context);
        Array.Clear(s_Sorted, 0, count);
        device.Render(list);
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
