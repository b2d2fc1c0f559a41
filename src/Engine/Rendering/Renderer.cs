using Engine.Scenes;

namespace Engine.Rendering;

/// <summary>
/// Something a world camera draws. Renderers sort by sorting layer, then sorting order, then depth (the
/// farther from the camera first), then the order in which they were enabled.
/// </summary>
public abstract class Renderer : Component
{
    public string sortingLayerName = "Default";
    public int sortingOrder;

    internal int EnableSequence;

    public int sortingLayerIndex => SortingLayers.IndexOf(sortingLayerName);

    protected internal override void OnEnable() => RenderPipeline.Register(this);
    protected internal override void OnDisable() => RenderPipeline.Unregister(this);

    /// <summary>Adds this renderer's quads for one camera.</summary>
    public abstract void Draw(DrawList list, Camera camera, RenderContext context);
}
