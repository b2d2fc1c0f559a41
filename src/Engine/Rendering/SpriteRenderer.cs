using System.Numerics;
using Engine.Assets;

namespace Engine.Rendering;

/// <summary>Draws a sprite at its object's transform, around the sprite's pivot.</summary>
public sealed class SpriteRenderer : Renderer, IColorTarget, ISpriteTarget
{
    public Sprite? sprite;
    public Color color = Color.white;
    public bool flipX;
    public bool flipY;
    public ShaderKind shader = ShaderKind.Default;
    private Material? m_Material;

    /// <summary>The renderer's own material, made on first use; its texture offset scrolls the picture.</summary>
    public Material material
    {
        get => m_Material ??= new Material(Shader.SpriteDefault);
        set => m_Material = value;
    }

    Color IColorTarget.color { get => color; set => color = value; }
    Sprite? ISpriteTarget.sprite { get => sprite; set => sprite = value; }

    /// <summary>The sprite's rectangle in world space, ignoring rotation; empty without a sprite.</summary>
    public RectF bounds
    {
        get
        {
            if (sprite == null) return default;
            var (a, b, c, d) = Corners();
            var minX = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
            var maxX = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
            var minY = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
            var maxY = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
            return RectF.MinMax(minX, minY, maxX, maxY);
        }
    }

    private (Vector3 TopLeft, Vector3 TopRight, Vector3 BottomRight, Vector3 BottomLeft) Corners()
    {
        var size = sprite!.worldSize;
        var x0 = -sprite.pivot.X * size.X;
        var y0 = -sprite.pivot.Y * size.Y;
        var x1 = x0 + size.X;
        var y1 = y0 + size.Y;
        var m = transform.localToWorldMatrix;
        return (Vector3.Transform(new Vector3(x0, y1, 0), m), Vector3.Transform(new Vector3(x1, y1, 0), m),
                Vector3.Transform(new Vector3(x1, y0, 0), m), Vector3.Transform(new Vector3(x0, y0, 0), m));
    }

    public override void Draw(DrawList list, Camera camera, RenderContext context)
    {
        if (sprite == null || color.a <= 0f) return;
        var offset = m_Material?.mainTextureOffset ?? Vector2.Zero;
        var ox = offset.X - MathF.Floor(offset.X);
        var oy = offset.Y - MathF.Floor(offset.Y);
        if (ox == 0f && oy == 0f)
        {
            DrawPart(list, camera, context, 0f, 1f, 0f, 1f, 0f, 0f);
            return;
        }
        // An offset picture wraps around itself: up to four pieces, each showing the part of the
        // picture the offset brings there (the texture itself may be an atlas, so no sampler wrap).
        var xs = ox == 0f ? stackalloc float[] { 0f, 1f } : stackalloc float[] { 0f, 1f - ox, 1f };
        var ys = oy == 0f ? stackalloc float[] { 0f, 1f } : stackalloc float[] { 0f, 1f - oy, 1f };
        for (var i = 0; i + 1 < xs.Length; i++)
        for (var j = 0; j + 1 < ys.Length; j++)
        {
            var shiftX = xs[i] < 1f - ox ? ox : ox - 1f;
            var shiftY = ys[j] < 1f - oy ? oy : oy - 1f;
            DrawPart(list, camera, context, xs[i], xs[i + 1], ys[j], ys[j + 1], shiftX, shiftY);
        }
    }

    /// <summary>Whether four coordinates all lie before 0 or all past the frame's extent.</summary>
    private static bool OffFrame(float a, float b, float c, float d, int extent) =>
        (a < 0 && b < 0 && c < 0 && d < 0) || (a > extent && b > extent && c > extent && d > extent);

    /// <summary>
    /// Draws the part [fx0, fx1] × [fy0, fy1] of the sprite's rectangle (fractions from its bottom left),
    /// showing the picture shifted by (shiftX, shiftY) of its size.
    /// </summary>
    private void DrawPart(DrawList list, Camera camera, RenderContext context, float fx0, float fx1, float fy0, float fy1, float shiftX, float shiftY)
    {
        var s = sprite!;
        var size = s.worldSize;
        // The texture part is chosen unflipped; a flip mirrors where that part lands as well as the part
        // itself, so the pieces together make the mirrored picture.
        var (px0, px1) = flipX ? (1f - fx1, 1f - fx0) : (fx0, fx1);
        var (py0, py1) = flipY ? (1f - fy1, 1f - fy0) : (fy0, fy1);
        var x0 = (-s.pivot.X + px0) * size.X;
        var x1 = (-s.pivot.X + px1) * size.X;
        var y0 = (-s.pivot.Y + py0) * size.Y;
        var y1 = (-s.pivot.Y + py1) * size.Y;
        var toFrame = Affine2D.OfPlane(transform.localToWorldMatrix) * camera.worldToFrameMatrix;
        var tex = s.texture;
        // Texture v grows downwards while the fractions grow upwards.
        var ua = fx0 + shiftX;
        var ub = fx1 + shiftX;
        var va = 1f - (fy1 + shiftY);
        var vb = 1f - (fy0 + shiftY);
        float u0 = (s.rect.X + ua * s.rect.Width) / tex.width, u1 = (s.rect.X + ub * s.rect.Width) / tex.width;
        float v0 = (s.rect.Y + va * s.rect.Height) / tex.height, v1 = (s.rect.Y + vb * s.rect.Height) / tex.height;
        if (flipX) (u0, u1) = (u1, u0);
        if (flipY) (v0, v1) = (v1, v0);
        var p0 = Vector2.Transform(new Vector2(x0, y1), toFrame);
        var p1 = Vector2.Transform(new Vector2(x1, y1), toFrame);
        var p2 = Vector2.Transform(new Vector2(x1, y0), toFrame);
        var p3 = Vector2.Transform(new Vector2(x0, y0), toFrame);
        // Off the frame (another stage of the level, say): nothing to draw, no texture to upload.
        if (OffFrame(p0.X, p1.X, p2.X, p3.X, camera.pixelWidth) || OffFrame(p0.Y, p1.Y, p2.Y, p3.Y, camera.pixelHeight)) return;
        list.Add(new DrawCommand
        {
            Texture = context.TextureHandle(tex),
            P0 = p0,
            P1 = p1,
            P2 = p2,
            P3 = p3,
            Uv0 = new Vector2(u0, v0),
            Uv1 = new Vector2(u1, v0),
            Uv2 = new Vector2(u1, v1),
            Uv3 = new Vector2(u0, v1),
            Color = color.ToRgba32(),
            Shader = shader,
        });
    }
}
