/*
 * Checks what HeadlessBackend does with and without a rasterizer. Without one, a capture is null
 * and a screenshot leaves a logged problem instead of a file. With one, textures are passed on at
 * once, but drawing waits until a frame is captured.
 */
using Engine.Assets;
using Engine.Codecs;
using Engine.Platform;
using Engine.Rendering;

namespace Engine.Tests.Platform;

public sealed class HeadlessBackendTests
{
    /// <summary>Counts what it is given: a backend without a rasterizer must hand it nothing.</summary>
    private sealed class CountingRasterizer : IFrameRasterizer
    {
        public int Textures, Frames;
        public void AddTexture(int handle, ImageData image, TextureFilter filter) => Textures++;
        public void UpdateTexture(int handle, int x, int y, ImageData region) { }
        public void RemoveTexture(int handle) => Textures--;
        public ImageData Rasterize(DrawList list, int width, int height) { Frames++; return new ImageData(width, height); }
        public byte[] EncodePng(ImageData image) => [];
    }

    [Fact]
    public void Without_a_rasterizer_nothing_is_kept_and_a_screenshot_only_warns()
    {
        // The random name makes sure that no earlier run left a file which the check below would
        // find.
        var shot = Path.Combine(Path.GetTempPath(), "quibra-none-" + Guid.NewGuid().ToString("N") + ".png");
        using var rt = new TestRuntime(new TestContent());
        rt.Frames(1);
        Assert.Null(rt.Backend.CaptureFrame());
        rt.Runtime.SaveScreenshot(shot);
        Assert.False(File.Exists(shot));
        Assert.Contains(Engine.Runtime.Log.Problems, e => e.Message.Contains("no screenshot written", StringComparison.Ordinal));
    }

    [Fact]
    public void A_rasterizer_gets_the_textures_and_draws_only_when_a_frame_is_asked_for()
    {
        var rasterizer = new CountingRasterizer();
        var backend = new HeadlessBackend(8, 8, new SkiaImageDecoder(), rasterizer: rasterizer);
        Assert.Equal(1, backend.Graphics.CreateTexture(new ImageData(2, 2), TextureFilter.Point));
        var blank = backend.CaptureFrame()!;
        // Before anything is rendered the capture is an opaque blank: 8 × 8 = 64 pixels of four
        // bytes, with alpha at offset 3.
        Assert.All(Enumerable.Range(0, 64), i => Assert.Equal(255, blank.Pixels[i * 4 + 3]));
        for (var i = 0; i < 5; i++) backend.Graphics.Render(new DrawList());
        // Neither the blank capture nor the five renders called the rasterizer; the capture below
        // draws once, not five times.
        Assert.Equal((1, 0), (rasterizer.Textures, rasterizer.Frames));
        backend.CaptureFrame();
        Assert.Equal(1, rasterizer.Frames);
    }
}
