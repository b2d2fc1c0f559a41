namespace Engine.Runtime;

/// <summary>The running application: focus, pause and the request to quit (see <see cref="AppState"/>).</summary>
public static class Application
{
    private static AppState State => EngineRuntime.Current.App;

    public static bool isFocused => State.isFocused;
    public static bool isPaused => State.isPaused;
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
