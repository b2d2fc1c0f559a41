namespace Engine.Assets;

/// <summary>Encodes textures as image files through the encoder the composition root sets.</summary>
public static class ImageConversion
{
    public static IImageEncoder? Encoder { get; set; }

    public static byte[] EncodeToJPG(Texture2D texture, int quality = 75)
    {
        var encoder = Encoder ?? throw new InvalidOperationException("no image encoder is set (ImageConversion.Encoder)");
        return encoder.EncodeJpeg(texture.Image, Math.Clamp(quality, 1, 100));
    }
}
