using System.Numerics;
using Engine.EventSystems;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Pointer hits on the graphics of the canvas it sits on: graphics with raycastTarget set whose
/// rectangle holds the point and whose filters (alpha threshold, masks, canvas groups) accept it, front
/// (last drawn) first. Hits carry the canvas's sorting layer and order so that they sort against
/// other raycasters.
/// </summary>
public sealed class GraphicRaycaster : BaseRaycaster
{
    private Canvas? m_Canvas;
    private static readonly List<Graphic> s_Hits = new();
    private static readonly Comparison<Graphic> s_ByDepthDescending = static (a, b) => b.depth.CompareTo(a.depth);

    public Canvas canvas => m_Canvas ??= GetComponent<Canvas>()
        ?? throw new InvalidOperationException($"'{name}' has a graphic raycaster but no canvas");

    public override Camera? eventCamera => canvas.eventCamera;

    public override int sortOrderPriority => canvas.eventCamera == null ? canvas.sortingOrder : int.MinValue;

    public override void Raycast(PointerEventData eventData, List<RaycastResult> resultAppendList)
    {
        var c = canvas;
        if (!c.isActiveAndEnabled) return;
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
