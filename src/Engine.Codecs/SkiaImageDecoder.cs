using Engine.Assets;
using Engine.Codecs.Rendering;
using Engine.Runtime;
using SkiaSharp;
using Svg.Skia;

namespace Engine.Codecs;

/// <summary>
/// Decodes sprites on the CPU with Skia: SVG art rasterised at one user unit to a pixel, PNG as it is. Both
/// come out premultiplied, the form Skia draws in and the graphics device uploads as it is.
/// </summary>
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
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Translate(-bounds.Left, -bounds.Top);
            canvas.DrawPicture(picture);
        }
        var pixels = bitmap.Bytes;
        PremultipliedAlpha.KeepStraightLevels(pixels);
        return new ImageData(width, height, pixels, AlphaForm.Premultiplied);
    }

    public ImageData DecodePng(byte[] png, string displayPath)
    {
        var bounds = SKBitmap.DecodeBounds(png);
        if (bounds.Width <= 0 || bounds.Height <= 0) throw new ContentException(displayPath, "the PNG could not be read");
        var info = new SKImageInfo(bounds.Width, bounds.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = SKBitmap.Decode(png, info) ?? throw new ContentException(displayPath, "the PNG could not be read");
        return new ImageData(bitmap.Width, bitmap.Height, bitmap.Bytes, AlphaForm.Premultiplied);
    }
}
