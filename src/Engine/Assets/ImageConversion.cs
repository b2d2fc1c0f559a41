using Engine.Runtime;

namespace Engine.Assets;

/// <summary>Encodes textures as image files through the encoder the composition root gives the current runtime.</summary>
public static class ImageConversion
{
    private sealed class Installed
    {
        public IImageEncoder? Encoder;
    }

    public static IImageEncoder? Encoder
    {
        get => EngineRuntime.CurrentOrNull?.Services.Find<Installed>()?.Encoder;
        set => EngineRuntime.Current.Services.Get<Installed>().Encoder = value;
    }

    public static byte[] EncodeToJPG(Texture2D texture, int quality = 75)
    {
        var encoder = Encoder ?? throw new InvalidOperationException("no image encoder is set (ImageConversion.Encoder)");
        return encoder.EncodeJpeg(texture.Image, Math.Clamp(quality, 1, 100));
    }
}
