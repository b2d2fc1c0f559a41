namespace Engine.Runtime;

/// <summary>The running application: focus, pause and the request to quit.</summary>
public static class Application
{
    public static bool isFocused { get; internal set; } = true;
    public static bool isPaused { get; internal set; }
    public static bool isPlaying { get; internal set; }
    internal static bool QuitRequested { get; set; }

    /// <summary>The application's version, from the engine settings.</summary>
    public static string version { get; internal set; } = "";

    /// <summary>The application's identifier (its package name on a phone), from the engine settings.</summary>
    public static string identifier { get; internal set; } = "";

    /// <summary>The per-user folder for saves, preferences and the log; the executable sets it at start.</summary>
    public static string persistentDataPath { get; private set; } = "";

    public static void SetPersistentDataPath(string path)
    {
        Directory.CreateDirectory(path);
        persistentDataPath = Path.GetFullPath(path);
    }

    /// <summary>Ends the run after the current frame.</summary>
    public static void Quit() => QuitRequested = true;

    internal static void Reset()
    {
        isFocused = true;
        isPaused = false;
        isPlaying = false;
        QuitRequested = false;
    }
}
