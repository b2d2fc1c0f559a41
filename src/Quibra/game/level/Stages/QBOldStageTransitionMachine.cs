namespace Quibra.Game.Level;

/// <summary>The machine-played transition for levels of the old layout (stages 7.48 units apart).</summary>
public sealed class QBOldStageTransitionMachine : QBStageTransitionMachine
{
    protected override void init()
    {
        base.init();
        m_Interval = OldInterval;
    }
}
