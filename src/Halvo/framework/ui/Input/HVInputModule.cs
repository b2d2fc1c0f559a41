using Engine.EventSystems;
using Engine.Input;
using Engine.Platform;
using Engine.Scenes;
using Engine.Runtime;

namespace Halvo.UI;

/// <summary>
/// The application's pointer input module: the engine's standard rules, plus a global <see cref="Ban"/>,
/// touch chosen whenever the device supports it (a mouse is then ignored), and touch records kept until
/// a frame with no finger down, so after-frame code (the drag manager) still finds where a finger lifted.
/// Where the pointer is a mouse, it also hovers between presses: enter and exit reach what it is over, the
/// wheel scrolls the scroll handler under it, and the pointer turns to a hand over anything pressable.
/// </summary>
public sealed class HVInputModule : StandaloneInputModule
{
    public enum InputMode
    {
        Mouse = 0,
        Buttons = 1,
    }

    private bool m_Ban;

    /// <summary>What each finger last pressed, kept when the records go so quick taps still count up.</summary>
    private readonly Dictionary<int, (SceneObject? Press, float Time, int Count)> m_LastPresses = new();

    /// <summary>
    /// A tap on a scene object that nothing took: pressed and released over the same object hit by a 2D
    /// raycaster, with no click handler on it or a listener no one subscribes to. The game answers it so
    /// that no tap on something hittable goes unanswered.
    /// </summary>
    public event Action<SceneObject>? OnUnclaimedTap;

    /// <summary>Stops all processing: no pointer, navigation or selection event, no record changes.</summary>
    public bool Ban
    {
        get => m_Ban;
        set => m_Ban = value;
    }

    public InputMode inputMode => InputMode.Mouse;

    public bool allowActivationOnMobileDevice
    {
        get => forceModuleActive;
        set => forceModuleActive = value;
    }

    /// <summary>The record of a pointer id as processed this frame, or none; never makes one.</summary>
    public PointerEventData? GetCurPointerData(int fingerId) => GetLastPointerEventData(fingerId);

    public bool ForceAutoSelect() => false;

    /// <summary>Focus only matters for desktop windows.</summary>
    protected override bool ShouldIgnoreEventsOnNoFocus() =>
        OperatingSystem.IsLinux() || OperatingSystem.IsWindows() || OperatingSystem.IsMacOS();

    public override void Process()
    {
        if (m_Ban || (!eventSystem.isFocused && ShouldIgnoreEventsOnNoFocus())) return;
        var usedEvent = SendUpdateEventToSelectedObject();
        if (eventSystem.sendNavigationEvents)
        {
            if (!usedEvent) usedEvent |= SendMoveEventToSelectedObject();
            if (!usedEvent) SendSubmitEventToSelectedObject();
        }
        if (input.touchSupported)
        {
            // A finger down owns the pointer: the hover leaves what it was over and comes back after the lift.
            if (input.touchCount > 0) LeaveHover();
            ProcessTouchEvents();
            if (input.touchCount == 0)
            {
                DropTouchRecords();
                Hover();
            }
        }
        else if (input.mousePresent)
        {
            ProcessMouseEvent();
        }
        Cursor.shape = Pressable(PointerOver()) ? PointerShape.Hand : PointerShape.Arrow;
    }

    /// <summary>The mouse between presses: enter and exit as it moves, then the wheel.</summary>
    private void Hover()
    {
        if (!input.mousePresent || !input.pointerHovers)
        {
            LeaveHover();
            return;
        }
        var pointer = GetMousePointerEventData().GetButtonState(PointerEventData.InputButton.Left).buttonData;
        ProcessMove(pointer);
        if (pointer.scrollDelta.LengthSquared() <= 0f) return;
        var scrollHandler = ExecuteEvents.GetEventHandler<IScrollHandler>(pointer.pointerCurrentRaycast.gameObject);
        ExecuteEvents.ExecuteHierarchy(scrollHandler, pointer, ExecuteEvents.scrollHandler);
    }

    private void LeaveHover()
    {
        if (m_PointerData.TryGetValue(kMouseLeftId, out var hover) && hover.pointerEnter != null) HandlePointerExitAndEnter(hover, null);
    }

    /// <summary>Fingers' records go once none is down; the mouse's (negative ids) keep what it hovers.</summary>
    private void DropTouchRecords()
    {
        foreach (var id in m_PointerData.Keys)
            if (id >= 0) m_DroppedIds.Add(id);
        foreach (var id in m_DroppedIds) m_PointerData.Remove(id);
        m_DroppedIds.Clear();
    }

    private readonly List<int> m_DroppedIds = new();

    /// <summary>What the pointer is over: the finger's press while one is down, else the hover.</summary>
    private SceneObject? PointerOver()
    {
        if (m_PointerData.TryGetValue(0, out var finger) && input.touchCount > 0) return finger.pointerCurrentRaycast.gameObject;
        return m_PointerData.TryGetValue(kMouseLeftId, out var hover) ? hover.pointerEnter : null;
    }

    private static bool Pressable(SceneObject? over) =>
        over != null && (ExecuteEvents.GetEventHandler<IPointerClickHandler>(over) ?? ExecuteEvents.GetEventHandler<IPointerDownHandler>(over)) != null;

    /// <summary>Like the engine's, but a lifted finger keeps its record.</summary>
    protected override bool ProcessTouchEvents()
    {
        for (var i = 0; i < input.touchCount; i++)
        {
            var pointer = GetTouchPointerEventData(input.GetTouch(i), out var pressed, out var released);
            ProcessTouchPress(pointer, pressed, released);
            if (released) continue;
            ProcessMove(pointer);
            ProcessDrag(pointer);
        }
        return input.touchCount > 0;
    }

    protected override void ReleasePointer(PointerEventData pointerEvent, SceneObject? currentOverGo)
    {
        var pressed = pointerEvent.rawPointerPress;
        var unclaimed = pointerEvent.eligibleForClick && pressed != null && pressed == currentOverGo &&
                        pointerEvent.pointerPressRaycast.module is Physics2DRaycaster &&
                        (pointerEvent.pointerPress is not { } handler ||
                         handler.GetComponent<HVEventTriggerListener>() is { HasClickSubscribers: false });
        base.ReleasePointer(pointerEvent, currentOverGo);
        if (unclaimed) OnUnclaimedTap?.Invoke(pressed!);
    }

    protected override void PressPointer(PointerEventData pointerEvent, SceneObject? currentOverGo, bool touch)
    {
        base.PressPointer(pointerEvent, currentOverGo, touch);
        // A fresh record forgot the previous press: count on from what this finger pressed last.
        if (pointerEvent.clickCount == 1 && m_LastPresses.TryGetValue(pointerEvent.pointerId, out var last) &&
            last.Press != null && last.Press == pointerEvent.pointerPress && pointerEvent.clickTime - last.Time < MultiClickInterval)
            pointerEvent.clickCount = last.Count + 1;
        m_LastPresses[pointerEvent.pointerId] = (pointerEvent.pointerPress, pointerEvent.clickTime, pointerEvent.clickCount);
    }
}
