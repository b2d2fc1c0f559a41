using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Halvo.Core;

namespace Halvo.UI;

/// <summary>
/// The one persistent UI canvas. Shown views are parented to it and kept in the first sibling places,
/// lowest drawing order first, so the view with the greatest order is drawn on top.
/// </summary>
public sealed class HVUICanvas : Component
{
    private readonly List<HVUIBaseView> m_Views = new();
    private Canvas? m_Canvas;

    public Canvas Canvas => m_Canvas ??= GetComponent<Canvas>()
        ?? throw new InvalidOperationException($"'{sceneObject.name}' carries HVUICanvas without a Canvas");

    /// <summary>The views parented to the canvas, in drawing order.</summary>
    public IReadOnlyList<HVUIBaseView> Views => m_Views;

    /// <summary>The render camera; binding puts the canvas on the UI sorting layer, or on top of "Default".</summary>
    public Camera? Camera
    {
        get => Canvas.worldCamera;
        set
        {
            var canvas = Canvas;
            if (canvas.worldCamera == value) return;
            canvas.worldCamera = value;
            if (SortingLayerValue(HVEngineConfig.HVUICanavsSortingLayer) != 0)
            {
                canvas.sortingLayerName = HVEngineConfig.HVUICanavsSortingLayer;
            }
            else
            {
                canvas.sortingLayerName = "Default";
                canvas.sortingOrder = int.MaxValue;
            }
        }
    }

    /// <summary>Switches to screen-space-camera mode and listens for views joining and leaving.</summary>
    public void init()
    {
        Canvas.renderMode = RenderMode.ScreenSpaceCamera;
        HVEventManager.SP.AddEvent(HVUIEvent.UIAddCanvas, onAddUICanvas, Canvas);
        HVEventManager.SP.AddEvent(HVUIEvent.UIRemoveCanvas, onRemoveCanvas, Canvas);
    }

    public void onAddUICanvas(string tag, object[] args)
    {
        if (args.Length == 0 || args[0] is not HVUIBaseView view) return;
        view.transform.SetParent(transform, false);
        m_Views.Add(view);
        m_Views.Sort(Comparer);
        for (var i = 0; i < m_Views.Count; i++) m_Views[i].transform.SetSiblingIndex(i);
    }

    public void onRemoveCanvas(string tag, object[] args)
    {
        if (args.Length > 0 && args[0] is HVUIBaseView view) m_Views.Remove(view);
    }

    public static int Comparer(HVUIBaseView x, HVUIBaseView y) => x.Oder.CompareTo(y.Oder);

    /// <summary>A layer's value relative to "Default" (0); layers that don't exist are 0.</summary>
    private static int SortingLayerValue(string name) =>
        SortingLayers.Exists(name) ? SortingLayers.IndexOf(name) - SortingLayers.IndexOf("Default") : 0;
}
