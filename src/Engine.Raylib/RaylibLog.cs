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
            switch ((TraceLogLevel)level)
            {
                case TraceLogLevel.Error or TraceLogLevel.Fatal: Log.Error(message); break;
                case TraceLogLevel.Warning: Log.Warning(message); break;
                default: Log.Info(message); break;
            }
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"Raylib message lost: {e.Message}");
        }
    }
}
