using Engine.Runtime;
using Halvo.Core;
using Quibra.Game.Level;

namespace Quibra.Game.UI;

/// <summary>
/// Holds the hint strategy in use (<see cref="ADStrategyB"/>) and forwards the help buttons to it. Hints
/// belong to the current level: without one (a level scene started directly) a button logs a warning and
/// does nothing, as the other level buttons do.
/// </summary>
public sealed class ADManager : HVSingleton<ADManager>
{
    public IADStrategy ADStrategy = new ADStrategyB();

    public void LoseClickFunc(object[] data)
    {
        if (_inLevel()) ADStrategy.LoseClickFunc(data);
    }

    public void SetupClickFunc(object[] data)
    {
        if (_inLevel()) ADStrategy.SetupClickFunc(data);
    }

    public void TipShow(object[] data) => ADStrategy.TipShow(data);

    public void GameUITipClickFunc(object[] data)
    {
        if (_inLevel()) ADStrategy.GameUITipClickFunc(data);
    }

    private static bool _inLevel()
    {
        if (LevelManager.SP.CurLevelVo != null) return true;
        Log.Warning("The hint needs a current level; this scene was started without one");
        return false;
    }
}
