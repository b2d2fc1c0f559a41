using Engine.Serialization;

namespace Engine.UI;

/// <summary>
/// Clips the graphics below it to its graphic's rectangle (the frame-pixel box around it) and keeps the
/// pointer from hitting them outside it; <see cref="showMaskGraphic"/> false hides the mask's own graphic.
/// </summary>
public sealed class Mask : RectMask2D
{
    [SerializeField] private bool m_ShowMaskGraphic = true;

    public bool showMaskGraphic
    {
        get => m_ShowMaskGraphic;
        set { m_ShowMaskGraphic = value; UIRegistry.Current.Changed(); }
    }

    public Graphic? graphic => GetComponent<Graphic>();
}
