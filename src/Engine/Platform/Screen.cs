using Engine.Rendering;
using Engine.Runtime;

namespace Engine.Platform;

/// <summary>The frame the game draws into: its size in pixels and the part safe from notches.</summary>
public static class Screen
{
    private static ScreenState State => EngineRuntime.Current.Screen;

    public static int width => State.width;
    public static int height => State.height;

    /// <summary>In pixels from the bottom left; the whole frame unless a run sets one.</summary>
    public static RectF safeArea => State.safeArea;
}
