using System.Numerics;
using Engine.Platform;

namespace Engine.Input;

/// <summary>
/// One runtime's pointer and keys as seen by game code this frame, read through <see cref="Input"/>. The
/// left mouse button is finger 0: it begins, moves or stays, and ends; losing the focus while it is down
/// cancels it. Positions are in frame pixels from the bottom left.
/// </summary>
public sealed class FrameInput
{
    private readonly InputState m_Current = new();
    private readonly InputState m_Previous = new();
    private Touch m_Touch;
    private bool m_HasTouch;
    private bool m_Cancelled;
    private int m_FrameHeight = 1136;

    public Vector3 mousePosition => new(ToScreen(m_Current.PointerPosition), 0f);
    public Vector2 mouseScrollDelta => new(0, m_Current.Scroll);
    public int touchCount => m_HasTouch ? 1 : 0;
    public bool touchSupported => true;
    public bool mousePresent => true;
    /// <summary>The pointer is a mouse seen over the frame, so it hovers while no button is down.</summary>
    public bool pointerHovers => m_Current.PointerHovers;

    public Touch GetTouch(int index)
    {
        if (index != 0 || !m_HasTouch) throw new ArgumentOutOfRangeException(nameof(index), "no touch with that index");
        return m_Touch;
    }

    public bool GetMouseButton(int button) => button == 0 && m_Current.PointerDown && !m_Cancelled;
    public bool GetMouseButtonDown(int button) => button == 0 && m_Current.PointerDown && !m_Previous.PointerDown;
    public bool GetMouseButtonUp(int button) => button == 0 && !m_Current.PointerDown && m_Previous.PointerDown && !m_Cancelled;

    public bool GetKey(KeyCode key) => m_Current.Keys[(int)key];
    public bool GetKeyDown(KeyCode key) => m_Current.Keys[(int)key] && !m_Previous.Keys[(int)key];
    public bool GetKeyUp(KeyCode key) => !m_Current.Keys[(int)key] && m_Previous.Keys[(int)key];

    private Vector2 ToScreen(Vector2 frame) => new(frame.X, m_FrameHeight - frame.Y);

    /// <summary>Takes this frame's device state and works out the touch phase.</summary>
    internal void NextFrame(IInputDevice device, int frameHeight, float dt, bool focused)
    {
        m_FrameHeight = frameHeight;
        m_Current.CopyTo(m_Previous);
        device.Read(m_Current);

        var wasDown = m_Previous.PointerDown;
        var down = m_Current.PointerDown;
        var position = ToScreen(m_Current.PointerPosition);
        m_HasTouch = false;

        if (m_Cancelled)
        {
            // A cancelled finger is gone until it lifts.
            if (!down) m_Cancelled = false;
            return;
        }
        if (down && !wasDown)
        {
            m_Touch = new Touch { fingerId = 0, position = position, phase = TouchPhase.Began, tapCount = 1, deltaTime = dt };
            m_HasTouch = true;
        }
        else if (down)
        {
            var delta = position - m_Touch.position;
            m_Touch.phase = !focused ? TouchPhase.Canceled : delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            m_Touch.deltaPosition = delta;
            m_Touch.position = position;
            m_Touch.deltaTime = dt;
            m_Cancelled = !focused;
            m_HasTouch = true;
        }
        else if (wasDown)
        {
            m_Touch.deltaPosition = position - m_Touch.position;
            m_Touch.position = position;
            m_Touch.phase = TouchPhase.Ended;
            m_Touch.deltaTime = dt;
            m_HasTouch = true;
        }
    }

}
