using Engine.Input;

namespace Engine.EventSystems;

/// <summary>
/// The input the modules read, with the standard named axes and buttons: "Horizontal" (left and right
/// arrows, A and D), "Vertical" (down and up arrows, S and W), "Submit" (Return, Space) and "Cancel"
/// (Escape, the back key). Tests and modules may replace it.
/// </summary>
public class BaseInput
{
    public virtual System.Numerics.Vector2 mousePosition => new(Engine.Input.Input.mousePosition.X, Engine.Input.Input.mousePosition.Y);
    public virtual System.Numerics.Vector2 mouseScrollDelta => Engine.Input.Input.mouseScrollDelta;
    public virtual bool mousePresent => Engine.Input.Input.mousePresent;
    public virtual bool pointerHovers => Engine.Input.Input.pointerHovers;
    public virtual bool touchSupported => Engine.Input.Input.touchSupported;
    public virtual int touchCount => Engine.Input.Input.touchCount;
    public virtual Touch GetTouch(int index) => Engine.Input.Input.GetTouch(index);
    public virtual bool GetMouseButton(int button) => Engine.Input.Input.GetMouseButton(button);
    public virtual bool GetMouseButtonDown(int button) => Engine.Input.Input.GetMouseButtonDown(button);
    public virtual bool GetMouseButtonUp(int button) => Engine.Input.Input.GetMouseButtonUp(button);

    /// <summary>−1, 0 or 1 for a named axis; unknown names read 0.</summary>
    public virtual float GetAxisRaw(string axisName) => axisName switch
    {
        "Horizontal" => Axis(KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.A, KeyCode.D),
        "Vertical" => Axis(KeyCode.DownArrow, KeyCode.UpArrow, KeyCode.S, KeyCode.W),
        _ => 0f,
    };

    /// <summary>True in the frame a named axis or button went down.</summary>
    public virtual bool GetButtonDown(string buttonName) => buttonName switch
    {
        "Horizontal" => AnyDown(KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.A, KeyCode.D),
        "Vertical" => AnyDown(KeyCode.DownArrow, KeyCode.UpArrow, KeyCode.S, KeyCode.W),
        "Submit" => AnyDown(KeyCode.Return, KeyCode.Space),
        "Cancel" => Engine.Input.Input.GetKeyDown(KeyCode.Escape),
        _ => false,
    };

    private static float Axis(KeyCode neg, KeyCode pos, KeyCode neg2, KeyCode pos2)
    {
        var v = 0f;
        if (Engine.Input.Input.GetKey(neg) || Engine.Input.Input.GetKey(neg2)) v -= 1f;
        if (Engine.Input.Input.GetKey(pos) || Engine.Input.Input.GetKey(pos2)) v += 1f;
        return v;
    }

    private static bool AnyDown(params ReadOnlySpan<KeyCode> keys)
    {
        foreach (var k in keys)
            if (Engine.Input.Input.GetKeyDown(k)) return true;
        return false;
    }
}
