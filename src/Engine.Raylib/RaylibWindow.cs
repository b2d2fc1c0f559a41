using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The process's one Raylib window (Raylib allows one a process). A backend takes it and gives it back
/// when disposed; the window stays open for the next backend, which resizes and retitles it, and closes
/// when the process exits. A new window opens only when the kept one was asked to close or DISPLAY now
/// names another display. Opening and closing window after window is what GLFW and Mesa handle worst.
/// </summary>
internal static class RaylibWindow
{
    private static X11Connection? s_Connection;
    private static bool s_Open;
    private static bool s_Taken;
    private static bool s_ClosesAtExit;

    /// <summary>Takes the window at this size and title, opening it if needed; throws "cannot open a window: …".</summary>
    public static void Take(int width, int height, string title)
    {
        if (s_Taken) throw new InvalidOperationException("a Raylib window is already open in this process");
        // The new display is checked before the kept window goes, so a bad one leaves it as it was.
        var connection = s_Connection;
        if (OperatingSystem.IsLinux())
        {
            var display = Environment.GetEnvironmentVariable("DISPLAY");
            if (connection == null || connection.Name != display) connection = X11Connection.Open(display);
        }
        if (s_Open && (connection != s_Connection || RL.WindowShouldClose())) Close();
        if (connection != s_Connection)
        {
            s_Connection?.Dispose();
            s_Connection = connection;
        }

        if (s_Open)
        {
            RL.SetWindowSize(width, height);
            RL.SetWindowTitle(title);
        }
        else Open(width, height, title);
        s_Taken = true;
    }

    /// <summary>Gives the window back: it stays open for the next backend.</summary>
    public static void Release() => s_Taken = false;

    private static void Open(int width, int height, string title)
    {
        RaylibLog.Route();
        RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        using (RaylibLog.WatchOpening()) RL.InitWindow(width, height, title);
        if (!RL.IsWindowReady())
            throw new InvalidOperationException("cannot open a window: no display, or no OpenGL 3.3 driver (see the log above)");
        s_Open = true;
        if (!s_ClosesAtExit)
        {
            AppDomain.CurrentDomain.ProcessExit += (_, _) => CloseAtExit();
            s_ClosesAtExit = true;
        }
    }

    private static void Close()
    {
        RL.CloseWindow();
        s_Open = false;
    }

    private static void CloseAtExit()
    {
        if (s_Open) Close();
        s_Connection?.Dispose();
        s_Connection = null;
    }
}
