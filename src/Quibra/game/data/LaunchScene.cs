using Engine.Scenes;
using Halvo.Core;

namespace Quibra.Game.Data;

/// <summary>The first scene's component: the very first run plays the opening, every later run goes to the start screen.</summary>
public sealed class LaunchScene : Component
{
    public const string OpeningScene = "Level0";
    public const string StartScreen = "Welcome";

    protected override void Start()
    {
        var progress = QBUserDataManager.SP;
        if (progress.IsFrist)
        {
            progress.IsFrist = false;
            HVDirector.SP.LoadScene(OpeningScene);
        }
        else
        {
            HVDirector.SP.LoadScene(StartScreen);
        }
    }
}
