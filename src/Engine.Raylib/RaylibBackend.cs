using Engine.Assets;
using Engine.Codecs;
using Engine.Platform;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The desktop window: resizable, 60 frames a second with vsync, the fixed-size frame letterboxed into
/// it. Escape never closes it (it is the game's back key); Alt+Enter or F11 switch borderless
/// fullscreen. The window is the process's one (<see cref="RaylibWindow"/>): backends take it in turn.
/// </summary>
public sealed class RaylibBackend : IBackend, IPointerCursor
{
    private const float MaxFrameTime = 0.1f;
    private const int TargetFps = 60;

    private readonly RaylibGraphics m_Graphics;
    private readonly RaylibInput m_Input;
    private IInputDevice? m_InputOverride;
    private bool m_Fullscreen;
    private System.Numerics.Vector2 m_WindowedPosition;
    private (int Width, int Height) m_WindowedSize;
    private double m_LastFrameStart = -1;
    private bool m_CloseRequested;
    private bool m_Disposed;

    public string Name => "Raylib";
    public IGraphicsDevice Graphics => m_Graphics;
    /// <summary>The mouse and keys, or the scripted player that replaces them.</summary>
    public IInputDevice Input => m_InputOverride ?? m_Input;

    /// <summary>Plays a scripted run in the window: the script's pointer and keys replace the real ones.</summary>
    public void OverrideInput(IInputDevice device) => m_InputOverride = device;
    public IImageDecoder ImageDecoder { get; }
    /// <summary>Latched at each frame's start: Raylib reports a close request only until its next event poll.</summary>
    public bool CloseRequested => m_CloseRequested |= RL.WindowShouldClose();
    public bool IsFocused => RL.IsWindowFocused();
    public bool IsPaused => RL.IsWindowMinimized() || RL.IsWindowHidden();
    public float Realtime => (float)RL.GetTime();
    public bool IsFullscreen => m_Fullscreen;

    public void SetPointerShape(PointerShape shape) =>
        RL.SetMouseCursor(shape == PointerShape.Hand ? MouseCursor.PointingHand : MouseCursor.Default);

    /// <param name="minimumWindow">the smallest size the player can resize the window to (none when null)</param>
    /// <param name="position">where the window's top left goes on the desktop (the window system's choice when null)</param>
    /// <param name="imageDecoder">how sprites are decoded (Skia, drawing every SVG, when null)</param>
    public RaylibBackend(int frameWidth, int frameHeight, int windowWidth, int windowHeight, string title,
        (int Width, int Height)? minimumWindow = null, (int X, int Y)? position = null, IImageDecoder? imageDecoder = null)
    {
        ImageDecoder = imageDecoder ?? new SkiaImageDecoder();
        if (frameWidth <= 0 || frameHeight <= 0) throw new ArgumentException($"frame size {frameWidth}x{frameHeight} is empty");
        if (windowWidth <= 0 || windowHeight <= 0) throw new ArgumentException($"window size {windowWidth}x{windowHeight} is empty");
        RaylibWindow.Take(windowWidth, windowHeight, title);
        var (minWidth, minHeight) = minimumWindow ?? (1, 1);
        RL.SetWindowMinSize(minWidth, minHeight);
        if (position is { } at) RL.SetWindowPosition(at.X, at.Y);
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetTargetFPS(TargetFps);
        try
        {
            m_Graphics = new RaylibGraphics(frameWidth, frameHeight);
        }
        catch
        {
            RaylibWindow.Release();
            throw;
        }
        m_Input = new RaylibInput(m_Graphics);
    }

    /// <summary>
    /// Raylib polls window and input events at the end of each drawn frame (in EndDrawing), so what this
    /// frame reads was gathered then; only the first frame, with nothing drawn yet, polls here.
    /// </summary>
    public float BeginFrame()
    {
        var now = RL.GetTime();
        float step;
        if (m_LastFrameStart < 0)
        {
            RL.PollInputEvents();
            step = 1f / TargetFps;
        }
        else step = (float)Math.Clamp(now - m_LastFrameStart, 0.0, MaxFrameTime);
        m_LastFrameStart = now;

        m_CloseRequested |= RL.WindowShouldClose();
        m_Input.CollectPresses();
        var alt = RL.IsKeyDown(KeyboardKey.LeftAlt) || RL.IsKeyDown(KeyboardKey.RightAlt);
        if (alt && m_Input.WasPressed(KeyboardKey.Enter))
        {
            m_Input.Withhold(KeyboardKey.Enter);
            ToggleFullscreen();
        }
        else if (m_Input.WasPressed(KeyboardKey.F11)) ToggleFullscreen();
        return step;
    }

    /// <summary>
    /// Switches between the window and borderless fullscreen: an undecorated window covering the monitor
    /// in its own mode (no video-mode change, no monitor hand-over, which some X servers crash on). The
    /// letterbox follows the new size, as it does after any resize.
    /// </summary>
    public void ToggleFullscreen()
    {
        if (!m_Fullscreen)
        {
            m_WindowedPosition = RL.GetWindowPosition();
            m_WindowedSize = (RL.GetScreenWidth(), RL.GetScreenHeight());
            var monitor = RL.GetCurrentMonitor();
            var origin = RL.GetMonitorPosition(monitor);
            RL.SetWindowState(ConfigFlags.UndecoratedWindow);
            RL.SetWindowPosition((int)origin.X, (int)origin.Y);
            RL.SetWindowSize(RL.GetMonitorWidth(monitor), RL.GetMonitorHeight(monitor));
            m_Fullscreen = true;
        }
        else
        {
            RL.ClearWindowState(ConfigFlags.UndecoratedWindow);
            RL.SetWindowSize(m_WindowedSize.Width, m_WindowedSize.Height);
            RL.SetWindowPosition((int)m_WindowedPosition.X, (int)m_WindowedPosition.Y);
            m_Fullscreen = false;
        }
    }

    /// <summary>The window's icon (any size; the window system scales it, and takes straight alpha).</summary>
    public unsafe void SetIcon(ImageData picture)
    {
        var image = RL.GenImageColor(picture.Width, picture.Height, Raylib_cs.Color.Blank);
        try
        {
            var pixels = Engine.Codecs.Rendering.PremultipliedAlpha.StraightPixelsOf(picture);
            pixels.CopyTo(new Span<byte>(image.Data, pixels.Length));
            RL.SetWindowIcon(image);
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    /// <summary>The window's place and size on the desktop, windowed (as it was before fullscreen while fullscreen).</summary>
    public (int X, int Y, int Width, int Height) WindowedPlacement
    {
        get
        {
            if (m_Fullscreen) return ((int)m_WindowedPosition.X, (int)m_WindowedPosition.Y, m_WindowedSize.Width, m_WindowedSize.Height);
            var at = RL.GetWindowPosition();
            return ((int)at.X, (int)at.Y, RL.GetScreenWidth(), RL.GetScreenHeight());
        }
    }

    /// <summary>Gives the window back as it was opened, windowed, for the next backend of the process.</summary>
    public void Dispose()
    {
        if (m_Disposed) return;
        m_Disposed = true;
        if (m_Fullscreen) ToggleFullscreen();
        m_Graphics.Dispose();
        RaylibWindow.Release();
    }
}
