/*
 * Opens its own connection to the X server and feeds it faked motion, button and key events, which
 * the server delivers much like real ones. Closing a window takes another route: a hand-built
 * client message goes to the window that holds the focus. Both routes end in Send, which rejects a
 * zero status and waits for the server. The receiving window reacts only once it reads its own
 * event queue.
 */
using System.Runtime.InteropServices;

namespace Engine.Raylib.Tests.Window;

/// <summary>
/// Sends pointer and key events to the X server through the XTest extension, as a user would, and the
/// close request a window manager sends.
/// </summary>
internal sealed partial class FakeX11Input : IDisposable
{
    /// <summary>
    /// X reports the wheel as buttons, so one notch up is a press and a release of button 4.
    /// </summary>
    public const uint LeftButton = 1, WheelUp = 4;
    public const uint EscapeKeysym = 0xFF1B, LetterAKeysym = 0x61;

    private readonly IntPtr m_Display;

    public FakeX11Input()
    {
        // A null name makes Xlib take the display from the DISPLAY variable.
        m_Display = XOpenDisplay(IntPtr.Zero);
        if (m_Display == IntPtr.Zero) throw new InvalidOperationException("the X display does not answer");
    }

    /// <summary>Moves the pointer to screen pixels.</summary>
    public void MoveTo(int x, int y) => Send(() => XTestFakeMotionEvent(m_Display, -1, x, y, 0));

    public void Button(uint button, bool down) => Send(() => XTestFakeButtonEvent(m_Display, button, down ? 1 : 0, 0));

    /// <summary>
    /// The server expects a keycode, so the current keyboard mapping translates the keysym first.
    /// No modifier is added, and a key stays down until a second call releases it.
    /// </summary>
    public void Key(uint keysym, bool down) => Send(() => XTestFakeKeyEvent(m_Display, XKeysymToKeycode(m_Display, keysym), down ? 1 : 0, 0));

    private void Send(Func<int> fake)
    {
        if (fake() == 0) throw new InvalidOperationException("the X server refused a fake input event (no XTest extension?)");
        // Flushes the request and waits until the server has processed it; 0 keeps events already
        // queued.
        XSync(m_Display, 0);
    }

    /// <summary>Asks the focused window to close, as a window manager's close button does (WM_DELETE_WINDOW).</summary>
    public void CloseFocusedWindow(string expectedTitle)
    {
        XGetInputFocus(m_Display, out var window, out _);
        XFetchName(m_Display, window, out var namePointer);
        // Copies the title before its buffer is freed. An untitled window gives null, which fails
        // the check below.
        var name = Marshal.PtrToStringUTF8(namePointer);
        if (namePointer != IntPtr.Zero) XFree(namePointer);
        if (name != expectedTitle) throw new InvalidOperationException($"the focused window is '{name}', not '{expectedTitle}'");
        var message = new ClientMessageEvent
        {
            Type = 33, // ClientMessage
            Window = window,
            MessageType = XInternAtom(m_Display, "WM_PROTOCOLS", 0),
            Format = 32,
            Data0 = (nint)XInternAtom(m_Display, "WM_DELETE_WINDOW", 0),
        };
        // With an empty event mask, the message goes to the client that created the window.
        Send(() => XSendEvent(m_Display, window, 0, 0, ref message));
    }

    public void Dispose() => XCloseDisplay(m_Display);

    /// <summary>XClientMessageEvent as laid out in the 192-byte XEvent union on 64-bit Linux.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct ClientMessageEvent
    {
        [FieldOffset(0)] public int Type;
        /// <summary>
        /// Eight-byte fields are aligned: type at 0, serial at 8, send_event at 16, display at 24,
        /// hence window at 32.
        /// </summary>
        [FieldOffset(32)] public nuint Window;
        [FieldOffset(40)] public nuint MessageType;
        [FieldOffset(48)] public int Format;
        [FieldOffset(56)] public nint Data0;
    }

    [LibraryImport("libX11.so.6")] private static partial IntPtr XOpenDisplay(IntPtr name);
    [LibraryImport("libX11.so.6")] private static partial int XCloseDisplay(IntPtr display);
    [LibraryImport("libX11.so.6")] private static partial int XSync(IntPtr display, int discard);
    [LibraryImport("libX11.so.6")] private static partial byte XKeysymToKeycode(IntPtr display, nuint keysym);
    [LibraryImport("libX11.so.6")] private static partial int XGetInputFocus(IntPtr display, out nuint window, out int revertTo);
    [LibraryImport("libX11.so.6")] private static partial int XFetchName(IntPtr display, nuint window, out IntPtr name);
    [LibraryImport("libX11.so.6")] private static partial int XFree(IntPtr data);
    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)] private static partial nuint XInternAtom(IntPtr display, string name, int onlyIfExists);
    [LibraryImport("libX11.so.6")] private static partial int XSendEvent(IntPtr display, nuint window, int propagate, nint eventMask, ref ClientMessageEvent message);
    [LibraryImport("libXtst.so.6")] private static partial int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, nuint delay);
    [LibraryImport("libXtst.so.6")] private static partial int XTestFakeButtonEvent(IntPtr display, uint button, int isPress, nuint delay);
    [LibraryImport("libXtst.so.6")] private static partial int XTestFakeKeyEvent(IntPtr display, uint keycode, int isPress, nuint delay);
}
