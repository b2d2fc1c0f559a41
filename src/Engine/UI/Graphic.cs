using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Engine.Assets;
using Engine.Platform;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Serialization;

namespace Engine.UI;

/// <summary>
/// Something drawn on a canvas: a colour, a material, and quads built from its rectangle. The quads are
/// rebuilt only when the graphic or its rectangle changed. Pointer hits land on graphics with
/// <see cref="raycastTarget"/> set whose rectangle holds the point and whose filters agree.
/// </summary>
public abstract class Graphic : Component
{
    private static Material? s_DefaultMaterial;

    [SerializeField] protected Color m_Color = Color.white;
    [SerializeField] protected bool m_RaycastTarget = true;
    [SerializeField] protected Material? m_Material;

    private readonly UIMesh m_Mesh = new();
    private bool m_VerticesDirty = true;
    private bool m_MaterialDirty = true;
    private int m_SeenRectVersion = -1;
    private Material? m_MaterialForRendering;
    private Color m_Tint = Color.white;
    // Per-thread scratch lists: runtimes on other threads build and cast at the same time.
    [ThreadStatic] private static List<IMeshModifier>? t_MeshModifiers;
    [ThreadStatic] private static List<IMaterialModifier>? t_MaterialModifiers;
    [ThreadStatic] private static List<ICanvasRaycastFilter>? t_Filters;
    private static List<IMeshModifier> s_MeshModifiers => t_MeshModifiers ??= new();
    private static List<IMaterialModifier> s_MaterialModifiers => t_MaterialModifiers ??= new();
    private static List<ICanvasRaycastFilter> s_Filters => t_Filters ??= new();

    /// <summary>The material graphics draw with when none is set: the UI shader with no keywords.</summary>
    public static Material defaultGraphicMaterial => LazyInitializer.EnsureInitialized(ref s_DefaultMaterial, static () => new Material(Shader.UIDefault));

    public Color color
    {
        get => m_Color;
        set { if (m_Color != value) { m_Color = value; SetVerticesDirty(); } }
    }

    public bool raycastTarget { get => m_RaycastTarget; set => m_RaycastTarget = value; }

    /// <summary>The graphic's own material, or the default one.</summary>
    public Material material
    {
        get => m_Material ?? defaultGraphicMaterial;
        set { m_Material = value; SetMaterialDirty(); }
    }

    /// <summary>The material after every <see cref="IMaterialModifier"/> beside the graphic had its say.</summary>
    public Material materialForRendering
    {
        get
        {
            if (m_MaterialDirty || m_MaterialForRendering == null)
            {
                m_MaterialDirty = false;
                var m = material;
                s_MaterialModifiers.Clear();
                sceneObject.GetComponents(s_MaterialModifiers);
                foreach (var modifier in s_MaterialModifiers)
                    if (modifier is not Component { enabled: false }) m = modifier.GetModifiedMaterial(m);
                s_MaterialModifiers.Clear();
                m_MaterialForRendering = m;
            }
            return m_MaterialForRendering;
        }
    }

    public RectTransform rectTransform => (RectTransform)transform;

    /// <summary>The canvas this graphic draws on (the nearest one above it).</summary>
    public Canvas? canvas => sceneObject.GetComponentInParent<Canvas>();

    /// <summary>Place in its canvas's draw order, −1 until the canvas laid it out.</summary>
    public int depth { get; internal set; } = -1;

    /// <summary>The clipper this graphic is drawn inside, set by the canvas's layout pass.</summary>
    internal IClipper? clipper;
    /// <summary>A mask that hides its own graphic still clips and takes hits.</summary>
    internal bool hiddenByMask;
    /// <summary>The canvas groups on this object and above it, nearest first, as of the canvas's layout pass.</summary>
    internal CanvasGroup[]? groups;
    /// <summary>The root canvas of the tree this graphic was laid out in (what its scale comes from).</summary>
    internal Canvas? rootCanvasWhenCollected;

    /// <summary>The texture the quads sample; none draws plain colour.</summary>
    public virtual Texture2D? mainTexture => null;

    /// <summary>A tint the selectable controls apply over the colour (colour-tint transitions).</summary>
    public void CrossFadeColor(Color target, float duration, bool ignoreTimeScale, bool useAlpha)
    {
        var t = useAlpha ? target : target with { a = m_Tint.a };
        if (m_Tint == t) return;
        m_Tint = t;
        SetVerticesDirty();
    }

    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale) =>
        CrossFadeColor(m_Tint with { a = alpha }, duration, ignoreTimeScale, true);

    public void SetVerticesDirty() => m_VerticesDirty = true;
    public void SetMaterialDirty() => m_MaterialDirty = true;
    public void SetAllDirty() { SetVerticesDirty(); SetMaterialDirty(); }

    /// <summary>Sets the rectangle to the graphic's natural size (the sprite's, or the text's).</summary>
    public virtual void SetNativeSize() { }

    protected internal override void Awake()
    {
        if (transform is not RectTransform) sceneObject.AddComponent<RectTransform>();
    }

    protected internal override void OnEnable()
    {
        SetAllDirty();
        UIRegistry.Current.Changed();
    }

    protected internal override void OnDisable()
    {
        depth = -1;
        UIRegistry.Current.Changed();
    }

    protected internal override void OnDeserialized() => SetAllDirty();

    /// <summary>Builds the quads in local space from <see cref="rectTransform"/>.rect.</summary>
    protected abstract void OnPopulateMesh(UIMesh mesh);

    /// <summary>The colour the quads get: the colour times the tint.</summary>
    protected Color drawColor => m_Color * m_Tint;

    /// <summary>The quads as they will be drawn next (rebuilt when stale).</summary>
    public UIMesh mesh
    {
        get
        {
            var rt = rectTransform;
            var version = rt.rectVersion;
            if (m_VerticesDirty || version != m_SeenRectVersion || NeedsRebuild())
            {
                rt.Validate();
                m_VerticesDirty = false;
                m_SeenRectVersion = rt.rectVersion;
                m_MeshBuilds++;
                m_Mesh.Clear();
                OnPopulateMesh(m_Mesh);
                s_MeshModifiers.Clear();
                sceneObject.GetComponents(s_MeshModifiers);
                foreach (var modifier in s_MeshModifiers)
                    if (modifier is not Component { enabled: false }) modifier.ModifyMesh(m_Mesh);
                s_MeshModifiers.Clear();
            }
            return m_Mesh;
        }
    }

    /// <summary>Graphics whose quads depend on more than their own fields (text atlases) say so here.</summary>
    protected virtual bool NeedsRebuild() => false;

    /// <summary>Alpha from the canvas groups above, 0–1.</summary>
    public float inheritedAlpha
    {
        get
        {
            var alpha = 1f;
            for (var t = transform; t != null; t = t.parent)
            {
                var group = t.sceneObject.GetComponent<CanvasGroup>();
                if (group == null || !group.enabled) continue;
                alpha *= group.alpha;
                if (group.ignoreParentGroups) break;
            }
            return alpha;
        }
    }

    /// <summary>What <see cref="inheritedAlpha"/> gives, from the groups the canvas found above the graphic.</summary>
    private static float AlphaOf(CanvasGroup[] groups)
    {
        var alpha = 1f;
        foreach (var group in groups)
        {
            if (!group.enabled || group.Destroyed) continue;
            alpha *= group.alpha;
            if (group.ignoreParentGroups) break;
        }
        return alpha;
    }

    /// <summary>
    /// Adds the graphic's quads; one wholly outside <paramref name="clip"/> (a row scrolled out of its
    /// view) adds nothing, so a long list costs what it shows.
    /// </summary>
    internal void Draw(DrawList list, RenderContext context, Canvas canvas, RectF? clip)
    {
        var alpha = groups != null ? AlphaOf(groups) : inheritedAlpha;
        if (alpha <= 0f) return;
        var quads = mesh.Quads;
        if (quads.Length == 0) return;
        var toFrame = Affine2D.OfPlane(rectTransform.localToWorldMatrix) * canvas.WorldToFrame;
        if (clip is { } visible && !Overlaps(toFrame, quads, visible)) return;
        var tex = mainTexture;
        var handle = tex != null ? context.TextureHandle(tex) : 0;
        var shader = materialForRendering.GetDrawState(tex?.width ?? 0, out var p0, out var p1);
        var key = new DrawnKey(toFrame, alpha, m_MeshBuilds, handle, shader, p0, p1);
        if (key != m_DrawnKey || m_Drawn == null)
        {
            m_DrawnKey = key;
            m_DrawnCount = BuildCommands(context, quads, toFrame, alpha, handle, shader, p0, p1);
        }
        list.AddRange(m_Drawn.AsSpan(0, m_DrawnCount));
    }

    /// <summary>
    /// What the frame's commands of a graphic were made from: most graphics stand still most frames,
    /// so last frame's commands are copied as they are while none of it changed.
    /// </summary>
    private readonly record struct DrawnKey(Matrix3x2 ToFrame, float Alpha, int MeshBuild, int Texture, ShaderKind Shader, Vector4 Param0, Vector4 Param1);

    private DrawCommand[]? m_Drawn;
    private int m_DrawnCount;
    private DrawnKey m_DrawnKey;
    private int m_MeshBuilds;

    [MemberNotNull(nameof(m_Drawn))]
    private int BuildCommands(RenderContext context, ReadOnlySpan<UIQuad> quads, Matrix3x2 toFrame, float alpha, int handle, ShaderKind shader, Vector4 p0, Vector4 p1)
    {
        if (m_Drawn == null || m_Drawn.Length < quads.Length) m_Drawn = new DrawCommand[quads.Length];
        var count = 0;
        for (var i = 0; i < quads.Length; i++)
        {
            ref readonly var q = ref quads[i];
            var c = q.color;
            if (alpha < 1f) c = c with { a = c.a * alpha };
            if (c.a <= 0f) continue;
            m_Drawn[count++] = new DrawCommand
            {
                Texture = q.texture != null ? context.TextureHandle(q.texture) : handle,
                P0 = Vector2.Transform(new Vector2(q.min.X, q.max.Y), toFrame),
                P1 = Vector2.Transform(q.max, toFrame),
                P2 = Vector2.Transform(new Vector2(q.max.X, q.min.Y), toFrame),
                P3 = Vector2.Transform(q.min, toFrame),
                Uv0 = q.uvTopLeft,
                Uv1 = new Vector2(q.uvBottomRight.X, q.uvTopLeft.Y),
                Uv2 = q.uvBottomRight,
                Uv3 = new Vector2(q.uvTopLeft.X, q.uvBottomRight.Y),
                Color = c.ToRgba32(),
                Shader = shader,
                Param0 = p0,
                Param1 = p1,
            };
        }
        return count;
    }

    /// <summary>Whether the frame box around the quads meets the rectangle.</summary>
    private static bool Overlaps(Matrix3x2 toFrame, ReadOnlySpan<UIQuad> quads, RectF rect)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (var i = 0; i < quads.Length; i++)
        {
            x0 = MathF.Min(x0, quads[i].min.X); y0 = MathF.Min(y0, quads[i].min.Y);
            x1 = MathF.Max(x1, quads[i].max.X); y1 = MathF.Max(y1, quads[i].max.Y);
        }
        Span<Vector2> corners = [Vector2.Transform(new Vector2(x0, y0), toFrame), Vector2.Transform(new Vector2(x1, y0), toFrame),
            Vector2.Transform(new Vector2(x1, y1), toFrame), Vector2.Transform(new Vector2(x0, y1), toFrame)];
        float fx0 = float.MaxValue, fy0 = float.MaxValue, fx1 = float.MinValue, fy1 = float.MinValue;
        foreach (var c in corners)
        {
            fx0 = MathF.Min(fx0, c.X); fy0 = MathF.Min(fy0, c.Y);
            fx1 = MathF.Max(fx1, c.X); fy1 = MathF.Max(fy1, c.Y);
        }
        return fx1 > rect.xMin && fx0 < rect.xMax && fy1 > rect.yMin && fy0 < rect.yMax;
    }

    /// <summary>
    /// True when a screen point (pixels from the bottom left) hits this graphic: inside its rectangle,
    /// accepted by the graphic itself, and by every filter above it up to its canvas (masks, canvas groups).
    /// </summary>
    public virtual bool Raycast(Vector2 screenPoint, Camera? eventCamera)
    {
        if (!isActiveAndEnabled) return false;
        if (!IsRaycastLocationValid(screenPoint, eventCamera)) return false;
        var ignoreGroups = false;
        for (var t = transform; t != null; t = t.parent)
        {
            s_Filters.Clear();
            t.sceneObject.GetComponents(s_Filters);
            foreach (var filter in s_Filters)
            {
                if (filter == this) continue;
                if (filter is Component { enabled: false }) continue;
                if (filter is CanvasGroup group)
                {
                    if (ignoreGroups) continue;
                    if (group.ignoreParentGroups) ignoreGroups = true;
                }
                if (!filter.IsRaycastLocationValid(screenPoint, eventCamera)) { s_Filters.Clear(); return false; }
            }
            if (t.sceneObject.GetComponent<Canvas>() != null) break;
        }
        s_Filters.Clear();
        return true;
    }

    /// <summary>The graphic's own test; images refine it with the sprite's alpha.</summary>
    public virtual bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera) => true;
}
