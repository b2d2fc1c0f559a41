using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;

namespace Engine.EventSystems;

/// <summary>
/// One pointer's record: where it is and was pressed (screen pixels from the bottom left), what it
/// entered, pressed and drags, and the click bookkeeping. Kept per pointer id by the input module.
/// </summary>
public class PointerEventData : BaseEventData
{
    public enum InputButton { Left = 0, Right = 1, Middle = 2 }
    public enum FramePressState { Pressed, Released, PressedAndReleased, NotChanged }

    public PointerEventData(EventSystem eventSystem) : base(eventSystem) { }

    public SceneObject? pointerEnter { get; set; }
    /// <summary>The object that got the press (the press handler, or the click handler when none).</summary>
    public SceneObject? pointerPress
    {
        get => m_PointerPress;
        set { if (m_PointerPress != value) { lastPress = m_PointerPress; m_PointerPress = value; } }
    }
    private SceneObject? m_PointerPress;
    /// <summary>The press target before this one.</summary>
    public SceneObject? lastPress { get; private set; }
    /// <summary>The object hit when the press began, handler or not.</summary>
    public SceneObject? rawPointerPress { get; set; }
    public SceneObject? pointerDrag { get; set; }
    /// <summary>The object that received the click.</summary>
    public SceneObject? pointerClick { get; set; }

    public RaycastResult pointerCurrentRaycast { get; set; }
    public RaycastResult pointerPressRaycast { get; set; }
    /// <summary>Objects the pointer is over that got an enter event, innermost first.</summary>
    public List<SceneObject> hovered { get; } = new();

    public bool eligibleForClick { get; set; }
    public int pointerId { get; set; } = -1;
    public Vector2 position { get; set; }
    public Vector2 delta { get; set; }
    public Vector2 pressPosition { get; set; }
    public float clickTime { get; set; }
    public int clickCount { get; set; }
    public Vector2 scrollDelta { get; set; }
    public bool useDragThreshold { get; set; } = true;
    public bool dragging { get; set; }
    public InputButton button { get; set; }

    public Camera? enterEventCamera => pointerCurrentRaycast.module?.eventCamera;
    public Camera? pressEventCamera => pointerPressRaycast.module?.eventCamera;

    public bool IsPointerMoving() => delta.LengthSquared() > 0f;
    public bool IsScrolling() => scrollDelta.LengthSquared() > 0f;

    /// <summary>
    /// Makes a dropped record fresh for the same pointer's next press, keeping only the multi-click
    /// bookkeeping (last press target, click time and count).
    /// </summary>
    internal void Recycle()
    {
        var previous = m_PointerPress ?? lastPress;
        Reset();
        pointerEnter = null;
        m_PointerPress = null;
        lastPress = previous;
        rawPointerPress = null;
        pointerDrag = null;
        pointerClick = null;
        pointerCurrentRaycast = default;
        pointerPressRaycast = default;
        hovered.Clear();
        eligibleForClick = false;
        position = delta = pressPosition = scrollDelta = Vector2.Zero;
        useDragThreshold = true;
        dragging = false;
        button = InputButton.Left;
    }

    public override string ToString() =>
        $"pointer {pointerId} at {position} press {pointerPress?.name} drag {pointerDrag?.name} enter {pointerEnter?.name} clicks {clickCount}";
}
