namespace Engine.Assets;

/// <summary>How an image's colour channels relate to its alpha.</summary>
public enum AlphaForm
{
    /// <summary>Colour as it is, alpha beside it (what PNG files and colour pickers hold).</summary>
    Straight,
    /// <summary>Colour already multiplied by alpha (what Skia draws and the GPU blends): uploads as it is.</summary>
    Premultiplied,
}

/// <summary>An image in memory: RGBA, 8 bits a channel, rows from the top, in the alpha form it says.</summary>
public sealed class ImageData
{
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }
    public AlphaForm Alpha { get; }

    public ImageData(int width, int height, byte[]? pixels = null, AlphaForm alpha = AlphaForm.Straight)
    {
        if (width <= 0 || height <= 0) throw new ArgumentException($"image size {width}x{height} is empty");
        Width = width;
        Height = height;
        Pixels = pixels ?? new byte[width * height * 4];
        Alpha = alpha;
        if (Pixels.Length != width * height * 4) throw new ArgumentException("pixel buffer does not match the size");
    }

    /// <summary>Alpha at a pixel, 0 to 1; outside the image is transparent. The same in either form.</summary>
    public float AlphaAt(int x, int y) =>
        x < 0 || y < 0 || x >= Width || y >= Height ? 0f : Pixels[(y * Width + x) * 4 + 3] / 255f;
}
