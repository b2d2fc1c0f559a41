using Engine.EventSystems;
using Engine.Scenes;
using Engine.StateMachines;
using Halvo.UI;

namespace Quibra.Game.Level.Actions;

/// <summary>While its state is active, a tap on the owner object sends <c>Event</c>; the object takes hits only meanwhile.</summary>
public sealed class QBClickEvent : FsmStateAction
{
    public string? Event;

    private HVEventTriggerListener? m_EventListener;

    public override void OnEnter()
    {
        m_EventListener = HVEventTriggerListener.Get(owner);
        m_EventListener.RaycasetValid = true;
        m_EventListener.OnClick += _onClick;
        Finish();
    }

    private void _onClick(SceneObject go, PointerEventData eventData) => SendEvent(Event);

    public override void OnExit()
    {
        if (m_EventListener == null) return;
        m_EventListener.RaycasetValid = false;
        m_EventListener.OnClick -= _onClick;
        m_EventListener = null;
    }
}
