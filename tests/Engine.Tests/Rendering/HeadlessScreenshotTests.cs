/*
 * Draws a small scene on the CPU and checks the result by its pixels. The constructor builds the
 * content, a runtime with a Skia rasterizer, a camera and three overlapping sprites, then runs one
 * frame. The theory samples single pixels of the captured frame, and the other test compares the
 * saved PNG with that whole frame. xUnit makes a new instance for each case, so the scene is built
 * and disposed around every one.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Codecs;
using Engine.Codecs.Rendering;
using Engine.Rendering;
using Engine.Scenes;

namespace Engine.Tests.Rendering;

/// <summary>
/// A Headless run given a rasterizer draws its last frame on the CPU: a small scene of sprites through a
/// camera, 200 × 200 frame pixels with a camera two units high, so a unit is 100 pixels.
/// </summary>
public sealed class HeadlessScreenshotTests : IDisposable
{
    private const int Size = 200;
    private readonly TestRuntime m_Rt;
    private readonly string m_Shot = Path.Combine(Path.GetTempPath(), "quibra-headless-" + Guid.NewGuid().ToString("N") + ".png");

    public HeadlessScreenshotTests()
    {
        var content = new TestContent().Square("red.svg", "#FF0000").Square("green.svg", "#00FF00").Square("white.svg", "#FFFFFF");
        m_Rt = new TestRuntime(content, Size, Size, new SkiaFrameRasterizer());
        var cam = new SceneObject("Cam", typeof(Camera));
        cam.transform.position = new Vector3(0, 0, -10);
        var camera = cam.GetComponent<Camera>()!;
        // This is half the visible height, so world (0, 0) lands on pixel (100, 100). Frame y
        // grows downwards: world (-0.4, -0.4) is pixel (60, 140).
        camera.orthographicSize = 1;
        camera.backgroundColor = new Color(0.2f, 0.4f, 0.6f);
        Sprite("red", Vector3.Zero, 0, Color.white);
        Sprite("green", new Vector3(0.5f, 0.5f, 0), 1, Color.white);
        // The tint multiplies the white picture into half-alpha blue. Over the backdrop (51, 102,
        // 153) that gives about (26, 51, 204).
        Sprite("white", new Vector3(-0.5f, 0.5f, 0), 2, new Color(0, 0, 1, 0.5f));
        m_Rt.Frames(1);
    }

    public void Dispose()
    {
        m_Rt.Dispose();
        // Deleting a file that does not exist is no error, so cases that save no screenshot can
        // share this clean-up.
        File.Delete(m_Shot);
    }

    private static void Sprite(string file, Vector3 at, int order, Color tint)
    {
        var o = new SceneObject(file);
        o.transform.position = at;
        var r = o.AddComponent<SpriteRenderer>();
        r.sprite = Resources.Load<Sprite>(file);
        r.sortingOrder = order;
        r.color = tint;
    }

    [Theory]
    [InlineData(10, 190, 51, 102, 153, "the camera's backdrop")]
    [InlineData(60, 140, 255, 0, 0, "the red square's lower left")]
    [InlineData(140, 60, 0, 255, 0, "the green square over the red one")]
    [InlineData(180, 20, 0, 255, 0, "the green square past the red one")]
    [InlineData(60, 60, 128, 0, 127, "half-alpha blue over red")]
    [InlineData(20, 20, 26, 51, 204, "half-alpha blue over the backdrop")]
    public void The_frame_shows_the_scene_as_drawn(int x, int y, int r, int g, int b, string what)
    {
        var frame = m_Rt.Backend.CaptureFrame()!;
        // Pixels are rows from the top, four bytes each in the order red, green, blue, alpha.
        var i = (y * Size + x) * 4;
        var actual = (frame.Pixels[i], frame.Pixels[i + 1], frame.Pixels[i + 2], frame.Pixels[i + 3]);
        // One step of tolerance per colour channel allows for rounding in the blend, where half of
        // 255 falls between 127 and 128. Alpha must be exactly 255.
        Assert.True(Math.Abs(actual.Item1 - r) <= 1 && Math.Abs(actual.Item2 - g) <= 1 && Math.Abs(actual.Item3 - b) <= 1 && actual.Item4 == 255,
            $"{what} at ({x}, {y}): expected ({r}, {g}, {b}), was {actual}");
    }

    [Fact]
    public void A_screenshot_is_the_captured_frame_as_png()
    {
        m_Rt.Runtime.SaveScreenshot(m_Shot);
        var written = new SkiaImageDecoder().DecodePng(File.ReadAllBytes(m_Shot), m_Shot);
        Assert.Equal(m_Rt.Backend.CaptureFrame()!.Pixels, written.Pixels);
    }
}
