using Engine.Assets;
using Engine.Rendering;

namespace Engine.Platform;

/// <summary>
/// Draws a frame's list into pixels on the CPU, as the window would show it: what Headless runs take their
/// screenshots with. The engine core holds no drawing library; the codecs provide one.
/// </summary>
public interface IFrameRasterizer
{
    /// <summary>Keeps a texture's pixels under the handle the backend gave it.</summary>
    void AddTexture(int handle, ImageData image, TextureFilter filter);

    /// <summary>Copies a region's pixels into a kept texture, the region's top left at (x, y).</summary>
    void UpdateTexture(int handle, int x, int y, ImageData region);

    /// <summary>Forgets a kept texture.</summary>
    void RemoveTexture(int handle);

    /// <summary>The list drawn into an opaque image of the frame's size (straight alpha, rows top-down).</summary>
    ImageData Rasterize(DrawList list, int width, int height);

    /// <summary>A lossless PNG of the image.</summary>
    byte[] EncodePng(ImageData image);
}
