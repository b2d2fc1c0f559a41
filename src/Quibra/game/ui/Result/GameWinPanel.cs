using Halvo.UI;

namespace Quibra.Game.UI;

/// <summary>The win panel: home, next level and replay.</summary>
public sealed class GameWinPanel : QBResultPanel
{
    public HVButtonScale? NextBtn;
}
