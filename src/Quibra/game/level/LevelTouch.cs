using Engine.EventSystems;
using Halvo.Core;

namespace Quibra.Game.Level;

/// <summary>Switches taps on the level's objects: the main camera's 2D raycaster, when it has one.</summary>
internal static class LevelTouch
{
    public static void SetLevelHits(bool enabled)
    {
        var raycaster = HVDirector.SP.MainCamera?.GetComponent<Physics2DRaycaster>();
        if (raycaster != null) raycaster.enabled = enabled;
    }
}
