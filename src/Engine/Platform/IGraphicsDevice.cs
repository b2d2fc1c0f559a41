using Engine.Assets;
using Engine.Rendering;

namespace Engine.Platform;

/// <summary>Draws a frame of fixed size from a list of textured quads, and shows it.</summary>
public interface IGraphicsDevice
{
    int FrameWidth { get; }
    int FrameHeight { get; }

    /// <summary>Uploads pixels; returns a handle greater than 0.</summary>
    int CreateTexture(ImageData image, TextureFilter filter);

    /// <summary>Replaces the pixels of a region of an uploaded texture, the region's top left at (x, y).</summary>
    void UpdateTexture(int handle, int x, int y, ImageData region);

    /// <summary>Frees an uploaded texture; its handle is not given out again. An unknown handle is ignored.</summary>
    void DestroyTexture(int handle);

    /// <summary>Draws the list into the frame and shows the frame.</summary>
    void Render(DrawList list);

    /// <summary>Writes what is on screen now (the whole window) as a PNG.</summary>
    void SaveScreenshot(string path);
}
