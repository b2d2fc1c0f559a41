using System.Numerics;

namespace Engine.Platform;

/// <summary>Reports the pointer and keys once per frame.</summary>
public interface IInputDevice
{
    void Read(InputState state);
}

/// <summary>Raw device state for one frame; the pointer is in frame pixels from the top left.</summary>
public sealed class InputState
{
    public const int KeyCount = 512;

    public Vector2 PointerPosition;
    public bool PointerDown;
    /// <summary>The pointer is seen while no button is down (a mouse over the window), so hovering means something.</summary>
    public bool PointerHovers;
    public float Scroll;
    public readonly bool[] Keys = new bool[KeyCount];

    public void CopyTo(InputState other)
    {
        other.PointerPosition = PointerPosition;
        other.PointerDown = PointerDown;
        other.PointerHovers = PointerHovers;
        other.Scroll = Scroll;
        Array.Copy(Keys, other.Keys, KeyCount);
    }
}
