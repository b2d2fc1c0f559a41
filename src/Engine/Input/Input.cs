using System.Numerics;
using Engine.Platform;

namespace Engine.Input;

/// <summary>
/// Pointer and keys as seen by game code this frame. The left mouse button is finger 0: it begins,
/// moves or stays, and ends; losing the focus while it is down cancels it. Positions are in frame pixels
/// from the bottom left.
/// </summary>
public static class Input
{
    private static readonly InputState s_Current = new();
    private static readonly InputState s_Previous = new();
    private static Touch s_Touch;
    private static bool s_HasTouch;
    private static bool s_Cancelled;
    private static int s_FrameHeight = 1136;

    public static Vector3 mousePosition => new(ToScreen(s_Current.PointerPosition), 0f);
    public static Vector2 mouseScrollDelta => new(0, s_Current.Scroll);
    public static int touchCount => s_HasTouch ? 1 : 0;
    public static bool touchSupported => true;
    public static bool mousePresent => true;

    public static Touch GetTouch(int index)
    {
        if (index != 0 || !s_HasTouch) throw new ArgumentOutOfRangeException(nameof(index), "no touch with that index");
        return s_Touch;
    }

    public static bool GetMouseButton(int button) => button == 0 && s_Current.PointerDown && !s_Cancelled;
    public static bool GetMouseButtonDown(int button) => button == 0 && s_Current.PointerDown && !s_Previous.PointerDown;
    public static bool GetMouseButtonUp(int button) => button == 0 && !s_Current.PointerDown && s_Previous.PointerDown && !s_Cancelled;

    public static bool GetKey(KeyCode key) => s_Current.Keys[(int)key];
    public static bool GetKeyDown(KeyCode key) => s_Current.Keys[(int)key] && !s_Previous.Keys[(int)key];
    public static bool GetKeyUp(KeyCode key) => !s_Current.Keys[(int)key] && s_Previous.Keys[(int)key];

    private static Vector2 ToScreen(Vector2 frame) => new(frame.X, s_FrameHeight - frame.Y);

    /// <summary>Takes this frame's device state and works out the touch phase.</summary>
    internal static void NextFrame(IInputDevice device, int frameHeight, float dt, bool focused)
    {
        s_FrameHeight = frameHeight;
        s_Current.CopyTo(s_Previous);
        device.Read(s_Current);

        var wasDown = s_Previous.PointerDown;
        var down = s_Current.PointerDown;
        var position = ToScreen(s_Current.PointerPosition);
        s_HasTouch = false;

        if (s_Cancelled)
        {
            // A cancelled finger is gone until it lifts.
            if (!down) s_Cancelled = false;
            return;
        }
        if (down && !wasDown)
        {
            s_Touch = new Touch { fingerId = 0, position = position, phase = TouchPhase.Began, tapCount = 1, deltaTime = dt };
            s_HasTouch = true;
        }
        else if (down)
        {
            var delta = position - s_Touch.position;
            s_Touch.phase = !focused ? TouchPhase.Canceled : delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            s_Touch.deltaPosition = delta;
            s_Touch.position = position;
            s_Touch.deltaTime = dt;
            s_Cancelled = !focused;
            s_HasTouch = true;
        }
        else if (wasDown)
        {
            s_Touch.deltaPosition = position - s_Touch.position;
            s_Touch.position = position;
            s_Touch.phase = TouchPhase.Ended;
            s_Touch.deltaTime = dt;
            s_HasTouch = true;
        }
    }

    internal static void Reset()
    {
        new InputState().CopyTo(s_Current);
        new InputState().CopyTo(s_Previous);
        s_HasTouch = false;
        s_Cancelled = false;
    }
}
