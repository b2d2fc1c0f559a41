using Engine.Scenes;
using Halvo.Core;
using Quibra.Game.Level;

namespace Quibra.Game.Stage;

/// <summary>A bare level selection for authored buttons (a debug list of levels).</summary>
public sealed class StageScene : Component
{
    public void onSelectLevel(string levelID) => LevelManager.SP.CreateLevel(levelID, null);

    /// <summary>Back to the level-select screen, with the load's completion handler.</summary>
    public static void StateOver(LoadSceneHandle? handle) => HVDirector.SP.LoadScene(LevelManager.StageSceneName, handle);
}
