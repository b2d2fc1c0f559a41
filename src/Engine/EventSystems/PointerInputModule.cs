using System.Numerics;
using Engine.Input;
using Engine.Scenes;

namespace Engine.EventSystems;

/// <summary>
/// The pointer half of an input module: one <see cref="PointerEventData"/> per pointer id (touch finger
/// ids, or the mouse's three buttons as −1, −2, −3), raycast each frame, and the movement and drag
/// rules shared by touch and mouse. Derived modules decide when records are made, processed and dropped.
/// </summary>
public abstract class PointerInputModule : BaseInputModule
{
    public const int kMouseLeftId = -1;
    public const int kMouseRightId = -2;
    public const int kMouseMiddleId = -3;

    /// <summary>Pointer records by pointer id.</summary>
    protected readonly Dictionary<int, PointerEventData> m_PointerData = new();
    private readonly MouseState m_MouseState = new();
    /// <summary>Dropped records by pointer id, reused for that pointer's next press: quick taps count up
    /// although each tap's record is dropped when the finger lifts, and steady frames allocate nothing.</summary>
    private readonly Dictionary<int, PointerEventData> m_Dropped = new();

    /// <summary>The record for an id; made when <paramref name="create"/> is set. True when it was made now.</summary>
    protected bool GetPointerData(int id, out PointerEventData? data, bool create)
    {
        if (!m_PointerData.TryGetValue(id, out data) && create)
        {
            if (m_Dropped.Remove(id, out data)) data.Recycle();
            else data = new PointerEventData(eventSystem) { pointerId = id };
            m_PointerData.Add(id, data);
            return true;
        }
        return false;
    }

    protected void RemovePointerData(PointerEventData data)
    {
        if (m_PointerData.Remove(data.pointerId)) m_Dropped[data.pointerId] = data;
    }

    /// <summary>Drops every record (each pointer keeps its click history).</summary>
    protected void RemoveAllPointerData()
    {
        foreach (var data in m_PointerData.Values) m_Dropped[data.pointerId] = data;
        m_PointerData.Clear();
    }

    /// <summary>The record of a pointer id, or none; never makes one.</summary>
    protected PointerEventData? GetLastPointerEventData(int id)
    {
        m_PointerData.TryGetValue(id, out var data);
        return data;
    }

    /// <summary>Updates a finger's record from the touch and raycasts under it.</summary>
    protected PointerEventData GetTouchPointerEventData(Touch input, out bool pressed, out bool released)
    {
        var created = GetPointerData(input.fingerId, out var pointerData, true);
        var data = pointerData!;
        data.Reset();
        pressed = created || input.phase == TouchPhase.Began;
        released = input.phase is TouchPhase.Canceled or TouchPhase.Ended;
        if (created) data.position = input.position;
        data.delta = pressed ? Vector2.Zero : input.position - data.position;
        data.position = input.position;
        data.button = PointerEventData.InputButton.Left;
        if (input.phase == TouchPhase.Canceled)
        {
            data.pointerCurrentRaycast = default;
        }
        else
        {
            eventSystem.RaycastAll(data, m_RaycastResultCache);
            data.pointerCurrentRaycast = FindFirstRaycast(m_RaycastResultCache);
            m_RaycastResultCache.Clear();
        }
        return data;
    }

    protected static void CopyFromTo(PointerEventData from, PointerEventData to)
    {
        to.position = from.position;
        to.delta = from.delta;
        to.scrollDelta = from.scrollDelta;
        to.pointerCurrentRaycast = from.pointerCurrentRaycast;
        to.pointerEnter = from.pointerEnter;
    }

    /// <summary>How a mouse button changed this frame.</summary>
    protected PointerEventData.FramePressState StateForMouseButton(int buttonId)
    {
        var pressed = input.GetMouseButtonDown(buttonId);
        var released = input.GetMouseButtonUp(buttonId);
        if (pressed && released) return PointerEventData.FramePressState.PressedAndReleased;
        if (pressed) return PointerEventData.FramePressState.Pressed;
        if (released) return PointerEventData.FramePressState.Released;
        return PointerEventData.FramePressState.NotChanged;
    }

    /// <summary>Updates the mouse's three records (the left one raycast, the others copying it).</summary>
    protected virtual MouseState GetMousePointerEventData(int id = 0)
    {
        var created = GetPointerData(kMouseLeftId, out var leftData, true);
        var left = leftData!;
        left.Reset();
        var pos = input.mousePosition;
        if (created) left.position = pos;
        left.delta = pos - left.position;
        left.position = pos;
        left.scrollDelta = input.mouseScrollDelta;
        left.button = PointerEventData.InputButton.Left;
        eventSystem.RaycastAll(left, m_RaycastResultCache);
        left.pointerCurrentRaycast = FindFirstRaycast(m_RaycastResultCache);
        m_RaycastResultCache.Clear();

        GetPointerData(kMouseRightId, out var right, true);
        right!.Reset();
        CopyFromTo(left, right);
        right.button = PointerEventData.InputButton.Right;

        GetPointerData(kMouseMiddleId, out var middle, true);
        middle!.Reset();
        CopyFromTo(left, middle);
        middle.button = PointerEventData.InputButton.Middle;

        m_MouseState.SetButtonState(PointerEventData.InputButton.Left, StateForMouseButton(0), left);
        m_MouseState.SetButtonState(PointerEventData.InputButton.Right, StateForMouseButton(1), right);
        m_MouseState.SetButtonState(PointerEventData.InputButton.Middle, StateForMouseButton(2), middle);
        return m_MouseState;
    }

    /// <summary>Enter and exit as the pointer moves onto and off objects.</summary>
    protected virtual void ProcessMove(PointerEventData pointerEvent)
    {
        var target = pointerEvent.pointerCurrentRaycast.gameObject;
        HandlePointerExitAndEnter(pointerEvent, target);
    }

    public static bool ShouldStartDrag(Vector2 pressPos, Vector2 currentPos, float threshold, bool useDragThreshold) =>
        !useDragThreshold || (pressPos - currentPos).LengthSquared() >= threshold * threshold;

    /// <summary>
    /// Begins the drag once the pointer moved the threshold from its press, then sends drag on every
    /// move. A press target other than the drag target gets pointer-up then and can no longer click.
    /// </summary>
    protected virtual void ProcessDrag(PointerEventData pointerEvent)
    {
        if (!pointerEvent.IsPointerMoving() || pointerEvent.pointerDrag == null) return;
        if (!pointerEvent.dragging && ShouldStartDrag(pointerEvent.pressPosition, pointerEvent.position,
                eventSystem.pixelDragThreshold, pointerEvent.useDragThreshold))
        {
            ExecuteEvents.Execute(pointerEvent.pointerDrag, pointerEvent, ExecuteEvents.beginDragHandler);
            pointerEvent.dragging = true;
        }
        if (pointerEvent.dragging)
        {
            if (pointerEvent.pointerPress != pointerEvent.pointerDrag)
            {
                ExecuteEvents.Execute(pointerEvent.pointerPress, pointerEvent, ExecuteEvents.pointerUpHandler);
                pointerEvent.eligibleForClick = false;
                pointerEvent.pointerPress = null;
                pointerEvent.rawPointerPress = null;
            }
            // A begin-drag handler may have handed the gesture over by clearing the drag target.
            if (pointerEvent.pointerDrag != null)
                ExecuteEvents.Execute(pointerEvent.pointerDrag, pointerEvent, ExecuteEvents.dragHandler);
        }
    }

    public override bool IsPointerOverGameObject(int pointerId)
    {
        var last = GetLastPointerEventData(pointerId);
        return last?.pointerEnter != null;
    }

    /// <summary>Exits everything entered and deselects.</summary>
    protected void ClearSelection()
    {
        var baseEventData = GetBaseEventData();
        foreach (var pointer in m_PointerData.Values) HandlePointerExitAndEnter(pointer, null);
        RemoveAllPointerData();
        eventSystem.SetSelectedGameObject(null, baseEventData);
    }

    /// <summary>Deselects the selected object when a press lands on something that is not selectable under it.</summary>
    protected void DeselectIfSelectionChanged(SceneObject? currentOverGo, BaseEventData pointerEvent)
    {
        var selectHandlerGo = ExecuteEvents.GetEventHandler<ISelectHandler>(currentOverGo);
        if (selectHandlerGo != eventSystem.currentSelectedGameObject)
            eventSystem.SetSelectedGameObject(null, pointerEvent);
    }

    /// <summary>The mouse buttons' records and how each changed this frame.</summary>
    protected sealed class MouseState
    {
        private readonly MouseButtonEventData[] m_Buttons =
        {
            new() { button = PointerEventData.InputButton.Left },
            new() { button = PointerEventData.InputButton.Right },
            new() { button = PointerEventData.InputButton.Middle },
        };

        public MouseButtonEventData GetButtonState(PointerEventData.InputButton button) => m_Buttons[(int)button];

        public void SetButtonState(PointerEventData.InputButton button, PointerEventData.FramePressState state, PointerEventData data)
        {
            var b = m_Buttons[(int)button];
            b.buttonState = state;
            b.buttonData = data;
        }
    }

    /// <summary>One mouse button: its record and its change this frame.</summary>
    public sealed class MouseButtonEventData
    {
        public PointerEventData.InputButton button;
        public PointerEventData.FramePressState buttonState;
        public PointerEventData buttonData = null!;

        public bool PressedThisFrame() => buttonState is PointerEventData.FramePressState.Pressed or PointerEventData.FramePressState.PressedAndReleased;
        public bool ReleasedThisFrame() => buttonState is PointerEventData.FramePressState.Released or PointerEventData.FramePressState.PressedAndReleased;
    }
}
