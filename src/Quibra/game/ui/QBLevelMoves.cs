using Engine.Runtime;
using Quibra.Game.Level;

namespace Quibra.Game.UI;

/// <summary>The panels' moves through the level manager, which need a level being played.</summary>
public static class QBLevelMoves
{
    /// <summary>Runs the move; a scene started directly that no level row names has no level, and the button only warns.</summary>
    public static void Run(Action<LevelManager> move)
    {
        if (LevelManager.SP.CurLevelVo == null)
        {
            Log.Warning("no level is being played (its scene was started directly), so the button does nothing");
            return;
        }
        move(LevelManager.SP);
    }
}
