using Engine.StateMachines;

namespace Quibra.Game.Level.Actions;

/// <summary>Starts the level <c>levelID</c> of the level table through the level manager (the opening's Play button).</summary>
public sealed class QBStartLevel : FsmStateAction
{
    public FsmString levelID = "";

    public override void OnEnter()
    {
        LevelManager.SP.CreateLevel(levelID.Value, null);
        Finish();
    }
}
