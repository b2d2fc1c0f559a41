using System.Numerics;
using Engine.Assets;
using Engine.Rendering;
using Engine.Serialization;

namespace Engine.UI;

/// <summary>
/// Draws a sprite in its rectangle: stretched (Simple, optionally keeping the sprite's aspect) or
/// nine-sliced by the sprite's border (Sliced). With <see cref="alphaHitTestMinimumThreshold"/> above 0,
/// pointer hits where the sprite's alpha is lower pass through.
/// </summary>
public class Image : Graphic
{
    public enum Type { Simple = 0, Sliced = 1 }

    [SerializeField] private Sprite? m_Sprite;
    [SerializeField] private Type m_Type = Type.Simple;
    [SerializeField] private bool m_PreserveAspect;
    [SerializeField] private bool m_FillCenter = true;
    [SerializeField] private float m_AlphaHitTestMinimumThreshold;
    private Sprite? m_OverrideSprite;

    public Sprite? sprite
    {
        get => m_Sprite;
        set { if (m_Sprite != value) { m_Sprite = value; KeepAlphaForHits(); SetVerticesDirty(); } }
    }

    /// <summary>Shown instead of <see cref="sprite"/> while set (sprite-swap transitions, toggles).</summary>
    public Sprite? overrideSprite
    {
        get => m_OverrideSprite ?? m_Sprite;
        set { if (m_OverrideSprite != value) { m_OverrideSprite = value; KeepAlphaForHits(); SetVerticesDirty(); } }
    }

    public Type type { get => m_Type; set { m_Type = value; SetVerticesDirty(); } }
    public bool preserveAspect { get => m_PreserveAspect; set { m_PreserveAspect = value; SetVerticesDirty(); } }
    public bool fillCenter { get => m_FillCenter; set { m_FillCenter = value; SetVerticesDirty(); } }
    public float alphaHitTestMinimumThreshold
    {
        get => m_AlphaHitTestMinimumThreshold;
        set { m_AlphaHitTestMinimumThreshold = value; KeepAlphaForHits(); }
    }

    protected internal override void Awake()
    {
        base.Awake();
        KeepAlphaForHits();
    }

    // Hit tests read the sprite's alpha after its pixels left memory: the texture keeps a mask for them.
    private void KeepAlphaForHits()
    {
        if (m_AlphaHitTestMinimumThreshold > 0f) overrideSprite?.texture.KeepAlpha();
    }

    public override Texture2D? mainTexture => overrideSprite?.texture;

    /// <summary>Sprite pixels per canvas unit.</summary>
    public float pixelsPerUnit => (overrideSprite?.pixelsPerUnit ?? 100f) / (canvas?.referencePixelsPerUnit ?? 100f);

    public bool hasBorder => overrideSprite is { } s && s.border != Vector4.Zero;

    public override void SetNativeSize()
    {
        var s = overrideSprite;
        if (s == null) return;
        var rt = rectTransform;
        var size = new Vector2(s.rect.Width, s.rect.Height) / pixelsPerUnit;
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = size;
    }

    protected override void OnPopulateMesh(UIMesh mesh)
    {
        var r = rectTransform.rect;
        var s = overrideSprite;
        if (s == null)
        {
            mesh.AddRect(r.min, r.max, Vector2.Zero, Vector2.One, drawColor);
            return;
        }
        if (m_Type == Type.Sliced && hasBorder) AddSliced(mesh, r, s);
        else
        {
            var drawn = DrawnRect(r, s);
            var (uvTl, uvBr) = SpriteUv(s);
            mesh.AddRect(drawn.min, drawn.max, uvTl, uvBr, drawColor);
        }
    }

    /// <summary>The part of the rectangle the sprite covers: all of it, or the centred box of the sprite's aspect.</summary>
    private RectF DrawnRect(RectF r, Sprite s)
    {
        if (!m_PreserveAspect || s.rect.Width <= 0 || s.rect.Height <= 0 || r.width <= 0 || r.height <= 0) return r;
        var spriteAspect = (float)s.rect.Width / s.rect.Height;
        var rectAspect = r.width / r.height;
        if (spriteAspect > rectAspect)
        {
            var h = r.width / spriteAspect;
            return new RectF(r.x, r.y + (r.height - h) * rectTransform.pivot.Y, r.width, h);
        }
        var w = r.height * spriteAspect;
        return new RectF(r.x + (r.width - w) * rectTransform.pivot.X, r.y, w, r.height);
    }

    private static (Vector2 TopLeft, Vector2 BottomRight) SpriteUv(Sprite s)
    {
        float tw = s.texture.width, th = s.texture.height;
        return (new Vector2(s.rect.X / tw, s.rect.Y / th), new Vector2((s.rect.X + s.rect.Width) / tw, (s.rect.Y + s.rect.Height) / th));
    }

    private void AddSliced(UIMesh mesh, RectF r, Sprite s)
    {
        var ppu = pixelsPerUnit;
        // Borders: left, bottom, right, top in sprite pixels.
        var b = s.border;
        float left = b.X / ppu, bottom = b.Y / ppu, right = b.Z / ppu, top = b.W / ppu;
        // Shrink the borders evenly when the rectangle is smaller than they are.
        if (left + right > r.width && left + right > 0) { var k = r.width / (left + right); left *= k; right *= k; }
        if (bottom + top > r.height && bottom + top > 0) { var k = r.height / (bottom + top); bottom *= k; top *= k; }
        Span<float> xs = stackalloc float[] { r.xMin, r.xMin + left, r.xMax - right, r.xMax };
        Span<float> ys = stackalloc float[] { r.yMin, r.yMin + bottom, r.yMax - top, r.yMax };
        float tw = s.texture.width, th = s.texture.height;
        var sr = s.rect;
        Span<float> us = stackalloc float[] { sr.X / tw, (sr.X + b.X) / tw, (sr.X + sr.Width - b.Z) / tw, (sr.X + sr.Width) / tw };
        // v grows downwards; ys grow upwards.
        Span<float> vs = stackalloc float[] { (sr.Y + sr.Height) / th, (sr.Y + sr.Height - b.Y) / th, (sr.Y + b.W) / th, sr.Y / th };
        var color = drawColor;
        for (var y = 0; y < 3; y++)
        for (var x = 0; x < 3; x++)
        {
            if (x == 1 && y == 1 && !m_FillCenter) continue;
            if (xs[x + 1] - xs[x] <= 0 || ys[y + 1] - ys[y] <= 0) continue;
            mesh.AddRect(new Vector2(xs[x], ys[y]), new Vector2(xs[x + 1], ys[y + 1]),
                new Vector2(us[x], vs[y + 1]), new Vector2(us[x + 1], vs[y]), color);
        }
    }

    /// <summary>Refuses hits where the sprite's alpha is below the threshold (and outside the drawn picture).</summary>
    public override bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera)
    {
        if (m_AlphaHitTestMinimumThreshold <= 0f) return true;
        if (m_AlphaHitTestMinimumThreshold > 1f) return false;
        var s = overrideSprite;
        if (s == null) return true;
        RectTransformUtility.ScreenPointToLocalPointInRectangle(rectTransform, screenPoint, eventCamera, out var local);
        var r = rectTransform.rect;
        float px, py; // sprite pixels from the sprite's bottom left
        if (m_Type == Type.Sliced && hasBorder)
        {
            px = SliceMap(local.X - r.xMin, r.width, s.border.X, s.border.Z, s.rect.Width);
            py = SliceMap(local.Y - r.yMin, r.height, s.border.Y, s.border.W, s.rect.Height);
        }
        else
        {
            var d = DrawnRect(r, s);
            if (!d.Contains(local)) return false;
            px = (local.X - d.xMin) / d.width * s.rect.Width;
            py = (local.Y - d.yMin) / d.height * s.rect.Height;
        }
        var tx = (int)MathF.Floor(s.rect.X + Math.Clamp(px, 0, s.rect.Width - 1));
        var ty = (int)MathF.Floor(s.rect.Y + s.rect.Height - 1 - Math.Clamp(py, 0, s.rect.Height - 1));
        return s.texture.AlphaAt(tx, ty) >= m_AlphaHitTestMinimumThreshold;
    }

    /// <summary>Maps a distance along a sliced axis (canvas units) to sprite pixels.</summary>
    private float SliceMap(float d, float size, float borderLow, float borderHigh, float spritePixels)
    {
        var ppu = pixelsPerUnit;
        float low = borderLow / ppu, high = borderHigh / ppu;
        if (d < low) return d * ppu;
        if (d > size - high) return spritePixels - (size - d) * ppu;
        var middle = size - low - high;
        var t = middle <= 0 ? 0 : (d - low) / middle;
        return borderLow + t * (spritePixels - borderLow - borderHigh);
    }
}
