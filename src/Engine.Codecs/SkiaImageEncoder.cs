using Engine.Assets;
using Engine.Codecs.Rendering;
using SkiaSharp;

namespace Engine.Codecs;

/// <summary>Encodes RGBA images of either alpha form on the CPU with Skia; the files hold straight alpha.</summary>
public sealed class SkiaImageEncoder : IImageEncoder
{
    public byte[] EncodeJpeg(ImageData image, int quality) => Encode(image, SKEncodedImageFormat.Jpeg, quality);

    /// <summary>A lossless PNG of the image.</summary>
    public byte[] EncodePng(ImageData image) => Encode(image, SKEncodedImageFormat.Png, 100);

    private static byte[] Encode(ImageData image, SKEncodedImageFormat format, int quality)
    {
        // Files hold straight alpha: a premultiplied image is made straight first.
        var info = new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var pixels = SKImage.FromPixelCopy(info, PremultipliedAlpha.StraightPixelsOf(image), image.Width * 4);
        using var data = pixels.Encode(format, quality);
        return data.ToArray();
    }
}
