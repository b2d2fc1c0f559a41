using Engine.Scenes;
using Halvo.Core;

namespace Quibra.Game.Level;

/// <summary>
/// Answers, for the level it sits on, every tap on a hittable scene object that no state of the level's
/// machines takes (an object that only waits for a drop, say) with a nudge.
/// </summary>
public sealed class LevelReactions : Component
{
    protected override void Start() => HVDirector.SP.HVInputModule.OnUnclaimedTap += _onUnclaimedTap;

    protected override void OnDestroy() => HVDirector.SP.HVInputModule.OnUnclaimedTap -= _onUnclaimedTap;

    private static void _onUnclaimedTap(SceneObject target) => Reaction.Nudge(target, Reaction.TapSound);
}
