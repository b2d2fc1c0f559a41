using Engine.Assets;
using Engine.Rendering;

namespace Engine.Platform;

/// <summary>
/// Runs without any display: frames are built and counted but not drawn, input comes from a script or a
/// test, and time moves by a fixed step, so every run is the same. Given a rasterizer, it keeps the
/// textures and the last frame's list, and draws that frame on the CPU when a screenshot is asked for;
/// without one it keeps nothing.
/// </summary>
public sealed class HeadlessBackend : IBackend
{
    private readonly HeadlessGraphics m_Graphics;
    private float m_Realtime;

    public string Name => "Headless";
    public IGraphicsDevice Graphics => m_Graphics;
    public IInputDevice Input { get; set; }
    public IImageDecoder ImageDecoder { get; }
    public bool CloseRequested { get; set; }
    public bool IsFocused { get; set; } = true;
    public bool IsPaused { get; set; }
    public float FixedStep { get; set; } = 1f / 60f;
    public float Realtime => m_Realtime;

    /// <summary>Draw commands of the last frame (for tests and benchmarks).</summary>
    public int LastCommandCount => m_Graphics.LastCommandCount;

    public HeadlessBackend(int frameWidth, int frameHeight, IImageDecoder imageDecoder, IInputDevice? input = null,
        IFrameRasterizer? rasterizer = null)
    {
        m_Graphics = new HeadlessGraphics(frameWidth, frameHeight, rasterizer);
        ImageDecoder = imageDecoder;
        Input = input ?? new ManualInput();
    }

    /// <summary>The last frame drawn on the CPU, or null when the backend has no rasterizer.</summary>
    public ImageData? CaptureFrame() => m_Graphics.Capture();

    public float BeginFrame()
    {
        m_Realtime += FixedStep;
        return FixedStep;
    }

    public void Dispose() { }

    private sealed class HeadlessGraphics(int width, int height, IFrameRasterizer? rasterizer) : IGraphicsDevice
    {
        private int m_NextTexture;
        private DrawList? m_LastList;
        // Freed after the last frame was drawn, still named by its list: gone once the next frame is.
        private readonly List<int> m_Freed = new();
        public int FrameWidth => width;
        public int FrameHeight => height;
        public int LastCommandCount { get; private set; }

        public int CreateTexture(ImageData image, TextureFilter filter)
        {
            var handle = ++m_NextTexture;
            rasterizer?.AddTexture(handle, image, filter);
            return handle;
        }

        public void UpdateTexture(int handle, int x, int y, ImageData region) => rasterizer?.UpdateTexture(handle, x, y, region);

        public void DestroyTexture(int handle)
        {
            if (rasterizer != null) m_Freed.Add(handle);
        }

        // The pipeline reuses its list frame after frame, so the reference holds the last frame until the next.
        public void Render(DrawList list)
        {
            LastCommandCount = list.Count;
            if (rasterizer == null) return;
            foreach (var handle in m_Freed) rasterizer.RemoveTexture(handle);
            m_Freed.Clear();
            m_LastList = list;
        }

        public ImageData? Capture()
        {
            if (rasterizer == null) return null;
            if (m_LastList == null) return Blank();
            return rasterizer.Rasterize(m_LastList, width, height);
        }

        private ImageData Blank()
        {
            var image = new ImageData(width, height);
            for (var i = 3; i < image.Pixels.Length; i += 4) image.Pixels[i] = 255;
            return image;
        }

        public void SaveScreenshot(string path)
        {
            if (rasterizer == null)
            {
                Runtime.Log.Warning($"Headless runs draw nothing: no screenshot written to {path}");
                return;
            }
            var png = rasterizer.EncodePng(Capture()!);
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            File.WriteAllBytes(path, png);
        }
    }
}

/// <summary>Input set directly by code (tests): where the pointer is, whether it is down, which keys are held.</summary>
public sealed class ManualInput : IInputDevice
{
    private readonly InputState m_State = new();

    /// <summary>Frame pixels from the top left.</summary>
    public System.Numerics.Vector2 Pointer { get => m_State.PointerPosition; set => m_State.PointerPosition = value; }
    public bool Down { get => m_State.PointerDown; set => m_State.PointerDown = value; }
    /// <summary>Acts as a mouse: the pointer hovers while not down (off by default, as a touch screen).</summary>
    public bool Hovers { get => m_State.PointerHovers; set => m_State.PointerHovers = value; }
    /// <summary>Wheel notches this frame (up is positive); the device keeps reporting them until set back.</summary>
    public float Scroll { get => m_State.Scroll; set => m_State.Scroll = value; }
    public void SetKey(Input.KeyCode key, bool down) => m_State.Keys[(int)key] = down;
    public void Read(InputState state) => m_State.CopyTo(state);
}
