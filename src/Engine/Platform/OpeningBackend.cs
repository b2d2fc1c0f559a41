using Engine.Assets;
using Engine.Rendering;

namespace Engine.Platform;

/// <summary>
/// A backend whose window is still opening. Opening a window waits on the display and the GL driver for a
/// good part of a launch; the game's own start-up needs only the frame's size and the image decoder, so a
/// runtime is made on this and starts its game on another thread meanwhile. Everything else waits for
/// the window (<see cref="Opened"/>), then goes to it; a window that failed to open fails each of those.
/// </summary>
public sealed class OpeningBackend : IBackend, IPointerCursor
{
    private readonly TaskCompletionSource<IBackend> m_Window = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly object m_Lock = new();
    // A pointer shape asked for before the window is open waits for it: the window's own thread sets it.
    private PointerShape? m_PendingShape;

    public OpeningBackend(int frameWidth, int frameHeight, IImageDecoder imageDecoder)
    {
        ImageDecoder = imageDecoder;
        Graphics = new OpeningGraphics(frameWidth, frameHeight, this);
    }

    /// <summary>The window, once open (waits for it until then).</summary>
    public IBackend Window => m_Window.Task.GetAwaiter().GetResult();

    public bool IsOpen => m_Window.Task.IsCompletedSuccessfully;

    /// <summary>Called on the thread that opened the window, which is the one that will draw in it.</summary>
    public void Opened(IBackend window)
    {
        lock (m_Lock)
        {
            if (m_PendingShape is { } shape) (window as IPointerCursor)?.SetPointerShape(shape);
            m_Window.SetResult(window);
        }
    }

    public void Failed(Exception reason) => m_Window.SetException(reason);

    public string Name => Window.Name;
    public IGraphicsDevice Graphics { get; }
    public IInputDevice Input => Window.Input;
    public IImageDecoder ImageDecoder { get; }
    public bool CloseRequested => Window.CloseRequested;
    public bool IsFocused => Window.IsFocused;
    public bool IsPaused => Window.IsPaused;
    public float Realtime => Window.Realtime;
    public float BeginFrame() => Window.BeginFrame();
    public void SetPointerShape(PointerShape shape)
    {
        lock (m_Lock)
        {
            if (!m_Window.Task.IsCompleted)
            {
                m_PendingShape = shape;
                return;
            }
        }
        (Window as IPointerCursor)?.SetPointerShape(shape);
    }

    public void Dispose()
    {
        if (m_Window.Task.IsCompletedSuccessfully) m_Window.Task.Result.Dispose();
    }

    /// <summary>The frame's size at once; drawing waits for the window's device.</summary>
    private sealed class OpeningGraphics(int frameWidth, int frameHeight, OpeningBackend backend) : IGraphicsDevice
    {
        private IGraphicsDevice Device => backend.Window.Graphics;
        public int FrameWidth => frameWidth;
        public int FrameHeight => frameHeight;
        public int CreateTexture(ImageData image, TextureFilter filter) => Device.CreateTexture(image, filter);
        public void UpdateTexture(int handle, int x, int y, ImageData region) => Device.UpdateTexture(handle, x, y, region);
        public void DestroyTexture(int handle) => Device.DestroyTexture(handle);
        public void Render(DrawList list) => Device.Render(list);
        public void SaveScreenshot(string path) => Device.SaveScreenshot(path);
    }
}
