namespace Quibra.Game.Level.Actions;

/// <summary>Sends another registered machine to <c>StateName</c> at once.</summary>
public sealed class QBFsmChangeState : QBOtherMachineAction
{
    public override void OnEnter()
    {
        ChangeOtherState();
        Finish();
    }
}
