using System.Numerics;
using Engine.Scenes;

namespace Engine.EventSystems;

/// <summary>
/// What the event system would give a press or a drop at a frame point (top-left origin, as scripts aim):
/// the front hit, then the handler up its hierarchy the input module would pick. Tools ask it to name
/// what a gesture reached and whether an object takes taps where it is shown.
/// </summary>
public static class PointerTargets
{
    [ThreadStatic] private static List<RaycastResult>? t_Hits;

    /// <summary>The object a press at <paramref name="at"/> goes to (its pointer-down, click or drag handler, else the hit), or none.</summary>
    public static SceneObject? PressAt(Vector2 at) => PressTarget(HitAt(at));

    /// <summary>The object a drop at <paramref name="at"/> goes to (its drop handler, else the hit), or none.</summary>
    public static SceneObject? DropAt(Vector2 at) => DropTarget(HitAt(at));

    /// <summary>The handler a press on <paramref name="hit"/> goes to, else the hit itself.</summary>
    public static SceneObject? PressTarget(SceneObject? hit) => ExecuteEvents.GetEventHandler<IPointerDownHandler>(hit)
               ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit)
               ?? ExecuteEvents.GetEventHandler<IInitializePotentialDragHandler>(hit)
               ?? ExecuteEvents.GetEventHandler<IBeginDragHandler>(hit)
               ?? hit;

    /// <summary>The handler a drop on <paramref name="hit"/> goes to, else the hit itself.</summary>
    public static SceneObject? DropTarget(SceneObject? hit) => ExecuteEvents.GetEventHandler<IDropHandler>(hit) ?? hit;

    /// <summary>Whether the object takes a press: it or an object above it handles one.</summary>
    public static bool TakesPresses(SceneObject obj) =>
        ExecuteEvents.GetEventHandler<IPointerDownHandler>(obj) != null
        || ExecuteEvents.GetEventHandler<IPointerClickHandler>(obj) != null
        || ExecuteEvents.GetEventHandler<IInitializePotentialDragHandler>(obj) != null
        || ExecuteEvents.GetEventHandler<IBeginDragHandler>(obj) != null;

    /// <summary>The front object the event system's rays hit at a frame point, or none.</summary>
    public static SceneObject? HitAt(Vector2 at)
    {
        var events = EventSystem.current;
        if (events == null) return null;
        var hits = t_Hits ??= new List<RaycastResult>();
        var data = new PointerEventData(events) { position = new Vector2(at.X, Runtime.EngineRuntime.Current.Screen.height - at.Y) };
        events.RaycastAll(data, hits);
        var front = hits.Count == 0 ? null : hits[0].gameObject;
        hits.Clear();
        return front;
    }
}
