using Halvo.UI;

namespace Quibra.Game.UI;

/// <summary>The win panel's logic: home, replay and the next level (or level selection after the last).</summary>
public sealed class GameWinPanelCtrl : QBResultPanelCtrl<GameWinPanel>
{
    public GameWinPanelCtrl(HVUIVo vo) : base(vo) { }

    protected override void created()
    {
        base.created();
        m_view!.NextBtn?.onClick.AddListener(onClickNext);
    }

    private void onClickNext() => QBLevelMoves.Run(m => m.NextLevel(destroyPanel));
}
