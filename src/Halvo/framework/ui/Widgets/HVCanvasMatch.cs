using Engine.Scenes;
using Engine.UI;
using Halvo.Core;

namespace Halvo.UI;

/// <summary>Sets the canvas scaler beside it to the framework's reference resolution and computed match side.</summary>
public sealed class HVCanvasMatch : Component
{
    protected override void Start()
    {
        var scaler = GetComponent<CanvasScaler>();
        if (scaler == null) return;
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.screenMatchMode = CanvasScaler.ScreenMatchMode.MatchWidthOrHeight;
        scaler.referenceResolution = HVDirector.SP.EngineConfig.ReferenceResolution;
        scaler.matchWidthOrHeight = HVDirector.SP.MatchWidthOrHeight;
    }
}
