using Engine.Scenes;
using System.Numerics;
using Engine.Rendering;
using Engine.Serialization;

namespace Engine.UI;

/// <summary>
/// Clips the graphics below it to its graphic's rectangle (the frame-pixel box around it) and keeps the
/// pointer from hitting them outside it; <see cref="showMaskGraphic"/> false hides the mask's own graphic.
/// </summary>
public sealed class Mask : Component, IClipper, ICanvasRaycastFilter
{
    [SerializeField] private bool m_ShowMaskGraphic = true;

    public bool showMaskGraphic
    {
        get => m_ShowMaskGraphic;
        set { m_ShowMaskGraphic = value; UIRegistry.Changed(); }
    }

    public RectTransform rectTransform => (RectTransform)transform;
    public Graphic? graphic => GetComponent<Graphic>();
    RectTransform IClipper.clipRect => rectTransform;
    bool IClipper.ClipsChildren => true;
    IClipper? IClipper.parentClipper { get; set; }

    protected internal override void Awake()
    {
        if (transform is not RectTransform) sceneObject.AddComponent<RectTransform>();
    }

    protected internal override void OnEnable() => UIRegistry.Changed();
    protected internal override void OnDisable() => UIRegistry.Changed();

    public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera) =>
        RectTransformUtility.RectangleContainsScreenPoint(rectTransform, screenPoint, eventCamera);
}
