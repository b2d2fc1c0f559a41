namespace Engine.Runtime;

/// <summary>One runtime's application state, read through <see cref="Application"/>.</summary>
public sealed class AppState
{
    public bool isFocused { get; internal set; } = true;
    public bool isPaused { get; internal set; }
    /// <summary>False (the default): losing the focus pauses the application as minimising does.</summary>
    public bool runInBackground { get; set; }
    public bool isPlaying { get; internal set; }
    internal bool QuitRequested { get; set; }
    public string version { get; internal set; } = "";
    public string identifier { get; internal set; } = "";
    /// <summary>The data folder (full path), or empty while none is set.</summary>
    public string persistentDataPath { get; internal set; } = "";
    /// <summary>The language the run was told to use instead of the system's, if any.</summary>
    public Platform.SystemLanguage? languageOverride { get; internal set; }
}
