namespace Engine.Scenes;

/// <summary>Loads scenes by name from <c>Scenes/NAME.scene.json</c> and reports the active scene's changes.</summary>
public static class SceneManager
{
    /// <summary>Raised after a scene load made a new scene active: (previous, next).</summary>
    public static event Action<Scene?, Scene>? activeSceneChanged;

    /// <summary>Raised after a scene was loaded and made active.</summary>
    public static event Action<Scene>? sceneLoaded;

    public static Scene GetActiveScene() => SceneWorld.Current.ActiveScene;

    /// <summary>
    /// Asks for the named scene to replace the current one. The load happens at the end of this frame,
    /// after end-of-frame routines and deferred destruction; a later request in the same frame wins.
    /// </summary>
    public static void LoadScene(string sceneName) => SceneWorld.Current.RequestSceneLoad(sceneName);

    /// <summary>True when a scene file with that name exists.</summary>
    public static bool SceneExists(string sceneName) => Assets.Resources.Exists(ScenePath(sceneName));

    public static string ScenePath(string sceneName) => "Scenes/" + sceneName;

    internal static void RaiseChanged(Scene? previous, Scene next)
    {
        activeSceneChanged?.Invoke(previous, next);
        sceneLoaded?.Invoke(next);
    }

    internal static void ClearHandlers()
    {
        activeSceneChanged = null;
        sceneLoaded = null;
    }
}
