using System.Numerics;
using Engine.Assets;
using Engine.Platform;
using Engine.Rendering;
using SkiaSharp;

namespace Engine.Codecs.Rendering;

/// <summary>
/// Draws a frame's list on the CPU as the window's GL backend does: each quad as two triangles split along
/// P0–P2, textures premultiplied and repeating, blended "over" on premultiplied colour, clips as whole-pixel
/// rectangles, and each shader kind as an SkSL program that follows the window's GLSL (Grey and Vignette
/// to the formula, Outline sampling the same sixteen directions). Differences are of rasterisation and
/// filtering precision only: edges may fall a pixel apart, colours a few levels.
/// </summary>
public sealed class SkiaFrameRasterizer : IFrameRasterizer, IDisposable
{
    private readonly Dictionary<int, (ImageData Image, TextureFilter Filter)> m_Textures = new();
    private readonly Dictionary<int, SKShader> m_Shaders = new();
    private readonly SKImage m_White;
    private readonly SkiaImageEncoder m_Encoder = new();

    public SkiaFrameRasterizer()
    {
        using var white = new SKBitmap(new SKImageInfo(1, 1, SKColorType.Rgba8888, SKAlphaType.Premul));
        white.SetPixel(0, 0, SKColors.White);
        m_White = SKImage.FromBitmap(white);
    }

    // A premultiplied copy: the owner may change or drop its pixels once they are uploaded.
    public void AddTexture(int handle, ImageData image, TextureFilter filter)
    {
        RemoveTexture(handle);
        var pixels = image.Alpha == AlphaForm.Premultiplied ? (byte[])image.Pixels.Clone() : PremultipliedAlpha.Pixels(image.Pixels);
        m_Textures[handle] = (new ImageData(image.Width, image.Height, pixels, AlphaForm.Premultiplied), filter);
    }

    public void UpdateTexture(int handle, int x, int y, ImageData region)
    {
        if (!m_Textures.TryGetValue(handle, out var texture)) return;
        var image = texture.Image;
        if (x < 0 || y < 0 || x + region.Width > image.Width || y + region.Height > image.Height)
            throw new ArgumentOutOfRangeException(nameof(region), $"a {region.Width}x{region.Height} region at ({x}, {y}) leaves the {image.Width}x{image.Height} texture");
        var pixels = PremultipliedAlpha.PixelsOf(region);
        for (var row = 0; row < region.Height; row++)
            pixels.AsSpan(row * region.Width * 4, region.Width * 4).CopyTo(image.Pixels.AsSpan(((y + row) * image.Width + x) * 4));
        if (m_Shaders.Remove(handle, out var shader)) shader.Dispose();
    }

    public void RemoveTexture(int handle)
    {
        m_Textures.Remove(handle);
        if (m_Shaders.Remove(handle, out var shader)) shader.Dispose();
    }

    public byte[] EncodePng(ImageData image) => m_Encoder.EncodePng(image);

    public ImageData Rasterize(DrawList list, int width, int height)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info) ?? throw new InvalidOperationException($"could not make a {width}x{height} surface");
        var canvas = surface.Canvas;
        var clear = PremultipliedAlpha.Colour(list.ClearColor.ToRgba32());
        canvas.Clear(new SKColor(ToByte(clear[0]), ToByte(clear[1]), ToByte(clear[2]), ToByte(clear[3])));
        var clip = -1;
        foreach (ref readonly var command in list.Commands)
        {
            if (command.Clip != clip)
            {
                if (clip >= 0) canvas.Restore();
                clip = command.Clip;
                if (clip >= 0)
                {
                    canvas.Save();
                    canvas.ClipRect(PixelRect(list.Clips[clip]), SKClipOperation.Intersect, antialias: false);
                }
            }
            Draw(canvas, command, new Vector2(width, height));
        }
        if (clip >= 0) canvas.Restore();

        var frame = new ImageData(width, height);
        using (var pixmap = surface.PeekPixels()) pixmap.GetPixelSpan().CopyTo(frame.Pixels);
        // The window's picture is opaque: its colour is what the premultiplied frame holds.
        for (var i = 3; i < frame.Pixels.Length; i += 4) frame.Pixels[i] = 255;
        return frame;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0, 255);

    // Scissor rectangles cover every pixel the clip touches.
    private static SKRect PixelRect(RectF r) =>
        new(MathF.Floor(r.xMin), MathF.Floor(r.yMin), MathF.Ceiling(r.xMax), MathF.Ceiling(r.yMax));

    private void Draw(SKCanvas canvas, in DrawCommand c, Vector2 frameSize)
    {
        var (image, size) = Texture(c.Texture);
        // The vignette reads its own UV; every other kind samples the texture in texels.
        var scale = c.Shader == ShaderKind.Vignette ? Vector2.One : size;
        SKPoint[] positions = [Point(c.P0), Point(c.P1), Point(c.P2), Point(c.P0), Point(c.P2), Point(c.P3)];
        SKPoint[] texels = [Point(c.Uv0 * scale), Point(c.Uv1 * scale), Point(c.Uv2 * scale), Point(c.Uv0 * scale), Point(c.Uv2 * scale), Point(c.Uv3 * scale)];
        using var shader = ShaderFor(c, image, size, frameSize);
        using var paint = new SKPaint { Shader = shader, BlendMode = c.Shader == ShaderKind.Vignette ? SKBlendMode.Modulate : SKBlendMode.SrcOver };
        canvas.DrawVertices(SKVertexMode.Triangles, positions, texels, null, paint);
    }

    private static SKPoint Point(Vector2 v) => new(v.X, v.Y);

    private (SKShader Image, Vector2 Size) Texture(int handle)
    {
        if (handle != 0 && m_Textures.TryGetValue(handle, out var texture))
        {
            if (!m_Shaders.TryGetValue(handle, out var shader))
            {
                var info = new SKImageInfo(texture.Image.Width, texture.Image.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
                using var pixels = SKImage.FromPixelCopy(info, texture.Image.Pixels, texture.Image.Width * 4);
                var sampling = texture.Filter == TextureFilter.Point ? new SKSamplingOptions(SKFilterMode.Nearest) : new SKSamplingOptions(SKFilterMode.Linear);
                shader = pixels.ToShader(SKShaderTileMode.Repeat, SKShaderTileMode.Repeat, sampling);
                m_Shaders.Add(handle, shader);
            }
            return (shader, new Vector2(texture.Image.Width, texture.Image.Height));
        }
        // Texture 0, and a handle the list names but never uploaded, draw plain white as in the window.
        if (!m_Shaders.TryGetValue(0, out var white))
        {
            white = m_White.ToShader(SKShaderTileMode.Repeat, SKShaderTileMode.Repeat);
            m_Shaders.Add(0, white);
        }
        return (white, Vector2.One);
    }

    private static SKShader ShaderFor(in DrawCommand c, SKShader image, Vector2 size, Vector2 frameSize)
    {
        var effect = FrameShaders.For(c.Shader);
        var uniforms = new SKRuntimeEffectUniforms(effect);
        var children = new SKRuntimeEffectChildren(effect);
        if (c.Shader != ShaderKind.Vignette) children.Add("image", image);
        uniforms.Add("tint", PremultipliedAlpha.Colour(c.Color));
        switch (c.Shader)
        {
            case ShaderKind.Outline:
                uniforms.Add("size", new[] { size.X, size.Y });
                uniforms.Add("outlineColor", new[] { c.Param0.X, c.Param0.Y, c.Param0.Z, c.Param0.W });
                uniforms.Add("outlineWidth", c.Param1.X);
                break;
            case ShaderKind.Vignette:
                uniforms.Add("vignetteColor", new[] { c.Param0.X, c.Param0.Y, c.Param0.Z, c.Param0.W });
                uniforms.Add("vignetteSettings", new[] { c.Param1.X, c.Param1.Y, c.Param1.Z, c.Param1.W });
                uniforms.Add("frameSize", new[] { frameSize.X, frameSize.Y });
                break;
        }
        return effect.ToShader(uniforms, children);
    }

    public void Dispose()
    {
        foreach (var shader in m_Shaders.Values) shader.Dispose();
        m_Shaders.Clear();
        m_White.Dispose();
    }
}
