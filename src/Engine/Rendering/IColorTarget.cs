namespace Engine.Rendering;

/// <summary>
/// Something drawn with a tint that animation curves, tweens and machine actions may change: sprite
/// renderers, and the UI's graphics and canvas groups.
/// </summary>
public interface IColorTarget
{
    Color color { get; set; }
}
