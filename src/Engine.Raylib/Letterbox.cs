using System.Numerics;
using Engine.Rendering;

namespace Engine.Raylib;

/// <summary>
/// Where the fixed-size frame sits in a window of any size: scaled to fit with its aspect kept, centred,
/// the rest left as bars. Whole pixels, so the bars' edges stay sharp.
/// </summary>
public readonly record struct Letterbox(int FrameWidth, int FrameHeight, RectF Area)
{
    public static Letterbox Fit(int frameWidth, int frameHeight, int windowWidth, int windowHeight)
    {
        var scale = MathF.Min((float)windowWidth / frameWidth, (float)windowHeight / frameHeight);
        var width = Math.Max(1, (int)MathF.Round(frameWidth * scale));
        var height = Math.Max(1, (int)MathF.Round(frameHeight * scale));
        var x = (windowWidth - width) / 2;
        var y = (windowHeight - height) / 2;
        return new Letterbox(frameWidth, frameHeight, new RectF(x, y, width, height));
    }

    /// <summary>A window point (pixels from the top left) in frame pixels from the top left; outside the frame when on a bar.</summary>
    public Vector2 WindowToFrame(Vector2 window) => new(
        (window.X - Area.x) * FrameWidth / Area.width,
        (window.Y - Area.y) * FrameHeight / Area.height);

    /// <summary>A frame point (pixels from the top left) in window pixels.</summary>
    public Vector2 FrameToWindow(Vector2 frame) => new(
        Area.x + frame.X * Area.width / FrameWidth,
        Area.y + frame.Y * Area.height / FrameHeight);
}
