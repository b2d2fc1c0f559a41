using System.Numerics;
using Engine.Input;
using Engine.Raylib;
using Engine.Runtime;
using Engine.Tests.Support;
using static Engine.Tests.Window.WindowTestSupport;
using EngineInput = Engine.Input.Input;

namespace Engine.Tests.Window;

/// <summary>
/// Real X events into the window (through XTest): the pointer maps through the letterbox of a 320 × 568
/// frame in an 800 × 450 window (254 pixels wide from x = 273), Escape reaches the game and does not
/// close the window, a tap shorter than a frame is still seen, the close button stops the run.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowInputTests
{
    [SkippableFact]
    public void Mouse_keys_wheel_and_close_reach_the_game()
    {
        RequireDisplay();
        using var content = new TestContent().Write("Scenes/Empty.scene.json", """{"objects": []}""");
        var backend = new RaylibBackend(320, 568, 800, 450, "Input test");
        using var runtime = new EngineRuntime(backend, content.Root);
        using var x11 = new FakeX11Input();
        runtime.Start(null, "Empty");
        void Frames(int n) { for (var i = 0; i < n; i++) runtime.RunFrame(); }
        Frames(2);
        var origin = Raylib_cs.Raylib.GetWindowPosition();

        // Window (300, 100) is frame (34.02, 126.2) from the top left, so screen y = 568 − 126.2 from the bottom.
        x11.MoveTo((int)origin.X + 300, (int)origin.Y + 100);
        Frames(2);
        Assert.Equal(34.02f, EngineInput.mousePosition.X, 0.1f);
        Assert.Equal(441.8f, EngineInput.mousePosition.Y, 0.1f);

        x11.Button(FakeX11Input.LeftButton, true);
        Frames(2);
        Assert.True(EngineInput.GetMouseButton(0));
        Assert.Equal(1, EngineInput.touchCount);
        x11.Button(FakeX11Input.LeftButton, false);
        Frames(2);
        Assert.False(EngineInput.GetMouseButton(0));

        x11.Key(FakeX11Input.EscapeKeysym, true);
        Frames(2);
        Assert.True(EngineInput.GetKey(KeyCode.Escape));
        x11.Key(FakeX11Input.EscapeKeysym, false);
        Frames(3);
        Assert.False(EngineInput.GetKey(KeyCode.Escape));
        Assert.False(runtime.ShouldStop, "Escape closed the window");

        // Pressed and released before the next poll: held for exactly one frame.
        x11.Key(FakeX11Input.LetterAKeysym, true);
        x11.Key(FakeX11Input.LetterAKeysym, false);
        var framesDown = 0;
        for (var i = 0; i < 4; i++)
        {
            runtime.RunFrame();
            if (EngineInput.GetKeyDown(KeyCode.A)) framesDown++;
        }
        Assert.Equal(1, framesDown);

        x11.Button(FakeX11Input.WheelUp, true);
        x11.Button(FakeX11Input.WheelUp, false);
        var scrolled = Vector2.Zero;
        for (var i = 0; i < 3; i++)
        {
            runtime.RunFrame();
            scrolled += EngineInput.mouseScrollDelta;
        }
        Assert.Equal(new Vector2(0, 1), scrolled);

        x11.CloseFocusedWindow("Input test");
        Frames(2);
        Assert.True(runtime.ShouldStop, "the close request did not reach the game");
        Frames(2);
        Assert.True(runtime.ShouldStop, "the close request was forgotten");
    }
}
