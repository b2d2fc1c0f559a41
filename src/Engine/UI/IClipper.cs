namespace Engine.UI;

/// <summary>Clips the graphics below it to a rectangle (a scroll view's viewport).</summary>
public interface IClipper
{
    /// <summary>The rectangle that clips; its world corners are boxed in frame pixels.</summary>
    RectTransform clipRect { get; }

    /// <summary>False while the clipper is switched off (its graphics draw unclipped).</summary>
    bool ClipsChildren { get; }

    /// <summary>The nearest clipper above this one, set by the canvas's layout pass.</summary>
    IClipper? parentClipper { get; set; }
}
