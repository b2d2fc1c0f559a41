namespace Engine.Assets;

public enum TextureFilter { Bilinear, Point }

/// <summary>
/// A picture held in memory and, once first drawn, on the graphics device. The pixels stay in memory
/// so that hit tests can read alpha.
/// </summary>
public sealed class Texture2D : Asset
{
    public int width => Image.Width;
    public int height => Image.Height;
    public ImageData Image { get; }
    public TextureFilter filter { get; set; } = TextureFilter.Bilinear;

    /// <summary>The backend's handle, 0 until the texture is first uploaded.</summary>
    internal int DeviceHandle;

    public Texture2D(ImageData image) => Image = image;
}
