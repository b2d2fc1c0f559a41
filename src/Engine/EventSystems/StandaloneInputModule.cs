/*
 * Turns a frame's touch, mouse and navigation input into events on scene objects. Process sends
 * the selected object its update event, then handles touches or, when there are none, the mouse,
 * and lastly navigation. Both pointer paths fetch raycast records from the base class and share
 * PressPointer and ReleasePointer, so press target, drag target and click count live in the
 * PointerEventData record between frames. Navigation keeps its repeat state in fields of this
 * class. UpdateModule must sample the mouse before ShouldActivateModule can notice that it moved.
 */
using System.Numerics;
using Engine.Input;
using Engine.Runtime;
using Engine.Scenes;
using Engine.Serialization;

namespace Engine.EventSystems;

/// <summary>
/// The standard input module: touches (the desktop's left button is finger 0), else the mouse, then
/// navigation (arrow keys move, Return submits, Escape cancels) for the selected object. A click needs
/// press and release on the same click handler without a drag by another object in between; presses on
/// the same target less than <see cref="MultiClickInterval"/> seconds apart raise the click count.
/// Every step is virtual so that an application module can change the rules.
/// </summary>
public class StandaloneInputModule : PointerInputModule
{
    /// <summary>Seconds between presses that still count as one multi-click.</summary>
    public const float MultiClickInterval = 0.3f;

    /// <summary>
    /// Both axis names are read in two ways, as an axis value and as a button, so input needs to
    /// know them as both.
    /// </summary>
    [SerializeField] protected string m_HorizontalAxis = "Horizontal";
    [SerializeField] protected string m_VerticalAxis = "Vertical";
    [SerializeField] protected string m_SubmitButton = "Submit";
    [SerializeField] protected string m_CancelButton = "Cancel";
    /// <summary>
    /// Moves per second once a held direction repeats: 10 gives a wait of 0.1 s. At 0 the wait
    /// becomes infinite, so this rate then allows no move.
    /// </summary>
    [SerializeField] protected float m_InputActionsPerSecond = 10f;
    [SerializeField] protected float m_RepeatDelay = 0.5f;
    [SerializeField] protected bool m_ForceModuleActive;

    /// <summary>
    /// Unscaled time of the last move event sent; both repeat waits count from here.
    /// </summary>
    protected float m_PrevActionTime;
    protected Vector2 m_LastMoveVector;
    /// <summary>
    /// Moves sent in the current run. Exactly 1 selects the longer m_RepeatDelay; 0 means that the
    /// next move starts a run.
    /// </summary>
    protected int m_ConsecutiveMoveCount;
    protected Vector2 m_LastMousePosition;
    protected Vector2 m_MousePosition;
    /// <summary>
    /// Written only by ProcessMouseEvent, so it keeps its last value through frames that touches
    /// handle.
    /// </summary>
    protected SceneObject? m_CurrentFocusedGameObject;

    public string horizontalAxis { get => m_HorizontalAxis; set => m_HorizontalAxis = value; }
    public string verticalAxis { get => m_VerticalAxis; set => m_VerticalAxis = value; }
    public string submitButton { get => m_SubmitButton; set => m_SubmitButton = value; }
    public string cancelButton { get => m_CancelButton; set => m_CancelButton = value; }
    public float inputActionsPerSecond { get => m_InputActionsPerSecond; set => m_InputActionsPerSecond = value; }
    public float repeatDelay { get => m_RepeatDelay; set => m_RepeatDelay = value; }
    public bool forceModuleActive { get => m_ForceModuleActive; set => m_ForceModuleActive = value; }

    /// <summary>The object under the mouse's left button.</summary>
    public SceneObject? focusedGameObject => m_CurrentFocusedGameObject;

    /// <summary>Desktop windows without focus get no events.</summary>
    protected virtual bool ShouldIgnoreEventsOnNoFocus() => true;

    /// <summary>
    /// Shifts the current mouse position into the last one. While events are ignored for lack of
    /// focus both stay frozen, so movement made meanwhile shows up as one step at the first update
    /// afterwards.
    /// </summary>
    public override void UpdateModule()
    {
        if (!eventSystem.isFocused && ShouldIgnoreEventsOnNoFocus()) return;
        m_LastMousePosition = m_MousePosition;
        m_MousePosition = input.mousePosition;
    }

    public override bool IsModuleSupported() => m_ForceModuleActive || input.mousePresent || input.touchSupported;

    /// <summary>
    /// The base class can veto; after that any single input is enough. The mouse test compares the
    /// two positions sampled by UpdateModule.
    /// </summary>
    public override bool ShouldActivateModule()
    {
        if (!base.ShouldActivateModule()) return false;
        var shouldActivate = m_ForceModuleActive;
        shouldActivate |= input.GetButtonDown(m_SubmitButton);
        shouldActivate |= input.GetButtonDown(m_CancelButton);
        shouldActivate |= MathF.Abs(input.GetAxisRaw(m_HorizontalAxis)) > 1e-4f;
        shouldActivate |= MathF.Abs(input.GetAxisRaw(m_VerticalAxis)) > 1e-4f;
        shouldActivate |= (m_MousePosition - m_LastMousePosition).LengthSquared() > 0f;
        shouldActivate |= input.GetMouseButtonDown(0);
        shouldActivate |= input.touchCount > 0;
        return shouldActivate;
    }

    public override void ActivateModule()
    {
        if (!eventSystem.isFocused && ShouldIgnoreEventsOnNoFocus()) return;
        base.ActivateModule();
        // Setting both positions equal keeps earlier mouse travel from counting as movement.
        m_MousePosition = input.mousePosition;
        m_LastMousePosition = m_MousePosition;
        var toSelect = eventSystem.currentSelectedGameObject ?? eventSystem.firstSelectedGameObject;
        eventSystem.SetSelectedGameObject(toSelect, GetBaseEventData());
    }

    public override void DeactivateModule()
    {
        base.DeactivateModule();
        // Objects still entered get their exit events here, and the pointer records are dropped
        // along with the selection.
        ClearSelection();
    }

    public override void Process()
    {
        if (!eventSystem.isFocused && ShouldIgnoreEventsOnNoFocus()) return;
        // A selected object that uses its update event keeps this frame's move, submit and cancel
        // from being sent; pointer events go out regardless. A used move likewise holds back
        // submit and cancel.
        var usedEvent = SendUpdateEventToSelectedObject();
        if (!ProcessTouchEvents() && input.mousePresent) ProcessMouseEvent();
        if (eventSystem.sendNavigationEvents)
        {
            if (!usedEvent) usedEvent |= SendMoveEventToSelectedObject();
            if (!usedEvent) SendSubmitEventToSelectedObject();
        }
    }

    /// <summary>Processes every touch; false when there was none.</summary>
    protected virtual bool ProcessTouchEvents()
    {
        for (var i = 0; i < input.touchCount; i++)
        {
            var touch = input.GetTouch(i);
            var pointer = GetTouchPointerEventData(touch, out var pressed, out var released);
            ProcessTouchPress(pointer, pressed, released);
            if (!released)
            {
                ProcessMove(pointer);
                ProcessDrag(pointer);
            }
            else
            {
                // The dropped record is set aside for the same finger id, which lets its next tap
                // continue the click count.
                RemovePointerData(pointer);
            }
        }
        // Also true when every touch ended this frame, so the mouse is not processed on top of a
        // finger that has just lifted.
        return input.touchCount > 0;
    }

    /// <summary>Press and release of a finger: down, click count, potential drag; up, click or drop, end drag, exit.</summary>
    protected virtual void ProcessTouchPress(PointerEventData pointerEvent, bool pressed, bool released)
    {
        var currentOverGo = pointerEvent.pointerCurrentRaycast.gameObject;
        // Both flags can be set at once, for a touch first seen as it ends; it then gets a whole
        // press and release in this call. A cancelled touch arrives with an empty raycast, so
        // nothing lies under its release.
        if (pressed)
        {
            PressPointer(pointerEvent, currentOverGo, touch: true);
        }
        if (released)
        {
            ReleasePointer(pointerEvent, currentOverGo);
            // On a touch screen the finger leaves everything it entered.
            HandlePointerExitAndEnter(pointerEvent, null);
        }
    }

    /// <summary>The press half shared by touches and mouse buttons.</summary>
    protected virtual void PressPointer(PointerEventData pointerEvent, SceneObject? currentOverGo, bool touch)
    {
        pointerEvent.eligibleForClick = true;
        // A zero delta makes ProcessDrag return early, so no drag begins in the frame of the
        // press.
        pointerEvent.delta = Vector2.Zero;
        pointerEvent.dragging = false;
        // Reset before initializePotentialDrag is sent below, so that handler can turn the
        // threshold off for this gesture.
        pointerEvent.useDragThreshold = true;
        pointerEvent.pressPosition = pointerEvent.position;
        pointerEvent.pointerPressRaycast = pointerEvent.pointerCurrentRaycast;
        // Runs before pointer-down, so a selection made by the pointer-down handler is not undone.
        DeselectIfSelectionChanged(currentOverGo, pointerEvent);

        // A finger has no hover before it lands, so its enter events are sent here, ahead of
        // pointer-down. The mouse gets them from ProcessMove.
        if (touch && pointerEvent.pointerEnter != currentOverGo)
        {
            HandlePointerExitAndEnter(pointerEvent, currentOverGo);
            pointerEvent.pointerEnter = currentOverGo;
        }

        var newPressed = ExecuteEvents.ExecuteHierarchy(currentOverGo, pointerEvent, ExecuteEvents.pointerDownHandler)
                         ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(currentOverGo);
        var time = Time.unscaledTime;
        // Must run before pointerPress is assigned, because its setter overwrites lastPress.
        // Presses on one target at 1.00, 1.20 and 1.45 s count 1, 2, 3; another at 1.85 s comes
        // 0.40 s later and counts 1.
        if (newPressed != null && newPressed == pointerEvent.lastPress)
        {
            var diff = time - pointerEvent.clickTime;
            pointerEvent.clickCount = diff < MultiClickInterval ? pointerEvent.clickCount + 1 : 1;
        }
        else
        {
            pointerEvent.clickCount = 1;
        }
        pointerEvent.clickTime = time;
        pointerEvent.pointerPress = newPressed;
        pointerEvent.rawPointerPress = currentOverGo;

        // Searched separately from the press target, so the two may differ: with a button inside a
        // draggable list, the button is pressed and the list drags. ProcessDrag cancels the click
        // once that drag starts.
        pointerEvent.pointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(currentOverGo);
        if (pointerEvent.pointerDrag != null)
            ExecuteEvents.Execute(pointerEvent.pointerDrag, pointerEvent, ExecuteEvents.initializePotentialDrag);
    }

    /// <summary>The release half shared by touches and mouse buttons.</summary>
    protected virtual void ReleasePointer(PointerEventData pointerEvent, SceneObject? currentOverGo)
    {
        ExecuteEvents.Execute(pointerEvent.pointerPress, pointerEvent, ExecuteEvents.pointerUpHandler);
        var pointerClickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(currentOverGo);
        // The click handler is looked up again under the release point, so sliding off the pressed
        // object loses the click. Click and drop exclude each other: an object that drags itself
        // and is released over itself is clicked, and no drop is sent.
        if (pointerEvent.pointerPress != null && pointerEvent.pointerPress == pointerClickHandler && pointerEvent.eligibleForClick)
        {
            pointerEvent.pointerClick = pointerEvent.pointerPress;
            ExecuteEvents.Execute(pointerEvent.pointerPress, pointerEvent, ExecuteEvents.pointerClickHandler);
        }
        else if (pointerEvent.pointerDrag != null && pointerEvent.dragging)
        {
            ExecuteEvents.ExecuteHierarchy(currentOverGo, pointerEvent, ExecuteEvents.dropHandler);
        }
        pointerEvent.eligibleForClick = false;
        // Cleared only after up and click have been sent; the setter moves the target into
        // lastPress, which the next press compares against.
        pointerEvent.pointerPress = null;
        pointerEvent.rawPointerPress = null;
        // End-drag follows the drop, and dragging stays true until its handler has run.
        if (pointerEvent.pointerDrag != null && pointerEvent.dragging)
            ExecuteEvents.Execute(pointerEvent.pointerDrag, pointerEvent, ExecuteEvents.endDragHandler);
        pointerEvent.dragging = false;
        pointerEvent.pointerDrag = null;
    }

    /// <summary>The mouse (devices without touches this frame): left button fully, then right and middle, then the wheel.</summary>
    protected virtual void ProcessMouseEvent(int id = 0)
    {
        var mouseData = GetMousePointerEventData(id);
        var leftButtonData = mouseData.GetButtonState(PointerEventData.InputButton.Left);
        m_CurrentFocusedGameObject = leftButtonData.buttonData.pointerCurrentRaycast.gameObject;

        // Press comes before move and drag, so a release has already cleared pointerDrag and
        // ProcessDrag sends nothing more.
        ProcessMousePress(leftButtonData);
        ProcessMove(leftButtonData.buttonData);
        ProcessDrag(leftButtonData.buttonData);

        // Right and middle skip ProcessMove: hovering is driven by the left record, whose
        // position, raycast and entered object they copy each frame.
        var right = mouseData.GetButtonState(PointerEventData.InputButton.Right);
        ProcessMousePress(right);
        ProcessDrag(right.buttonData);
        var middle = mouseData.GetButtonState(PointerEventData.InputButton.Middle);
        ProcessMousePress(middle);
        ProcessDrag(middle.buttonData);

        var scroll = leftButtonData.buttonData.scrollDelta;
        if (scroll.LengthSquared() > 0f)
        {
            var scrollHandler = ExecuteEvents.GetEventHandler<IScrollHandler>(leftButtonData.buttonData.pointerCurrentRaycast.gameObject);
            ExecuteEvents.ExecuteHierarchy(scrollHandler, leftButtonData.buttonData, ExecuteEvents.scrollHandler);
        }
    }

    protected virtual void ProcessMousePress(MouseButtonEventData data)
    {
        var pointerEvent = data.buttonData;
        var currentOverGo = pointerEvent.pointerCurrentRaycast.gameObject;
        if (data.PressedThisFrame()) PressPointer(pointerEvent, currentOverGo, touch: false);
        if (data.ReleasedThisFrame())
        {
            ReleasePointer(pointerEvent, currentOverGo);
            // The object under the pointer may differ from the one entered before the release, so
            // everything is exited and the current object entered afresh.
            if (currentOverGo != pointerEvent.pointerEnter)
            {
                HandlePointerExitAndEnter(pointerEvent, null);
                HandlePointerExitAndEnter(pointerEvent, currentOverGo);
            }
        }
    }

    protected virtual bool SendUpdateEventToSelectedObject()
    {
        var selected = eventSystem.currentSelectedGameObject;
        if (selected == null) return false;
        var data = GetBaseEventData();
        ExecuteEvents.Execute(selected, data, ExecuteEvents.updateSelectedHandler);
        return data.used;
    }

    /// <summary>Sends a navigation move, with a first repeat after <see cref="repeatDelay"/> and then one per 1/<see cref="inputActionsPerSecond"/>.</summary>
    protected virtual bool SendMoveEventToSelectedObject()
    {
        var time = Time.unscaledTime;
        var movement = GetRawMoveVector();
        if (MathF.Abs(movement.X) < 1e-4f && MathF.Abs(movement.Y) < 1e-4f)
        {
            m_ConsecutiveMoveCount = 0;
            return false;
        }
        // Only a positive dot product continues a run: right then right gives 1, right then up
        // gives 0 and counts as a new direction.
        var similarDir = Vector2.Dot(movement, m_LastMoveVector) > 0;
        var allow = input.GetButtonDown(m_HorizontalAxis) || input.GetButtonDown(m_VerticalAxis);
        if (!allow)
        {
            // With the defaults, a direction held from 0 s moves at once, again after 0.5 s, then
            // about every 0.1 s. A fresh key press skips the wait.
            allow = similarDir && m_ConsecutiveMoveCount == 1
                ? time > m_PrevActionTime + m_RepeatDelay
                : time > m_PrevActionTime + 1f / m_InputActionsPerSecond;
        }
        if (!allow) return false;
        var axisEventData = GetAxisEventData(movement.X, movement.Y, 0.6f);
        if (axisEventData.moveDir != MoveDirection.None)
        {
            ExecuteEvents.Execute(eventSystem.currentSelectedGameObject, axisEventData, ExecuteEvents.moveHandler);
            if (!similarDir) m_ConsecutiveMoveCount = 0;
            m_ConsecutiveMoveCount++;
            m_PrevActionTime = time;
            m_LastMoveVector = movement;
        }
        else
        {
            m_ConsecutiveMoveCount = 0;
        }
        return axisEventData.used;
    }

    protected Vector2 GetRawMoveVector()
    {
        var move = new Vector2(input.GetAxisRaw(m_HorizontalAxis), input.GetAxisRaw(m_VerticalAxis));
        // On the frame of the key press a partial value such as 0.2 snaps to 1, so a ramping axis
        // acts at full strength; 0 stays 0.
        if (input.GetButtonDown(m_HorizontalAxis)) move.X = move.X < 0 ? -1f : move.X > 0 ? 1f : 0f;
        if (input.GetButtonDown(m_VerticalAxis)) move.Y = move.Y < 0 ? -1f : move.Y > 0 ? 1f : 0f;
        return move;
    }

    protected virtual bool SendSubmitEventToSelectedObject()
    {
        var selected = eventSystem.currentSelectedGameObject;
        if (selected == null) return false;
        var data = GetBaseEventData();
        // Submit and cancel share one event object, and both are sent if both buttons go down in
        // the same frame.
        if (input.GetButtonDown(m_SubmitButton)) ExecuteEvents.Execute(selected, data, ExecuteEvents.submitHandler);
        if (input.GetButtonDown(m_CancelButton)) ExecuteEvents.Execute(selected, data, ExecuteEvents.cancelHandler);
        return data.used;
    }
}
