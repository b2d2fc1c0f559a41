using Engine.EventSystems;
using Engine.Scenes;
using Engine.StateMachines;
using Halvo.Core;
using Halvo.UI;
using Quibra.Game.Data;

namespace Quibra.Game.Level.Actions;

/// <summary>
/// The owner object is an item to pick up: a tap hands item <c>ItemID</c> to the bag ("PickUpItem") and
/// sends <c>PickUpEvent</c>. With <c>IsExecute</c> the item is handed out on entry, with no tap and no event.
/// </summary>
public sealed class QBPickUpItem : FsmStateAction
{
    public FsmInt ItemID = 0;
    public FsmBool IsExecute = false;
    public string? PickUpEvent;

    private HVEventTriggerListener? m_EventListener;

    public override void OnEnter()
    {
        if (IsExecute.Value)
        {
            _raisePickUp();
        }
        else
        {
            m_EventListener = HVEventTriggerListener.Get(owner);
            m_EventListener.RaycasetValid = true;
            m_EventListener.OnClick += _onClick;
        }
        Finish();
    }

    private void _onClick(SceneObject go, PointerEventData eventData)
    {
        _raisePickUp();
        SendEvent(PickUpEvent);
    }

    private void _raisePickUp() => HVEventManager.SP.ExecuteEvent(QBEvent.PickUpItem, new object[] { ItemID.Value });

    public override void OnExit()
    {
        if (m_EventListener == null) return;
        m_EventListener.RaycasetValid = false;
        m_EventListener.OnClick -= _onClick;
        m_EventListener = null;
    }
}
