namespace Engine.Scenes;

/// <summary>Loads scenes by name from <c>Scenes/NAME.scene.json</c> and reports the active scene's changes.</summary>
public static class SceneManager
{
    /// <summary>Raised after a scene load made a new scene active: (previous, next). Handlers belong to the current world.</summary>
    public static event Action<Scene?, Scene>? activeSceneChanged
    {
        add => SceneWorld.Current.ActiveSceneChanged += value;
        remove => SceneWorld.Current.ActiveSceneChanged -= value;
    }

    /// <summary>Raised after a scene was loaded and made active. Handlers belong to the current world.</summary>
    public static event Action<Scene>? sceneLoaded
    {
        add => SceneWorld.Current.SceneLoaded += value;
        remove => SceneWorld.Current.SceneLoaded -= value;
    }

    public static Scene GetActiveScene() => SceneWorld.Current.ActiveScene;

    /// <summary>
    /// Asks for the named scene to replace the current one. The load happens at the end of this frame,
    /// after end-of-frame routines and deferred destruction; a later request in the same frame wins.
    /// </summary>
    public static void LoadScene(string sceneName) => SceneWorld.Current.RequestSceneLoad(sceneName);

    /// <summary>True when a scene file with that name exists.</summary>
    public static bool SceneExists(string sceneName) => Assets.Resources.Exists(ScenePath(sceneName));

    public static string ScenePath(string sceneName) => "Scenes/" + sceneName;
}
