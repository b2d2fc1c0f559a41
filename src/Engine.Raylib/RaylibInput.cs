using Engine.Platform;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The mouse and keyboard as Raylib saw them at its last event poll (the end of the previous frame's
/// drawing): the left button is the pointer, its position mapped through the letterbox into the frame.
/// </summary>
internal sealed class RaylibInput(RaylibGraphics graphics) : IInputDevice
{
    public void Read(InputState state)
    {
        state.PointerPosition = graphics.CurrentLetterbox().WindowToFrame(RL.GetMousePosition());
        state.PointerDown = RL.IsMouseButtonDown(Raylib_cs.MouseButton.Left);
        state.Scroll = RL.GetMouseWheelMove();
        Array.Clear(state.Keys);
        foreach (var (key, code) in KeyMap.Pairs)
            if (RL.IsKeyDown(key)) state.Keys[(int)code] = true;
    }
}
