using System.Numerics;
using Engine.Input;
using Engine.Raylib;
using Engine.Rendering;

namespace Engine.Raylib.Tests.Window;

/// <summary>Letterbox arithmetic and the key table: no window needed.</summary>
public sealed class LetterboxTests
{
    [Theory]
    [InlineData(320, 568, 800, 450, 273, 0, 254, 450)]      // bars left and right
    [InlineData(640, 1136, 640, 1136, 0, 0, 640, 1136)]     // exact fit
    [InlineData(640, 1136, 1600, 1200, 462, 0, 676, 1200)]  // fullscreen on a 4:3 monitor
    [InlineData(400, 200, 400, 600, 0, 200, 400, 200)]      // bars above and below
    [InlineData(320, 568, 0, 0, 0, 0, 1, 1)]                // a minimised window has no area
    public void Frame_keeps_its_aspect_centred_in_whole_pixels(int fw, int fh, int ww, int wh, int x, int y, int w, int h)
    {
        Assert.Equal(new RectF(x, y, w, h), Letterbox.Fit(fw, fh, ww, wh).Area);
    }

    [Fact]
    public void Window_points_map_into_frame_pixels_and_back()
    {
        var box = Letterbox.Fit(320, 568, 800, 450);
        Assert.Equal(new Vector2(0, 0), box.WindowToFrame(new Vector2(273, 0)));
        Assert.Equal(new Vector2(320, 568), box.WindowToFrame(new Vector2(527, 450)));
        var centre = box.WindowToFrame(new Vector2(400, 225));
        Assert.Equal(160, centre.X, 0.01f);
        Assert.Equal(284, centre.Y, 0.01f);
        // On a bar the point lies outside the frame, so nothing in the frame is hit.
        Assert.True(box.WindowToFrame(new Vector2(100, 225)).X < 0);
        Assert.True(box.WindowToFrame(new Vector2(700, 225)).X > 320);
        var back = box.FrameToWindow(box.WindowToFrame(new Vector2(301.5f, 77.25f)));
        Assert.Equal(301.5f, back.X, 0.001f);
        Assert.Equal(77.25f, back.Y, 0.001f);
    }

    [Fact]
    public void Every_engine_key_has_a_raylib_key()
    {
        var mapped = KeyMap.Pairs.Select(p => p.Engine).ToHashSet();
        var missing = Enum.GetValues<KeyCode>().Where(k => k != KeyCode.None && !mapped.Contains(k)).ToList();
        Assert.Empty(missing);
        Assert.Equal(KeyMap.Pairs.Count, KeyMap.Pairs.Select(p => p.Raylib).Distinct().Count());
    }
}
