namespace Engine.Runtime;

/// <summary>The running application: focus, pause and the request to quit (see <see cref="AppState"/>).</summary>
public static class Application
{
    private static AppState State => EngineRuntime.Current.App;

    public static bool isFocused => State.isFocused;
    public static bool isPaused => State.isPaused;

    /// <summary>
    /// Whether the game goes on while its window is not the focused one; when false (the default), losing
    /// the focus pauses it as minimising does: a desktop player who switches away expects the game to wait.
    /// </summary>
    public static bool runInBackground
    {
        get => State.runInBackground;
        set => State.runInBackground = value;
    }
    public static bool isPlaying => EngineRuntime.HasCurrent && State.isPlaying;

    /// <summary>The application's version, from the engine settings.</summary>
    public static string version => State.version;

    /// <summary>The application's identifier (its package name on a phone), from the engine settings.</summary>
    public static string identifier => State.identifier;

    /// <summary>The per-user folder for saves, preferences and the log; the executable sets it at start.</summary>
    public static string persistentDataPath => State.persistentDataPath;

    /// <summary>Creates the data folder and makes it this runtime's.</summary>
    public static void SetPersistentDataPath(string path)
    {
        Directory.CreateDirectory(path);
        State.persistentDataPath = Path.GetFullPath(path);
    }

    /// <summary>Ends the run after the current frame.</summary>
    public static void Quit() => State.QuitRequested = true;
}
