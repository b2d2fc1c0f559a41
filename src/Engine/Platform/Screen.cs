using Engine.Rendering;

namespace Engine.Platform;

/// <summary>The frame the game draws into: its size in pixels and the part safe from notches.</summary>
public static class Screen
{
    public static int width { get; internal set; } = 640;
    public static int height { get; internal set; } = 1136;

    /// <summary>In pixels from the bottom left; the whole frame unless a run sets one.</summary>
    public static RectF safeArea { get; internal set; } = new(0, 0, 640, 1136);

    internal static void Set(int w, int h, RectF? safe)
    {
        width = w;
        height = h;
        safeArea = safe ?? new RectF(0, 0, w, h);
    }
}
