using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// Makes sure an X display answers before Raylib opens a window: Raylib goes on after GLFW fails to
/// start and crashes the process, where a clear error is wanted.
/// </summary>
internal static partial class DisplayCheck
{
    public static void Require()
    {
        if (!OperatingSystem.IsLinux()) return;
        var name = Environment.GetEnvironmentVariable("DISPLAY");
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
        XCloseDisplay(display);
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
