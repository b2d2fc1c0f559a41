/*
 * Answers clip and pointer queries from the object's own RectTransform, and reports to the UI
 * registry whenever it is enabled or disabled.
 */
using Engine.Scenes;
using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>Clips the graphics below it to its rectangle and keeps the pointer from hitting them outside it.</summary>
public class RectMask2D : Component, IClipper, ICanvasRaycastFilter
{
    public RectTransform rectTransform => (RectTransform)transform;
    RectTransform IClipper.clipRect => rectTransform;
    bool IClipper.ClipsChildren => true;
    IClipper? IClipper.parentClipper { get; set; }

    protected internal override void Awake()
    {
        // The rectTransform property casts without a check, so a rectangle must exist before
        // anything asks for the clip area.
        if (transform is not RectTransform) sceneObject.AddComponent<RectTransform>();
    }

    protected internal override void OnEnable() => UIRegistry.Current.Changed();
    protected internal override void OnDisable() => UIRegistry.Current.Changed();

    /// <summary>
    /// The test runs in the rectangle's local space, so a turned or scaled mask still matches.
    /// </summary>
    public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera) =>
        RectTransformUtility.RectangleContainsScreenPoint(rectTransform, screenPoint, eventCamera);
}
