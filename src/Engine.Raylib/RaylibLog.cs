using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine.Runtime;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>Sends Raylib's own messages (warnings and errors; it is set to say no less) to the engine's log.</summary>
internal static unsafe class RaylibLog
{
    public static void Route()
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetTraceLogCallback(&Write);
    }

    // Raylib's word that GLFW did not start, and the form in which it passes GLFW's errors on.
    private static readonly string[] s_GlfwFailures = ["Raylib: GLFW: Failed to initialize GLFW", "Raylib: GLFW: Failed to initialize Window"];
    private const string GlfwErrorPrefix = "Raylib: GLFW: Error: ";
    private const string GlfwDescription = " Description: ";

    // GLFW's error codes that, while the window opens, mean there will be no window: out of memory, API,
    // version or pixel format unavailable, platform error, platform unavailable. Others (a feature or
    // cursor the platform lacks) are warnings.
    private static readonly int[] s_NoWindowErrors = [0x10005, 0x10006, 0x10007, 0x10008, 0x10009, 0x1000E];

    private static List<(TraceLogLevel Level, string Message)>? s_Opening;

    /// <summary>
    /// Watches Raylib open the window. Raylib's InitWindow goes on after GLFW fails to start or to make the
    /// window and crashes (a window that is not there, OpenGL functions that were never loaded); GLFW's
    /// error, passed on through this log, is the last point this process controls. There the run ends with
    /// exit code 1 and one error line giving GLFW's reason. Messages are held back until the window is open,
    /// so that line comes alone.
    /// </summary>
    public static IDisposable WatchOpening()
    {
        lock (s_OpeningLock) s_Opening = new();
        return new OpeningWatch();
    }

    // The game may be starting on another thread (its sounds log) while the window opens.
    private static readonly object s_OpeningLock = new();

    private sealed class OpeningWatch : IDisposable
    {
        public void Dispose()
        {
            List<(TraceLogLevel Level, string Message)>? held;
            lock (s_OpeningLock)
            {
                held = s_Opening;
                s_Opening = null;
            }
            foreach (var (level, message) in held ?? []) Pass(level, message);
        }
    }

    /// <summary>Ends the run if this message, seen while the window opens, means there will be no window.</summary>
    private static void CheckOpening(string message)
    {
        if (s_GlfwFailures.Contains(message)) NoWindow("GLFW could not start");
        // "GLFW: Error: 65550 Description: X11: Failed to open display :99"
        if (!message.StartsWith(GlfwErrorPrefix)) return;
        var at = message.IndexOf(GlfwDescription, StringComparison.Ordinal);
        if (at < 0 || !int.TryParse(message.AsSpan(GlfwErrorPrefix.Length, at - GlfwErrorPrefix.Length), out var code)) return;
        if (s_NoWindowErrors.Contains(code)) NoWindow(message[(at + GlfwDescription.Length)..]);
    }

    private static void NoWindow(string reason)
    {
        // The process ends here. A window opens before the run's runtime and its log sinks exist, so the
        // one line goes straight to the console (and to a runtime's log, when one is running).
        var line = $"cannot open a window: {reason}";
        if (EngineRuntime.HasCurrent) Log.Error(line);
        else
        {
            Console.Out.WriteLine("error: " + line);
            Console.Out.Flush();
        }
        Environment.Exit(1);
    }

    private const int MessageCapacity = 1024;

    // The C library formats the message; a va_list may be read only once, so it goes to one call.
    [DllImport("libc", EntryPoint = "vsnprintf", CallingConvention = CallingConvention.Cdecl)]
    private static extern int FormatUnix(byte* buffer, nuint size, sbyte* format, sbyte* args);

    [DllImport("msvcrt", EntryPoint = "vsnprintf", CallingConvention = CallingConvention.Cdecl)]
    private static extern int FormatWindows(byte* buffer, nuint size, sbyte* format, sbyte* args);

    private static string Format(sbyte* format, sbyte* args)
    {
        var buffer = stackalloc byte[MessageCapacity];
        var written = OperatingSystem.IsWindows()
            ? FormatWindows(buffer, MessageCapacity, format, args)
            : FormatUnix(buffer, MessageCapacity, format, args);
        return written < 0 ? new string(format) : Marshal.PtrToStringUTF8((IntPtr)buffer) ?? "";
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(int level, sbyte* text, sbyte* args)
    {
        // An exception must not cross back into native code: it would end the process.
        try
        {
            var message = "Raylib: " + Format(text, args);
            bool watched;
            lock (s_OpeningLock)
            {
                watched = s_Opening != null;
                s_Opening?.Add(((TraceLogLevel)level, message));
            }
            if (watched) CheckOpening(message);
            else Pass((TraceLogLevel)level, message);
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"Raylib message lost: {e.Message}");
        }
    }

    private static void Pass(TraceLogLevel level, string message)
    {
        switch (level)
        {
            case TraceLogLevel.Error or TraceLogLevel.Fatal: Log.Error(message); break;
            case TraceLogLevel.Warning: Log.Warning(message); break;
            default: Log.Info(message); break;
        }
    }
}
