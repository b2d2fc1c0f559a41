using Engine.StateMachines;

namespace Quibra.Game.Level.Actions;

/// <summary>
/// Gives the music volume remembered by <see cref="QBMusicVolume"/> back when its state is left, however it
/// is left: by a transition, or with the scene when the player leaves the level midway (a machine leaves its
/// state when its object is destroyed). A level that changes the music puts it in its long-lived state, so
/// the player's own volume can never stay changed behind the level.
/// </summary>
public sealed class QBMusicVolumeRestore : FsmStateAction
{
    public override void OnEnter() => Finish();

    public override void OnExit() => QBMusicVolume.Restore();
}
