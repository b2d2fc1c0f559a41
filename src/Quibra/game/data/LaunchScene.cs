using Engine.Scenes;
using Halvo.Core;
using Quibra.Game.Level;

namespace Quibra.Game.Data;

/// <summary>
/// The first scene's component: a first run plays the opening, every later run opens on the start screen.
/// It picks as the scene loads, so the run's start follows it before the first frame is drawn.
/// The first-run flag is left for the first level to consume (it shows the guide there and clears the
/// flag), so the guide is not lost to the opening; a player who quits during the opening sees it again.
/// </summary>
public sealed class LaunchScene : Component
{
    public const string OpeningScene = "Level0";
    public const string StartScreen = Quibra.Game.StartScreen.Welcome.SceneName;

    protected override void Awake() =>
        HVDirector.SP.LoadScene(QBUserDataManager.SP.IsFrist ? OpeningScene : StartScreen);
}
