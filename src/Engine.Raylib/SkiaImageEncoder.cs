/*
 * Copies the image's pixels into a Skia image, read as unpremultiplied RGBA with four bytes per
 * pixel and no row padding, and returns its JPEG bytes.
 */
using Engine.Assets;
using SkiaSharp;

namespace Engine.Raylib;

/// <summary>Encodes images on the CPU with Skia.</summary>
public sealed class SkiaImageEncoder : IImageEncoder
{
    public byte[] EncodeJpeg(ImageData image, int quality)
    {
        var info = new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var pixels = SKImage.FromPixelCopy(info, image.Pixels, image.Width * 4);
        using var data = pixels.Encode(SKEncodedImageFormat.Jpeg, quality);
        return data.ToArray();
    }
}
