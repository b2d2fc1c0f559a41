using Quibra.Game.Data;

namespace Quibra.Game.Level.Actions;

/// <summary>The level is won: recorded as completed, the win panel shows.</summary>
public sealed class QBGameWin : QBGameResult
{
    protected override int PanelId => QBUIConfig.GameWinPanel;
    protected override bool IsWin => true;
}
