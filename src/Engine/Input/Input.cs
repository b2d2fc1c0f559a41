/*
 * Forwards static input queries to the FrameInput of the current runtime, whose NextFrame takes
 * the device state these answers come from.
 */
using System.Numerics;
using Engine.Runtime;

namespace Engine.Input;

/// <summary>The current runtime's pointer and keys (see <see cref="FrameInput"/>).</summary>
public static class Input
{
    /// <summary>
    /// Looked up on every access, so a change of current runtime takes effect at once.
    /// </summary>
    private static FrameInput State => EngineRuntime.Current.Input;

    public static Vector3 mousePosition => State.mousePosition;
    public static Vector2 mouseScrollDelta => State.mouseScrollDelta;
    public static int touchCount => State.touchCount;
    public static bool touchSupported => true;
    public static bool mousePresent => true;
    public static bool pointerHovers => State.pointerHovers;

    /// <summary>
    /// Only index 0 while touchCount is 1 is accepted; otherwise this throws
    /// ArgumentOutOfRangeException.
    /// </summary>
    public static Touch GetTouch(int index) => State.GetTouch(index);
    /// <summary>
    /// Buttons other than 0 give false, as does a press cancelled by focus loss, even while still
    /// held.
    /// </summary>
    public static bool GetMouseButton(int button) => State.GetMouseButton(button);
    public static bool GetMouseButtonDown(int button) => State.GetMouseButtonDown(button);
    public static bool GetMouseButtonUp(int button) => State.GetMouseButtonUp(button);
    public static bool GetKey(KeyCode key) => State.GetKey(key);
    public static bool GetKeyDown(KeyCode key) => State.GetKeyDown(key);
    public static bool GetKeyUp(KeyCode key) => State.GetKeyUp(key);
}
