using System.Numerics;
using Engine.EventSystems;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Pointer hits on the graphics of the canvas it sits on: graphics with raycastTarget set whose
/// rectangle holds the point and whose filters (alpha threshold, masks, canvas groups) accept it, front
/// (last drawn) first. Hits carry the canvas's sorting layer and order so that they sort against
/// other raycasters; canvases are in front of the world (they draw after it).
/// </summary>
public sealed class GraphicRaycaster : BaseRaycaster
{
    private Canvas? m_Canvas;
    // Per thread: runtimes on other threads cast at the same time.
    [ThreadStatic] private static List<Graphic>? t_Hits;
    private static List<Graphic> s_Hits => t_Hits ??= new();
    private static readonly Comparison<Graphic> s_ByDepthDescending = static (a, b) => b.depth.CompareTo(a.depth);

    public Canvas canvas => m_Canvas ??= GetComponent<Canvas>()
        ?? throw new InvalidOperationException($"'{name}' has a graphic raycaster but no canvas");

    public override Camera? eventCamera => canvas.eventCamera;

    /// <summary>
    /// Canvases draw after the world, in canvas order, so their hits come before 2D colliders' and a
    /// later-drawn canvas's before an earlier one's.
    /// </summary>
    public override int renderOrderPriority
    {
        get
        {
            Canvas.SortIfNeeded();
            var index = UIRegistry.Current.Canvases.IndexOf(canvas.drawingCanvas);
            return index < 0 ? int.MinValue : index;
        }
    }

    public override void Raycast(PointerEventData eventData, List<RaycastResult> resultAppendList)
    {
        var c = canvas.drawingCanvas;
        if (!c.isActiveAndEnabled) return;
        // Graphics drawn inline with a canvas above are that canvas's raycaster's, when it has one.
        if (c != canvas && c.GetComponent<GraphicRaycaster>() is { enabled: true }) return;
        var graphics = c.orderedGraphics;
        var cam = c.eventCamera;
        var point = eventData.position;
        s_Hits.Clear();
        for (var i = 0; i < graphics.Count; i++)
        {
            var g = graphics[i];
            if (!g.raycastTarget || g.depth < 0 || g.Destroyed || !g.isActiveAndEnabled) continue;
            if (!RectTransformUtility.RectangleContainsScreenPoint(g.rectTransform, point, cam)) continue;
            if (g.Raycast(point, cam)) s_Hits.Add(g);
        }
        s_Hits.Sort(s_ByDepthDescending);
        for (var i = 0; i < s_Hits.Count; i++)
        {
            var g = s_Hits[i];
            var world = g.transform.position;
            resultAppendList.Add(new RaycastResult
            {
                gameObject = g.sceneObject,
                module = this,
                distance = cam == null ? 0 : world.Z - cam.transform.position.Z,
                index = resultAppendList.Count,
                depth = g.depth,
                sortingLayer = c.sortingLayerID,
                sortingOrder = c.sortingOrder,
                worldPosition = world,
                worldNormal = -Vector3.UnitZ,
                screenPosition = point,
            });
        }
        s_Hits.Clear();
    }
}
