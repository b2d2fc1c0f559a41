namespace Quibra.Game.Level.Actions;

/// <summary>Freezes <c>targetObject</c> on the first frame of <c>stateName</c>.</summary>
public sealed class QBAnimatorStopStart : QBAnimatorStop
{
    protected override float FreezeTime => 0f;
}
