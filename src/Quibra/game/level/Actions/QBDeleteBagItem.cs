using Engine.StateMachines;
using Halvo.Core;
using Quibra.Game.Data;

namespace Quibra.Game.Level.Actions;

/// <summary>Takes item <c>itemID</c> out of the bag ("DeleteItem").</summary>
public sealed class QBDeleteBagItem : FsmStateAction
{
    public FsmInt itemID = 0;

    public override void OnEnter()
    {
        HVEventManager.SP.ExecuteEvent(QBEvent.DeleteItem, new object[] { itemID.Value });
        Finish();
    }
}
