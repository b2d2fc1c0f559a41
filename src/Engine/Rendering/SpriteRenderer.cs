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
        var (tl, tr, br, bl) = Corners();
        var tex = sprite.texture;
        float u0 = (float)sprite.rect.X / tex.width, u1 = (float)(sprite.rect.X + sprite.rect.Width) / tex.width;
        float v0 = (float)sprite.rect.Y / tex.height, v1 = (float)(sprite.rect.Y + sprite.rect.Height) / tex.height;
        if (flipX) (u0, u1) = (u1, u0);
        if (flipY) (v0, v1) = (v1, v0);
        list.Add(new DrawCommand
        {
            Texture = context.TextureHandle(tex),
            P0 = camera.WorldToFrame(tl),
            P1 = camera.WorldToFrame(tr),
            P2 = camera.WorldToFrame(br),
            P3 = camera.WorldToFrame(bl),
            Uv0 = new Vector2(u0, v0),
            Uv1 = new Vector2(u1, v0),
            Uv2 = new Vector2(u1, v1),
            Uv3 = new Vector2(u0, v1),
            Color = color.ToRgba32(),
            Shader = shader,
        });
    }
}
