using Engine.Platform;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The mouse and keyboard as Raylib saw them at its last event poll (the end of the previous frame's
/// drawing): the left button is the pointer, its position mapped through the letterbox into the frame.
/// A key pressed and released between two polls still reads as held for one frame.
/// </summary>
internal sealed class RaylibInput(RaylibGraphics graphics) : IInputDevice
{
    private readonly HashSet<KeyboardKey> m_PressedSincePoll = new();
    private readonly HashSet<KeyboardKey> m_Withheld = new();

    /// <summary>Takes the keys pressed since the last poll off Raylib's queue; once per frame, before anything reads keys.</summary>
    public void CollectPresses()
    {
        m_PressedSincePoll.Clear();
        m_Withheld.RemoveWhere(static key => !RL.IsKeyDown(key));
        for (var key = RL.GetKeyPressed(); key != 0; key = RL.GetKeyPressed()) m_PressedSincePoll.Add((KeyboardKey)key);
    }

    public bool WasPressed(KeyboardKey key) => m_PressedSincePoll.Contains(key);

    /// <summary>Keeps a key the window used for itself (Enter of Alt+Enter) from the game until it is released.</summary>
    public void Withhold(KeyboardKey key) => m_Withheld.Add(key);

    public void Read(InputState state)
    {
        state.PointerPosition = graphics.CurrentLetterbox().WindowToFrame(RL.GetMousePosition());
        state.PointerDown = RL.IsMouseButtonDown(MouseButton.Left);
        state.Scroll = RL.GetMouseWheelMove();
        state.PointerHovers = RL.IsCursorOnScreen();
        Array.Clear(state.Keys);
        foreach (var (key, code) in KeyMap.Pairs)
            if ((RL.IsKeyDown(key) || m_PressedSincePoll.Contains(key)) && !m_Withheld.Contains(key)) state.Keys[(int)code] = true;
    }
}
