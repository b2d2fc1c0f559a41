using Engine.Runtime;

namespace Engine.Assets;

public enum TextureFilter { Bilinear, Point }

/// <summary>
/// A picture on the graphics device. A texture read from a file lets its decoded pixels go once they are
/// uploaded and reads the file again when they are wanted (an upload after a release, an encode); one
/// made in code keeps them, as nothing could read them again. Hit tests read alpha from a mask of one
/// byte a pixel, made only for the textures that are asked for it.
/// </summary>
public sealed class Texture2D : Asset
{
    private readonly Func<ImageData>? m_Reread;
    private ImageData? m_Image;
    private byte[]? m_Alpha;
    private bool m_KeepsAlpha;

    public int width { get; }
    public int height { get; }
    public TextureFilter filter { get; set; } = TextureFilter.Bilinear;

    /// <summary>The backend's handle, 0 until the texture is uploaded (and again once it is released).</summary>
    internal int DeviceHandle;

    /// <summary>The part of the pixels written since the upload, sent to the device at the next draw.</summary>
    internal RectI? ChangedRegion;

    /// <summary>Says pixels of <see cref="Image"/> (kept: a texture made in code) in a region changed; an uploaded texture gets them as one region update at its next draw.</summary>
    public void MarkChanged(RectI region)
    {
        if (DeviceHandle == 0) return;
        if (ChangedRegion is not { } c) { ChangedRegion = region; return; }
        int x0 = Math.Min(c.X, region.X), y0 = Math.Min(c.Y, region.Y);
        int x1 = Math.Max(c.X + c.Width, region.X + region.Width), y1 = Math.Max(c.Y + c.Height, region.Y + region.Height);
        ChangedRegion = new RectI(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>A texture whose pixels stay in memory.</summary>
    public Texture2D(ImageData image) : this(image, null) { }

    /// <param name="reread">Reads the same pixels again; given, the pixels are let go after each upload.</param>
    public Texture2D(ImageData image, Func<ImageData>? reread)
    {
        m_Image = image;
        m_Reread = reread;
        width = image.Width;
        height = image.Height;
    }

    /// <summary>The pixels: those in memory, else read again (and not kept).</summary>
    public ImageData Image => m_Image ?? Reread();

    /// <summary>True while the decoded pixels are held in memory.</summary>
    public bool pixelsInMemory => m_Image != null;

    /// <summary>True while the texture is on the device.</summary>
    public bool isUploaded => DeviceHandle != 0;

    /// <summary>Alpha at a pixel, 0 to 1, rows from the top; outside the texture is transparent.</summary>
    public float AlphaAt(int x, int y)
    {
        if (x < 0 || y < 0 || x >= width || y >= height) return 0f;
        if (m_Reread == null) return m_Image!.AlphaAt(x, y);
        m_KeepsAlpha = true;
        m_Alpha ??= AlphaOf(Image);
        return m_Alpha[y * width + x] / 255f;
    }

    /// <summary>
    /// Keeps the alpha for hit tests once the pixels go: taken now while they are in memory, else at the
    /// next upload or the first hit test. A texture that keeps its pixels reads alpha from them.
    /// </summary>
    public void KeepAlpha()
    {
        m_KeepsAlpha = true;
        if (m_Alpha == null && m_Image != null && m_Reread != null) m_Alpha = AlphaOf(m_Image);
    }

    /// <summary>Uploads the pixels when the texture is not on the device; the pixels of a file's texture go afterwards.</summary>
    internal int Upload(Platform.IGraphicsDevice device)
    {
        if (DeviceHandle != 0) return DeviceHandle;
        var image = Image;
        DeviceHandle = device.CreateTexture(image, filter);
        ChangedRegion = null;
        if (m_Reread != null)
        {
            if (m_KeepsAlpha && m_Alpha == null) m_Alpha = AlphaOf(image);
            m_Image = null;
        }
        return DeviceHandle;
    }

    /// <summary>Frees the texture on the device and, for a file's texture, its pixels and alpha; a later draw reads and uploads it again.</summary>
    internal void Release(Platform.IGraphicsDevice device)
    {
        if (DeviceHandle != 0) device.DestroyTexture(DeviceHandle);
        DeviceHandle = 0;
        ChangedRegion = null;
        if (m_Reread == null) return;
        m_Image = null;
        m_Alpha = null;
    }

    private ImageData Reread()
    {
        var image = m_Reread!();
        if (image.Width != width || image.Height != height)
            throw new ContentException(path.Length > 0 ? path : name,
                $"the picture read again is {image.Width}x{image.Height}, not {width}x{height} as before");
        return image;
    }

    private static byte[] AlphaOf(ImageData image)
    {
        var pixels = image.Pixels;
        var alpha = new byte[image.Width * image.Height];
        for (var i = 0; i < alpha.Length; i++) alpha[i] = pixels[i * 4 + 3];
        return alpha;
    }
}
