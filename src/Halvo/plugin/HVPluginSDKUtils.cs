using System.Numerics;
using Engine.Platform;
using Engine.Rendering;

namespace Halvo.Plugin;

public static class HVPluginSDKUtils
{
    /// <summary>A world point as screen pixels from the top-left corner, as the SDK places ads; without a camera the point is in screen pixels already.</summary>
    public static (int X, int Y) GetCustomBannerPosition(Vector2 pos, Camera? camera)
    {
        var screen = camera != null ? camera.WorldToScreenPoint(new Vector3(pos.X, pos.Y, 0)) : new Vector3(pos.X, pos.Y, 0);
        return ((int)screen.X, (int)(Screen.height - screen.Y));
    }
}
