using Engine.Assets;
using Engine.Platform;

namespace Engine.Rendering;

/// <summary>Access to the device during drawing: textures are uploaded on their first draw (and on the first after a release).</summary>
public sealed class RenderContext
{
    private readonly IGraphicsDevice m_Device;

    internal RenderContext(IGraphicsDevice device) => m_Device = device;

    public int FrameWidth => m_Device.FrameWidth;
    public int FrameHeight => m_Device.FrameHeight;

    public int TextureHandle(Texture2D texture)
    {
        if (texture.DeviceHandle == 0) return texture.Upload(m_Device);
        if (texture.ChangedRegion is { } r)
        {
            texture.ChangedRegion = null;
            m_Device.UpdateTexture(texture.DeviceHandle, r.X, r.Y, Region(texture.Image, r));
        }
        return texture.DeviceHandle;
    }

    /// <summary>Frees a texture on the device; drawing it again uploads it anew.</summary>
    public void Release(Texture2D texture) => texture.Release(m_Device);

    private static ImageData Region(ImageData image, RectI r)
    {
        var region = new ImageData(r.Width, r.Height, alpha: image.Alpha);
        for (var row = 0; row < r.Height; row++)
            image.Pixels.AsSpan(((r.Y + row) * image.Width + r.X) * 4, r.Width * 4).CopyTo(region.Pixels.AsSpan(row * r.Width * 4));
        return region;
    }
}
