using System.Numerics;
using Engine.Platform;
using Engine.Rendering;
using Engine.Scenes;

namespace Engine.UI;

public enum RenderMode
{
    /// <summary>Drawn straight onto the frame: one canvas unit is one frame pixel times the scale factor.</summary>
    ScreenSpaceOverlay = 0,
    /// <summary>Placed <see cref="Canvas.planeDistance"/> in front of a camera and seen through it.</summary>
    ScreenSpaceCamera = 1,
}

/// <summary>
/// The root of a UI tree. The canvas sizes its rectangle to the frame (divided by the scale factor its
/// <see cref="CanvasScaler"/> sets), places itself in front of its render camera, and draws its graphics
/// in hierarchy order after the world cameras; canvases draw ordered by sorting layer, then sorting order.
/// Without a render camera a screen-space-camera canvas draws as an overlay.
/// </summary>
public sealed class Canvas : Component
{

    public RenderMode renderMode = RenderMode.ScreenSpaceCamera;
    public Camera? worldCamera;
    public float planeDistance = 100f;
    public string sortingLayerName = "Default";
    public int sortingOrder;
    /// <summary>A nested canvas draws inline with its root canvas unless it overrides the sorting.</summary>
    public bool overrideSorting;
    /// <summary>Sprite pixels per canvas unit at scale 1 are <c>sprite.pixelsPerUnit / referencePixelsPerUnit</c>.</summary>
    public float referencePixelsPerUnit = 100f;

    private float m_ScaleFactor = 1f;
    private readonly List<Graphic> m_Graphics = new();
    private int m_SeenHierarchy = -1;
    private int m_SeenUIVersion = -1;
    private int m_SeenOverrides;
    private int m_EnableSequence;
    private static int s_Sequence;

    /// <summary>Canvas units to frame pixels; the scaler sets it.</summary>
    public float scaleFactor
    {
        get => m_ScaleFactor;
        set => m_ScaleFactor = value > 0 ? value : 1f;
    }

    public int sortingLayerID => SortingLayers.IndexOf(sortingLayerName);
    public bool isRootCanvas => transform.parent?.sceneObject.GetComponentInParent<Canvas>() == null;

    /// <summary>The top canvas of this one's tree: it places the tree and gives the camera.</summary>
    public Canvas rootCanvas
    {
        get
        {
            var root = this;
            for (var t = transform.parent; t != null; t = t.parent)
                if (t.sceneObject.GetComponent<Canvas>() is { enabled: true } c) root = c;
            return root;
        }
    }

    /// <summary>The canvas that draws this one's graphics: itself when root or sorting on its own, else the nearest such above.</summary>
    public Canvas drawingCanvas
    {
        get
        {
            if (overrideSorting || isRootCanvas) return this;
            for (var t = transform.parent; t != null; t = t.parent)
                if (t.sceneObject.GetComponent<Canvas>() is { enabled: true } c && (c.overrideSorting || c.isRootCanvas)) return c;
            return this;
        }
    }

    /// <summary>True when this canvas draws its own graphics (not inline in a canvas above).</summary>
    internal bool drawsItself => overrideSorting || isRootCanvas;
    public RectTransform rectTransform => (RectTransform)transform;

    /// <summary>The camera pointer hits and drawing go through, or none when drawn as an overlay.</summary>
    public Camera? eventCamera
    {
        get
        {
            var root = isRootCanvas ? this : rootCanvas;
            return root.renderMode == RenderMode.ScreenSpaceCamera && root.worldCamera != null && root.worldCamera.isActiveAndEnabled
                ? root.worldCamera : null;
        }
    }

    /// <summary>Enabled canvases in draw order (sorting layer, sorting order, then enable order).</summary>
    public static IReadOnlyList<Canvas> allCanvases => UIRegistry.Current.Canvases;

    /// <summary>The graphics of this canvas in draw order (the order of the last layout pass).</summary>
    public IReadOnlyList<Graphic> orderedGraphics
    {
        get
        {
            if (!drawsItself) return drawingCanvas.orderedGraphics;
            UpdateLayout();
            return m_Graphics;
        }
    }

    protected internal override void Awake()
    {
        if (transform is not RectTransform) sceneObject.AddComponent<RectTransform>();
    }

    protected internal override void OnEnable()
    {
        m_EnableSequence = Interlocked.Increment(ref s_Sequence);
        UIRegistry.Current.Canvases.Add(this);
        SortCanvases();
        UIRegistry.Current.Changed();
        RenderPipeline.Current.AddPass(CanvasRenderPass.Instance);
        Input.InputTargets.AddResolver(UITargets.Resolve);
        // Size the canvas at once, so that rectangles built before the first frame lay out against the frame.
        if (isRootCanvas) Place();
    }

    protected internal override void OnDisable()
    {
        UIRegistry.Current.Canvases.Remove(this);
        UIRegistry.Current.Changed();
    }

    /// <summary>Re-sorts the canvases after a change of sorting layer or order.</summary>
    public static void SortCanvases() => UIRegistry.Current.Canvases.Sort(static (a, b) =>
    {
        var c = a.sortingLayerID.CompareTo(b.sortingLayerID);
        if (c != 0) return c;
        c = a.sortingOrder.CompareTo(b.sortingOrder);
        return c != 0 ? c : a.m_EnableSequence.CompareTo(b.m_EnableSequence);
    });

    internal static void SortIfNeeded()
    {
        var canvases = UIRegistry.Current.Canvases;
        for (var i = 1; i < canvases.Count; i++)
        {
            var a = canvases[i - 1];
            var b = canvases[i];
            if (a.sortingLayerID > b.sortingLayerID || (a.sortingLayerID == b.sortingLayerID && a.sortingOrder > b.sortingOrder))
            {
                SortCanvases();
                return;
            }
        }
    }

    /// <summary>World point to screen pixels from the bottom left.</summary>
    public Vector2 WorldToScreenPoint(Vector3 world)
    {
        var cam = eventCamera;
        if (cam == null) return new Vector2(world.X, world.Y);
        var s = cam.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>
    /// Sizes and places the canvas, brings every rectangle up to date and, when the hierarchy or the set
    /// of enabled graphics changed, rebuilds the draw order. Cheap when nothing changed.
    /// </summary>
    public void UpdateLayout()
    {
        if (!drawsItself) { drawingCanvas.UpdateLayout(); return; }
        if (isRootCanvas) Place();
        var world = SceneWorld.Current;
        var overrides = OverrideSignature();
        var uiVersion = UIRegistry.Current.Version;
        if (m_SeenHierarchy != world.HierarchyVersion || m_SeenUIVersion != uiVersion || m_SeenOverrides != overrides)
        {
            m_SeenHierarchy = world.HierarchyVersion;
            m_SeenUIVersion = uiVersion;
            m_SeenOverrides = overrides;
            m_Graphics.Clear();
            Collect(transform, null, GroupsAbove(transform.parent), rootCanvas);
            for (var i = 0; i < m_Graphics.Count; i++) m_Graphics[i].depth = i;
        }
        // Every change of a rectangle or of the tree bumps one of these: unchanged, there is nothing to lay out.
        if (m_SeenLayout == (world.HierarchyVersion, world.LayoutVersion)) return;
        ValidateTree(transform);
        m_SeenLayout = (world.HierarchyVersion, world.LayoutVersion);
    }

    private (int Hierarchy, int Layout) m_SeenLayout = (-1, -1);

    /// <summary>Which canvases sort on their own (a public field, so it is compared, not notified).</summary>
    private static int OverrideSignature()
    {
        var hash = 17;
        var canvases = UIRegistry.Current.Canvases;
        for (var i = 0; i < canvases.Count; i++)
            if (canvases[i].overrideSorting) hash = hash * 31 + System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(canvases[i]);
        return hash;
    }

    private void Place()
    {
        var rt = rectTransform;
        var scaler = sceneObject.GetComponent<CanvasScaler>();
        if (scaler != null && scaler.enabled) scaler.Apply(this);
        var w = Screen.width;
        var h = Screen.height;
        var size = new Vector2(w / m_ScaleFactor, h / m_ScaleFactor);
        if (rt.anchorMin != Vector2.Zero) rt.anchorMin = Vector2.Zero;
        if (rt.anchorMax != Vector2.Zero) rt.anchorMax = Vector2.Zero;
        if (rt.pivot != new Vector2(0.5f, 0.5f)) rt.pivot = new Vector2(0.5f, 0.5f);
        if (rt.sizeDelta != size) rt.sizeDelta = size;
        Vector3 position;
        float scale;
        var cam = eventCamera;
        if (cam == null)
        {
            position = new Vector3(w * 0.5f, h * 0.5f, 0f);
            scale = m_ScaleFactor;
        }
        else
        {
            var c = cam.transform.position;
            position = new Vector3(c.X, c.Y, c.Z + planeDistance);
            scale = m_ScaleFactor * cam.orthographicSize * 2f / h;
        }
        if (rt.position != position) rt.position = position;
        var s = new Vector3(scale, scale, scale);
        if (rt.lossyScale != s) rt.localScale = s;
        if (rt.localRotation != Quaternion.Identity) rt.localRotation = Quaternion.Identity;
    }

    /// <summary>The canvas groups on an object and its ancestors, nearest first.</summary>
    private static CanvasGroup[] GroupsAbove(Transform? from)
    {
        var groups = new List<CanvasGroup>();
        for (var t = from; t != null; t = t.parent)
            if (t.sceneObject.GetComponent<CanvasGroup>() is { } g) groups.Add(g);
        return groups.ToArray();
    }

    private void Collect(Transform t, IClipper? clipper, CanvasGroup[] groups, Canvas root)
    {
        var obj = t.sceneObject;
        if (!obj.activeInHierarchy) return;
        if (t != transform && obj.GetComponent<Canvas>() is { enabled: true, overrideSorting: true }) return; // it draws itself
        if (obj.GetComponent<CanvasGroup>() is { } own) groups = [own, .. groups];
        var graphic = obj.GetComponent<Graphic>();
        var ownClipper = obj.GetComponent<IClipper>();
        if (graphic != null && graphic.enabled)
        {
            graphic.groups = groups;
            graphic.rootCanvasWhenCollected = root;
            // A mask's own graphic is not clipped by itself.
            graphic.clipper = clipper;
            graphic.hiddenByMask = ownClipper is Mask { enabled: true, showMaskGraphic: false };
            m_Graphics.Add(graphic);
        }
        if (ownClipper is Component { enabled: true } && ownClipper.ClipsChildren)
        {
            ownClipper.parentClipper = clipper;
            clipper = ownClipper;
        }
        for (var i = 0; i < t.childCount; i++) Collect(t.GetChild(i), clipper, groups, root);
    }

    private static void ValidateTree(Transform t)
    {
        if (t is RectTransform rt) rt.Validate();
        ValidateChildren(t);
    }

    // Top down, so each rectangle's parent is already up to date: no walk back up for every node.
    private static void ValidateChildren(Transform t)
    {
        for (var i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i);
            if (!child.sceneObject.activeInHierarchy) continue;
            if (child is RectTransform rt) rt.ValidateBelowValidParent();
            ValidateChildren(child);
        }
    }

    /// <summary>
    /// World x, y to frame pixels from the top left, for the frame being drawn. The camera and the frame
    /// stay put while a canvas draws, so the mapping is worked out once, not for every corner of every quad.
    /// </summary>
    internal Matrix3x2 WorldToFrame { get; private set; }

    // An overlay canvas's world units are screen pixels from the bottom left.
    private Matrix3x2 MakeWorldToFrame() => eventCamera?.worldToFrameMatrix ?? new Matrix3x2(1f, 0f, 0f, -1f, 0f, Screen.height);

    /// <summary>Adds this canvas's quads to the frame's list.</summary>
    internal void Draw(DrawList list, RenderContext context)
    {
        UpdateLayout();
        WorldToFrame = MakeWorldToFrame();
        IClipper? current = null;
        RectF? clip = null;
        for (var i = 0; i < m_Graphics.Count; i++)
        {
            var g = m_Graphics[i];
            if (g.Destroyed || !g.isActiveAndEnabled || g.hiddenByMask) continue;
            if (g.clipper != current)
            {
                if (current != null) list.PopClip();
                current = g.clipper;
                clip = current != null ? ClipRect(current) : null;
                if (clip is { } r) list.PushClip(r);
            }
            // A graphic's modifiers are game code: one that throws is logged and the others still draw.
            try { g.Draw(list, context, this, clip); }
            catch (Exception e) { Runtime.Log.Exception(e); }
        }
        if (current != null) list.PopClip();
    }

    /// <summary>The frame rectangle a clipper and its clipping ancestors leave visible.</summary>
    internal RectF ClipRect(IClipper clipper)
    {
        var r = FrameRect(clipper.clipRect);
        for (var p = clipper.parentClipper; p != null; p = p.parentClipper) r = r.Intersect(FrameRect(p.clipRect));
        return r;
    }

    /// <summary>The frame-pixel box (top-left origin) around a rectangle's world corners.</summary>
    internal RectF FrameRect(RectTransform rt)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rt.GetWorldCorners(corners);
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        var toFrame = WorldToFrame;
        for (var i = 0; i < 4; i++)
        {
            var f = Vector2.Transform(new Vector2(corners[i].X, corners[i].Y), toFrame);
            x0 = MathF.Min(x0, f.X); x1 = MathF.Max(x1, f.X);
            y0 = MathF.Min(y0, f.Y); y1 = MathF.Max(y1, f.Y);
        }
        return RectF.MinMax(x0, y0, x1, y1);
    }
}
