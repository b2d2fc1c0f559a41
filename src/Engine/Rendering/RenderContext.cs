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

    public int TextureHandle(Texture2D texture) => texture.DeviceHandle != 0 ? texture.DeviceHandle : texture.Upload(m_Device);
}
