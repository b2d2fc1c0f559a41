using Engine.Rendering;

namespace Engine.Platform;

/// <summary>One runtime's frame size and safe area, read through <see cref="Screen"/>.</summary>
public sealed class ScreenState
{
    public int width { get; private set; } = 640;
    public int height { get; private set; } = 1136;
    public RectF safeArea { get; private set; } = new(0, 0, 640, 1136);

    internal void Set(int w, int h, RectF? safe)
    {
        width = w;
        height = h;
        safeArea = safe ?? new RectF(0, 0, w, h);
    }
}
