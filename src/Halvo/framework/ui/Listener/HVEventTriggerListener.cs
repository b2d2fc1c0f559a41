using Engine.Scenes;
using Engine.EventSystems;

namespace Halvo.UI;

/// <summary>A subscriber of the pointer listener: the listener's object and the event's pointer data.</summary>
public delegate void VoidDelegate1(SceneObject go, PointerEventData eventData);

/// <summary>
/// Reports the pointer events of its object to code elsewhere, and switches the object's clickability:
/// while <see cref="RaycasetValid"/> is off the 2D raycast passes through it. Subscribers are delegates,
/// so one unsubscribes with a new delegate of the same receiver and method; the last such one goes.
/// </summary>
public sealed class HVEventTriggerListener : Component,
    IPointerClickHandler, IPointerDownHandler, IPointerEnterHandler, IPointerExitHandler, IPointerUpHandler,
    IHVRaycastFilter
{
    public event VoidDelegate1? OnClick;
    public event VoidDelegate1? OnDown;
    public event VoidDelegate1? OnEnter;
    public event VoidDelegate1? OnExit;
    public event VoidDelegate1? OnUp;

    /// <summary>Whether anything listens for a tap on this object.</summary>
    public bool HasClickSubscribers => OnClick != null;

    /// <summary>Whether 2D pointer raycasts may hit this object.</summary>
    public bool RaycasetValid = true;

    /// <summary>The object's listener, added when it has none.</summary>
    public static HVEventTriggerListener Get(SceneObject go) =>
        go.GetComponent<HVEventTriggerListener>() ?? go.AddComponent<HVEventTriggerListener>();

    public void OnPointerClick(PointerEventData eventData) => OnClick?.Invoke(sceneObject, eventData);
    public void OnPointerDown(PointerEventData eventData) => OnDown?.Invoke(sceneObject, eventData);
    public void OnPointerEnter(PointerEventData eventData) => OnEnter?.Invoke(sceneObject, eventData);
    public void OnPointerExit(PointerEventData eventData) => OnExit?.Invoke(sceneObject, eventData);
    public void OnPointerUp(PointerEventData eventData) => OnUp?.Invoke(sceneObject, eventData);

    public bool IsRaycastValid() => RaycasetValid;
}
