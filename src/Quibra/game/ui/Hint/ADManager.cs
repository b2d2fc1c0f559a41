using Halvo.Core;

namespace Quibra.Game.UI;

/// <summary>Holds the hint strategy in use (<see cref="ADStrategyB"/>, every opening of the hint panel costs a video) and forwards to it.</summary>
public sealed class ADManager : HVSingleton<ADManager>
{
    public IADStrategy ADStrategy = new ADStrategyB();

    public void LoseClickFunc(object[] data) => ADStrategy.LoseClickFunc(data);

    public void SetupClickFunc(object[] data) => ADStrategy.SetupClickFunc(data);

    public void TipShow(object[] data) => ADStrategy.TipShow(data);

    public void GameUITipClickFunc(object[] data) => ADStrategy.GameUITipClickFunc(data);
}
