using Engine.Assets;
using Engine.Codecs;
using Engine.Codecs.Rendering;
using Engine.Platform;
using Engine.Rendering;
using Engine.Runtime;

namespace Engine.Tests.Assets;

/// <summary>
/// A Headless runtime whose device and decoder are watched: which textures the device holds (drawn on
/// the CPU, so a frame can be looked at) and how often a picture was decoded.
/// </summary>
public sealed class DeviceProbe : IDisposable
{
    private sealed class CountingDecoder : IImageDecoder
    {
        private readonly SkiaImageDecoder m_Inner = new();
        public int Decodes;
        public ImageData DecodeSvg(byte[] svg, string displayPath) { Decodes++; return m_Inner.DecodeSvg(svg, displayPath); }
        public ImageData DecodePng(byte[] png, string displayPath) { Decodes++; return m_Inner.DecodePng(png, displayPath); }
    }

    private sealed class WatchedRasterizer : IFrameRasterizer
    {
        public readonly SkiaFrameRasterizer Inner = new();
        public readonly HashSet<int> Held = new();
        public void AddTexture(int handle, ImageData image, TextureFilter filter) { Held.Add(handle); Inner.AddTexture(handle, image, filter); }
        public void UpdateTexture(int handle, int x, int y, ImageData region) => Inner.UpdateTexture(handle, x, y, region);
        public void RemoveTexture(int handle) { Held.Remove(handle); Inner.RemoveTexture(handle); }
        public ImageData Rasterize(DrawList list, int width, int height) => Inner.Rasterize(list, width, height);
        public byte[] EncodePng(ImageData image) => Inner.EncodePng(image);
    }

    private readonly CountingDecoder m_Decoder = new();
    private readonly WatchedRasterizer m_Rasterizer = new();

    public TestContent Content { get; }
    public HeadlessBackend Backend { get; }
    public EngineRuntime Runtime { get; }

    /// <summary>A 200 × 200 frame over the content.</summary>
    public DeviceProbe(TestContent content)
    {
        Content = content;
        Backend = new HeadlessBackend(200, 200, m_Decoder, rasterizer: m_Rasterizer);
        Runtime = new EngineRuntime(Backend, content.Root, fixedStep: true);
    }

    /// <summary>Pictures decoded so far (a file's, read again or for the first time).</summary>
    public int Decodes => m_Decoder.Decodes;

    /// <summary>The handles of the textures the device holds now.</summary>
    public IReadOnlySet<int> DeviceTextures => m_Rasterizer.Held;

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++) Runtime.RunFrame();
    }

    /// <summary>The colour of a frame pixel (from the top left) of the last frame.</summary>
    public (byte R, byte G, byte B) PixelAt(int x, int y)
    {
        var frame = Backend.CaptureFrame()!;
        var i = (y * frame.Width + x) * 4;
        return (frame.Pixels[i], frame.Pixels[i + 1], frame.Pixels[i + 2]);
    }

    public void Dispose()
    {
        Runtime.Dispose();
        m_Rasterizer.Inner.Dispose();
        Content.Dispose();
    }
}
