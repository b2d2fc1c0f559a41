using Engine.Assets;
using Engine.Runtime;
using SkiaSharp;
using Svg.Skia;

namespace Engine.Codecs;

/// <summary>Decodes sprites on the CPU with Skia: SVG art rasterised at one user unit to a pixel, PNG as it is.</summary>
public sealed class SkiaImageDecoder : IImageDecoder
{
    public ImageData DecodeSvg(byte[] svg, string displayPath)
    {
        // Checked where the SVG library is about to read it: a picture from the sprite cache never loads the XML reader.
        SvgPreflight.Check(svg, displayPath);
        using var document = new SKSvg();
        using var stream = new MemoryStream(svg);
        var picture = document.Load(stream) ?? throw new ContentException(displayPath, "the SVG could not be read");
        var bounds = picture.CullRect;
        var width = (int)MathF.Ceiling(bounds.Width);
        var height = (int)MathF.Ceiling(bounds.Height);
        if (width <= 0 || height <= 0) throw new ContentException(displayPath, "the SVG has no size (set width and height or a viewBox)");
        // Skia draws premultiplied; the engine keeps straight alpha.
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Translate(-bounds.Left, -bounds.Top);
            canvas.DrawPicture(picture);
        }
        var pixels = bitmap.Bytes;
        Unpremultiply(pixels);
        return new ImageData(width, height, pixels);
    }

    private static void Unpremultiply(byte[] rgba)
    {
        for (var i = 0; i < rgba.Length; i += 4)
        {
            int a = rgba[i + 3];
            if (a is 0 or 255) continue;
            rgba[i] = (byte)Math.Min(255, rgba[i] * 255 / a);
            rgba[i + 1] = (byte)Math.Min(255, rgba[i + 1] * 255 / a);
            rgba[i + 2] = (byte)Math.Min(255, rgba[i + 2] * 255 / a);
        }
    }

    public ImageData DecodePng(byte[] png, string displayPath)
    {
        using var decoded = SKBitmap.Decode(png) ?? throw new ContentException(displayPath, "the PNG could not be read");
        var info = new SKImageInfo(decoded.Width, decoded.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        if (!decoded.CopyTo(bitmap, SKColorType.Rgba8888))
            throw new ContentException(displayPath, "the PNG could not be converted to RGBA");
        return new ImageData(bitmap.Width, bitmap.Height, bitmap.Bytes);
    }
}
