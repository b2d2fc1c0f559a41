/*
 * Opens real windows through the engine runtime, draws one small scene and compares single pixels
 * of the saved screenshots with colours worked out by hand. SceneContent builds the sprites and
 * scene that both tests load, and ToWindow turns a place in the 320 × 568 frame into a pixel of
 * the 800 × 450 picture. One test covers the starting window; the other takes the same scene
 * through fullscreen, back, and a resize. Screenshots go to temporary files that are read after
 * the runtime is disposed.
 */
using Engine.Raylib;
using Engine.Runtime;
using Quibra.TestSupport;
using static Engine.Raylib.Tests.Window.WindowTestSupport;

namespace Engine.Raylib.Tests.Window;

/// <summary>
/// A real window: a 320 × 568 frame letterboxed into 800 × 450 (scale 450/568, so the frame is 254 pixels
/// wide from x = 273); the bars show the camera's background. Sprites 120 pixels square sit at known frame
/// places; red sorts above green.
/// </summary>
public sealed class WindowSmokeTests
{
    /// <summary>
    /// Background is the scene camera's #202020 (0x20 = 32), so the two must change together.
    /// GreyedYellow is what the yellow square must become under the "Grey" shader.
    /// </summary>
    private static readonly (int R, int G, int B) Background = (32, 32, 32),
        Red = (255, 0, 0), Green = (0, 255, 0), Blue = (0, 0, 255), GreyedYellow = (226, 226, 226);

    // Frame pixels (top left) to window pixels through the letterbox worked out above.
    private static (int X, int Y) ToWindow(float frameX, float frameY) =>
        ((int)(273 + frameX * 254f / 320f), (int)(frameY * 450f / 568f));

    /// <summary>
    /// Frame places follow from the centre (160, 284) with y pointing up in the world: Red at
    /// (-0.3, 0.54) is centred on (130, 230) and covers 70 to 190 by 170 to 290. Green is centred
    /// on (190, 290), so the two share the 60 pixel square around (160, 260).
    /// </summary>
    private static TestContent SceneContent()
    {
        // World: 100 pixels a unit, the camera at the origin showing 5.68 units of height.
        static string Sprite(string name, string sprite, float x, float y, int order, string shader = "Default") =>
            $$"""{"name": "{{name}}", "position": [{{x}}, {{y}}, 0], "components": [{"type": "SpriteRenderer", "sprite": "Sprites/{{sprite}}", "sortingOrder": {{order}}, "shader": "{{shader}}"}]}""";
        var content = new TestContent()
            .Square("Sprites/Red.svg", "#FF0000", 120)
            .Square("Sprites/Green.svg", "#00FF00", 120)
            .Square("Sprites/Blue.svg", "#0000FF", 120)
            .Square("Sprites/Yellow.svg", "#FFFF00", 120);
        // The raw string has two dollar signs, so single braces stay JSON and only double braces
        // insert a sprite. Size 2.84 is half the visible height: 568 / 100 / 2.
        content.Write("Scenes/Smoke.scene.json", $$"""
            {"objects": [
              {"name": "Camera", "tag": "MainCamera", "position": [0, 0, -10],
               "components": [{"type": "Camera", "orthographicSize": 2.84, "backgroundColor": "#202020FF"}]},
              {{Sprite("Red", "Red", -0.3f, 0.54f, 5)}},
              {{Sprite("Green", "Green", 0.3f, -0.06f, 1)}},
              {{Sprite("Blue", "Blue", -0.7f, -1.76f, 0)}},
              {{Sprite("Yellow", "Yellow", 0.8f, -1.76f, 0, "Grey")}}
            ]}
            """);
        return content;
    }

    [SkippableFact]
    public void Scene_is_letterboxed_into_the_window_with_sprites_in_sorting_order()
    {
        RequireDisplay();
        using var content = SceneContent();
        var shot = TempPng();
        using (var runtime = new EngineRuntime(new RaylibBackend(320, 568, 800, 450, "Window smoke test"), content.Root))
        {
            runtime.Start(null, "Smoke");
            // The picture is requested for frame 10 and the run lasts 10, so the request must not
            // be moved past the run's length.
            runtime.Screenshots.Add((10, shot));
            runtime.Run(10);
        }
        using var image = LoadAndDelete(shot);

        Assert.Equal((800, 450), (image.Width, image.Height));
        // Bars cover x 0 to 272 and 527 to 799. They are checked near the top, middle and bottom
        // with tolerance 0, since nothing is blended there.
        foreach (var y in new[] { 5, 225, 444 })
        {
            AssertPixel(image, 5, y, Background, 0, "left bar");
            AssertPixel(image, 271, y, Background, 0, "left bar's inner edge");
            AssertPixel(image, 529, y, Background, 0, "right bar's inner edge");
            AssertPixel(image, 795, y, Background, 0, "right bar");
        }
        AssertPixel(image, 275, 10, Background, what: "frame's left edge");
        AssertPixel(image, 524, 440, Background, what: "frame's right edge");

        // Points are in frame pixels and keep well inside their squares, away from filtered edges.
        // Frame (100, 200), for one, lands on window pixel (352, 158).
        var cases = new (float X, float Y, (int, int, int) Colour, string What)[]
        {
            (100, 200, Red, "red alone"),
            (220, 320, Green, "green alone"),
            (160, 260, Red, "where red (order 5) overlaps green (order 1)"),
            (90, 460, Blue, "blue"),
            (240, 460, GreyedYellow, "yellow drawn grey"),
            (160, 60, Background, "camera background"),
        };
        foreach (var (x, y, colour, what) in cases)
        {
            var (wx, wy) = ToWindow(x, y);
            AssertPixel(image, wx, wy, colour, what: what);
        }
    }

    [SkippableFact]
    public void Letterbox_follows_fullscreen_the_return_to_the_window_and_a_resize()
    {
        RequireDisplay();
        using var content = SceneContent();
        var full = TempPng();
        var windowed = TempPng();
        var tall = TempPng();
        var backend = new RaylibBackend(320, 568, 800, 450, "Fullscreen test");
        using (var runtime = new EngineRuntime(backend, content.Root))
        {
            runtime.Start(null, "Smoke");
            runtime.RunFrame();
            backend.ToggleFullscreen();
            // Several frames pass after each change of window before its state is checked and a
            // picture saved.
            for (var i = 0; i < 5; i++) runtime.RunFrame();
            Assert.True(backend.IsFullscreen);
            backend.Graphics.SaveScreenshot(full);
            backend.ToggleFullscreen();
            for (var i = 0; i < 5; i++) runtime.RunFrame();
            Assert.False(backend.IsFullscreen);
            backend.Graphics.SaveScreenshot(windowed);
            // The resize goes straight to Raylib and not through the backend, so the frames that
            // follow have to pick up the new size themselves.
            Raylib_cs.Raylib.SetWindowSize(300, 1000);
            for (var i = 0; i < 5; i++) runtime.RunFrame();
            backend.Graphics.SaveScreenshot(tall);
        }

        using (var image = LoadAndDelete(full))
        {
            Assert.True(image.Width > 800 && image.Height > 450, $"fullscreen picture is {image.Width}x{image.Height}");
            // The screen's size is not known beforehand, so the expected area is computed from the
            // picture. The side bar checks need a screen wider in shape than 320:568.
            var area = Letterbox.Fit(320, 568, image.Width, image.Height).Area;
            var middle = image.Height / 2;
            AssertPixel(image, (int)area.xMin - 2, middle, Background, 0, "left bar");
            AssertPixel(image, (int)area.xMax + 1, middle, Background, 0, "right bar");
            AssertPixel(image, (int)(area.xMin + area.width / 2), (int)(area.yMin + 10), Background, what: "frame top");
            // Frame (100, 200) is red alone, as in the window.
            AssertPixel(image, (int)(area.xMin + 100 * area.width / 320), (int)(area.yMin + 200 * area.height / 568), Red, what: "red");
        }
        using (var image = LoadAndDelete(windowed))
        {
            Assert.Equal((800, 450), (image.Width, image.Height));
            AssertPixel(image, 5, 225, Background, 0, "left bar");
            var (x, y) = ToWindow(100, 200);
            AssertPixel(image, x, y, Red, what: "red");
        }
        using (var image = LoadAndDelete(tall))
        {
            // Scale 300/320: the frame is 300 × 532 from y = 234, with bars above and below.
            Assert.Equal((300, 1000), (image.Width, image.Height));
            // The frame fills rows 234 to 765, so 230 and 767 lie just outside it. Frame (100,
            // 200) moves to (93, 421).
            AssertPixel(image, 150, 230, Background, 0, "top bar");
            AssertPixel(image, 150, 767, Background, 0, "bottom bar");
            AssertPixel(image, 150, 240, Background, what: "frame top");
            AssertPixel(image, (int)(100 * 300f / 320), (int)(234 + 200 * 532f / 568), Red, what: "red");
        }
    }
}
