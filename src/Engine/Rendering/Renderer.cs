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
    private string? m_IndexedLayerName;
    private int m_LayerIndex;

    public int sortingLayerIndex
    {
        get
        {
            // Sorting asks this many times a frame: look the name up only when it changed.
            if (!ReferenceEquals(m_IndexedLayerName, sortingLayerName))
            {
                m_IndexedLayerName = sortingLayerName;
                m_LayerIndex = SortingLayers.IndexOf(sortingLayerName);
            }
            return m_LayerIndex;
        }
    }

    protected internal override void OnEnable() => RenderPipeline.Current.Register(this);
    protected internal override void OnDisable() => RenderPipeline.Current.Unregister(this);

    /// <summary>Adds this renderer's quads for one camera.</summary>
    public abstract void Draw(DrawList list, Camera camera, RenderContext context);
}
