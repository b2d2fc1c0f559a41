namespace Quibra.Game.Level;

/// <summary>The immediate transition for levels of the old layout, whose stages are 7.48 units apart.</summary>
public sealed class QBOldStageTransition : QBStageTransitionDefault
{
    protected override void init() => m_Interval = OldInterval;
}
