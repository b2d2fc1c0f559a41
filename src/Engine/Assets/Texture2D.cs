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

    /// <summary>The part of the pixels written since the upload, sent to the device at the next draw.</summary>
    internal RectI? ChangedRegion;

    /// <summary>Says pixels of <see cref="Image"/> in a region changed; an uploaded texture gets them as one region update at its next draw.</summary>
    public void MarkChanged(RectI region)
    {
        if (DeviceHandle == 0) return;
        if (ChangedRegion is not { } c) { ChangedRegion = region; return; }
        int x0 = Math.Min(c.X, region.X), y0 = Math.Min(c.Y, region.Y);
        int x1 = Math.Max(c.X + c.Width, region.X + region.Width), y1 = Math.Max(c.Y + c.Height, region.Y + region.Height);
        ChangedRegion = new RectI(x0, y0, x1 - x0, y1 - y0);
    }

    public Texture2D(ImageData image) => Image = image;
}
