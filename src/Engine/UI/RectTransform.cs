using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Serialization;

namespace Engine.UI;

/// <summary>
/// A transform that places a rectangle inside its parent rectangle: anchors (fractions of the parent's
/// rectangle), a pivot (fraction of its own), a size delta and an anchored position (the pivot's offset
/// from the anchors' reference point). Layout is lazy: the rectangle is recomputed when it, its parent or
/// the parent's rectangle changed, and the local position follows so that the anchored position stays.
/// Files set <c>m_AnchorMin</c>, <c>m_AnchorMax</c>, <c>m_Pivot</c>, <c>m_SizeDelta</c> and <c>m_AnchoredPosition</c>.
/// </summary>
public sealed class RectTransform : Transform
{
    [SerializeField] private Vector2 m_AnchorMin = new(0.5f, 0.5f);
    [SerializeField] private Vector2 m_AnchorMax = new(0.5f, 0.5f);
    [SerializeField] private Vector2 m_Pivot = new(0.5f, 0.5f);
    [SerializeField] private Vector2 m_SizeDelta = new(100f, 100f);
    /// <summary>The anchored position a file gives; applied once the tree it is in is built.</summary>
    [SerializeField] private Vector2 m_AnchoredPosition;

    private RectF m_Rect;
    private Vector2 m_ReferencePoint;
    private bool m_DirtyFlag = true;
    // Out of date: the world hears of it, so canvases know their next layout pass has work to do.
    private bool m_Dirty
    {
        get => m_DirtyFlag;
        set
        {
            m_DirtyFlag = value;
            if (value) LayoutChanged();
        }
    }

    public RectTransform() => LayoutChanged();

    private static void LayoutChanged() => Runtime.EngineRuntime.CurrentOrNull?.World?.LayoutChanged();
    // A rect transform made in code (or taking over from a plain transform) keeps the local position it has.
    private Placement m_Placement = Placement.KeepLocal;
    private Transform? m_LayoutParent;
    private int m_SeenParentVersion = -1;

    /// <summary>Bumped whenever the rectangle changes; children and caches compare it.</summary>
    public int rectVersion { get; private set; }

    public Vector2 anchorMin { get => m_AnchorMin; set => SetAnchors(value, m_AnchorMax); }
    public Vector2 anchorMax { get => m_AnchorMax; set => SetAnchors(m_AnchorMin, value); }

    public Vector2 pivot
    {
        get => m_Pivot;
        set { var keep = anchoredPosition; m_Pivot = value; MarkDirty(); anchoredPosition = keep; }
    }

    public Vector2 sizeDelta
    {
        get => m_SizeDelta;
        set { m_SizeDelta = value; MarkDirty(); }
    }

    /// <summary>The pivot's position relative to the anchors' reference point, in parent units.</summary>
    public Vector2 anchoredPosition
    {
        get
        {
            Validate();
            var p = localPosition;
            return new Vector2(p.X, p.Y) - m_ReferencePoint;
        }
        set
        {
            Validate();
            var p = localPosition;
            m_AnchoredPosition = value;
            localPosition = new Vector3(m_ReferencePoint + value, p.Z);
        }
    }

    public Vector3 anchoredPosition3D
    {
        get { var a = anchoredPosition; return new Vector3(a, localPosition.Z); }
        set { anchoredPosition = new Vector2(value.X, value.Y); localPosition = localPosition with { Z = value.Z }; }
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - m_SizeDelta * m_Pivot;
        set
        {
            var delta = value - offsetMin;
            var size = m_SizeDelta - delta;
            var pos = anchoredPosition + delta * (Vector2.One - m_Pivot);
            m_SizeDelta = size;
            MarkDirty();
            anchoredPosition = pos;
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + m_SizeDelta * (Vector2.One - m_Pivot);
        set
        {
            var delta = value - offsetMax;
            var size = m_SizeDelta + delta;
            var pos = anchoredPosition + delta * m_Pivot;
            m_SizeDelta = size;
            MarkDirty();
            anchoredPosition = pos;
        }
    }

    /// <summary>The rectangle in local space: its minimum corner relative to the pivot, and its size.</summary>
    public RectF rect
    {
        get { Validate(); return m_Rect; }
    }

    public enum Axis { Horizontal, Vertical }

    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var parentSize = ParentRect().size;
        var i = (int)axis;
        var d = m_SizeDelta;
        var stretch = (i == 0 ? m_AnchorMax.X - m_AnchorMin.X : m_AnchorMax.Y - m_AnchorMin.Y) * (i == 0 ? parentSize.X : parentSize.Y);
        if (i == 0) d.X = size - stretch; else d.Y = size - stretch;
        sizeDelta = d;
    }

    /// <summary>Corners in world space: bottom left, top left, top right, bottom right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("needs room for four corners", nameof(corners));
        var r = rect;
        var m = localToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.xMin, r.yMin, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.xMin, r.yMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.xMax, r.yMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.xMax, r.yMin, 0), m);
    }

    public void GetWorldCorners(Vector3[] corners) => GetWorldCorners(corners.AsSpan());

    /// <summary>Corners in local space, in the same order as <see cref="GetWorldCorners(Span{Vector3})"/>.</summary>
    public void GetLocalCorners(Span<Vector3> corners)
    {
        var r = rect;
        corners[0] = new Vector3(r.xMin, r.yMin, 0);
        corners[1] = new Vector3(r.xMin, r.yMax, 0);
        corners[2] = new Vector3(r.xMax, r.yMax, 0);
        corners[3] = new Vector3(r.xMax, r.yMin, 0);
    }

    /// <summary>Brings the rectangle and the local position up to date with the parent's rectangle.</summary>
    public void ForceUpdateRectTransforms() { m_Dirty = true; Validate(); }

    private void SetAnchors(Vector2 min, Vector2 max)
    {
        var keep = anchoredPosition;
        m_AnchorMin = min;
        m_AnchorMax = max;
        MarkDirty();
        anchoredPosition = keep;
    }

    /// <summary>After a change of this rectangle: lays it and its subtree out again at once.</summary>
    private void MarkDirty()
    {
        m_Dirty = true;
        if (sceneObject != null) Validate();
    }

    private RectF ParentRect() => parent is RectTransform p ? p.rect : default;

    internal void Validate()
    {
        (parent as RectTransform)?.Validate();
        ValidateBelowValidParent();
    }

    /// <summary>Brings the rectangle up to date, its parent's being so already (a walk from the top).</summary>
    internal void ValidateBelowValidParent()
    {
        var p = parent as RectTransform;
        var parentVersion = p?.rectVersion ?? 0;
        if (!m_Dirty && m_LayoutParent == parent && m_SeenParentVersion == parentVersion) return;
        var parentRect = p?.m_Rect ?? default;
        var reference = p == null
            ? Vector2.Zero
            : parentRect.min + parentRect.size * Lerp(m_AnchorMin, m_AnchorMax, m_Pivot);
        var size = parentRect.size * (m_AnchorMax - m_AnchorMin) + m_SizeDelta;
        var newRect = new RectF(-m_Pivot.X * size.X, -m_Pivot.Y * size.Y, size.X, size.Y);
        var lp = localPosition;
        var anchored = m_Placement switch
        {
            Placement.FromFile => m_AnchoredPosition,
            Placement.KeepLocal => new Vector2(lp.X, lp.Y) - reference,
            // The pivot moves with the reference point.
            _ => new Vector2(lp.X, lp.Y) - m_ReferencePoint,
        };
        m_Placement = Placement.KeepAnchored;
        m_ReferencePoint = reference;
        m_LayoutParent = parent;
        m_SeenParentVersion = parentVersion;
        m_Dirty = false;
        var pos = new Vector3(reference + anchored, lp.Z);
        if (pos != lp) localPosition = pos;
        if (newRect != m_Rect)
        {
            m_Rect = newRect;
            rectVersion++;
            // Children follow at once, so that their positions are right whenever they are read.
            for (var i = 0; i < childCount; i++)
                if (GetChild(i) is RectTransform child) child.ValidateBelowValidParent();
        }
    }

    protected internal override void OnDeserialized()
    {
        // Files give the anchored position; apply it once the tree (and so the parent) is known.
        m_Placement = Placement.FromFile;
        m_Dirty = true;
        Validate();
    }

    /// <summary>Reparenting keeps the local position (the caller already chose it); the anchored position follows.</summary>
    protected override void OnParentChanged(Transform? oldParent)
    {
        m_Placement = Placement.KeepLocal;
        m_Dirty = true;
    }

    /// <summary>How the next layout pass places the pivot.</summary>
    private enum Placement { FromFile, KeepAnchored, KeepLocal }

    private static Vector2 Lerp(Vector2 a, Vector2 b, Vector2 t) => new(a.X + (b.X - a.X) * t.X, a.Y + (b.Y - a.Y) * t.Y);
}
