using System.Numerics;
using Engine.Assets;
using Engine.EventSystems;
using Engine.Rendering;
using Engine.Runtime;
using Engine.Scenes;
using Engine.StateMachines;
using Halvo.UI;

namespace Quibra.Game.Level;

/// <summary>
/// A scene object the player moves by hand, not through the bag. While its machine <see cref="fsmName"/>
/// is in <see cref="dragState"/> the object takes the pointer and follows a drag, keeping the point where it
/// was grabbed under the finger and drawn above the scene; on release it writes where it lies into the
/// machine's vector <see cref="positionVariable"/> and sends <see cref="dropEvent"/>. Whether that place is
/// the right one is the machine's to judge. In any other state the pointer passes through it.
/// </summary>
public sealed class DraggableObject : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IHVRaycastFilter
{
    public string fsmName = "";
    public string dragState = "";
    public string dropEvent = "Dropped";
    public string positionVariable = "droppedAt";

    /// <summary>The sorting order of the object's sprite while it is in the hand.</summary>
    public int dragSortingOrder = 30;

    private Vector3 m_GrabOffset;
    private int m_RestingOrder;
    private bool m_Dragging;

    /// <summary>Whether a drag is in progress.</summary>
    public bool IsDragging => m_Dragging;

    public bool IsRaycastValid() => enabled && (m_Dragging || Takes());

    private StateMachine? Machine => StateMachine.GetMachine(sceneObject, fsmName);

    /// <summary>A carrier that names no machine, state or vector of its object is a content mistake: said once, then off.</summary>
    protected override void Start()
    {
        var problem = Problem();
        if (problem == null) return;
        var file = sceneObject.scene is { path.Length: > 0 } scene ? Resources.DescribePath(scene.path, ".scene.json") : "(scene made in code)";
        Log.Error($"{file}: {nameof(DraggableObject)} on '{sceneObject.name}': {problem}");
        enabled = false;
    }

    private string? Problem()
    {
        var machine = Machine;
        if (machine == null) return $"the object has no machine named '{fsmName}'";
        if (machine.FindState(dragState) == null) return $"the machine '{fsmName}' has no state '{dragState}' to be dragged in";
        if (machine.GetVector(positionVariable) == null) return $"the machine '{fsmName}' has no vector variable '{positionVariable}' for where it is let go";
        return null;
    }

    private bool Takes() => Machine is { } machine && machine.activeStateName == dragState;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!enabled || !Takes()) return;
        m_Dragging = true;
        // A drag is no tap: the object's own tap reaction must not answer the release.
        eventData.eligibleForClick = false;
        m_GrabOffset = transform.position - PointerWorld(eventData, eventData.pressPosition);
        if (GetComponent<SpriteRenderer>() is { } sprite)
        {
            m_RestingOrder = sprite.sortingOrder;
            sprite.sortingOrder = dragSortingOrder;
        }
        Follow(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (m_Dragging) Follow(eventData);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (!m_Dragging) return;
        Follow(eventData);
        m_Dragging = false;
        if (GetComponent<SpriteRenderer>() is { } sprite) sprite.sortingOrder = m_RestingOrder;
        var machine = Machine;
        if (machine == null) return;
        var at = machine.GetVector(positionVariable);
        if (at != null) at.Value = transform.position;
        machine.SendEvent(dropEvent);
    }

    /// <summary>A drag cut short (the object switched off mid-drag) leaves the sprite where it belongs in the scene.</summary>
    protected override void OnDisable()
    {
        if (!m_Dragging) return;
        m_Dragging = false;
        if (GetComponent<SpriteRenderer>() is { } sprite) sprite.sortingOrder = m_RestingOrder;
    }

    private void Follow(PointerEventData eventData)
    {
        var p = PointerWorld(eventData, eventData.position) + m_GrabOffset;
        transform.position = new Vector3(p.X, p.Y, transform.position.Z);
    }

    private static Vector3 PointerWorld(PointerEventData eventData, Vector2 screen)
    {
        var camera = eventData.pressEventCamera ?? Camera.main;
        if (camera == null) return Vector3.Zero;
        var w = camera.ScreenToWorldPoint(new Vector3(screen, 0));
        return new Vector3(w.X, w.Y, 0);
    }
}
