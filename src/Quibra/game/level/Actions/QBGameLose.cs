using Quibra.Game.Data;

namespace Quibra.Game.Level.Actions;

/// <summary>The level is lost: the lose panel shows.</summary>
public sealed class QBGameLose : QBGameResult
{
    protected override int PanelId => QBUIConfig.GameLosePanel;
    protected override bool IsWin => false;
}
