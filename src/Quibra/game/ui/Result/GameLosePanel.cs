using Halvo.UI;

namespace Quibra.Game.UI;

/// <summary>The lose panel: home, replay and a hint. Panels opened after the level is cleared sit inside it.</summary>
public sealed class GameLosePanel : QBResultPanel
{
    public HVButtonScale? TipBtn;
}
