using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// The backend's own connection to the X display, opened before Raylib opens a window and held while the
/// process's window lives. Opening it first turns a display that does not answer into a clear error
/// (Raylib would go on and crash). Holding it keeps the server from resetting: an X server started
/// without <c>-noreset</c> (Xvfb, as xvfb-run starts it) resets when its last client leaves, and refuses
/// the connection GLFW makes a moment later.
/// </summary>
internal sealed partial class X11Connection : IDisposable
{
    private IntPtr m_Display;

    private X11Connection(string name, IntPtr display)
    {
        Name = name;
        m_Display = display;
    }

    /// <summary>The DISPLAY it was opened for.</summary>
    public string Name { get; }

    /// <summary>Connects to the display that DISPLAY names; throws "cannot open a window: …" with the reason.</summary>
    public static X11Connection Open(string? name)
    {
        if (string.IsNullOrEmpty(name)) throw new InvalidOperationException("cannot open a window: DISPLAY is not set (no X display)");
        IntPtr display;
        try
        {
            display = XOpenDisplay(name);
        }
        catch (DllNotFoundException)
        {
            throw new InvalidOperationException("cannot open a window: the X client library (libX11.so.6) is not installed");
        }
        if (display == IntPtr.Zero) throw new InvalidOperationException($"cannot open a window: the X display '{name}' does not answer");
        return new X11Connection(name, display);
    }

    public void Dispose()
    {
        if (m_Display == IntPtr.Zero) return;
        XCloseDisplay(m_Display);
        m_Display = IntPtr.Zero;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
