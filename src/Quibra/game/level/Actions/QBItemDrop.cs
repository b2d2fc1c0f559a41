using Engine.Runtime;
using Engine.Scenes;
using Engine.StateMachines;
using Halvo.Core;
using Halvo.UI;
using Quibra.Game.Data;

namespace Quibra.Game.Level.Actions;

/// <summary>
/// While its state is active, <c>targetObject</c> takes bag items (those whose row lists the object's
/// name). A drop stores the item's id into the integer <c>variableName</c> of the machine <c>fsmName</c>
/// on the target (when a machine is named), uses the item up when <c>isDeleteItem</c>, and sends <c>Event</c>.
/// </summary>
public sealed class QBItemDrop : FsmStateAction
{
    public FsmGameObject? targetObject;
    public FsmString? fsmName;
    public FsmString? variableName;
    public FsmBool isDeleteItem = true;
    public string? Event;

    private QBItemDropComponent? m_ItemDropComponent;
    private SceneObject? go;
    private SceneObject? goLastFrame;
    private string? fsmNameLastFrame;
    private StateMachine? fsm;

    public override void OnEnter()
    {
        go = TargetOrOwner(targetObject);
        if (go != null)
        {
            m_ItemDropComponent = go.GetComponent<QBItemDropComponent>() ?? go.AddComponent<QBItemDropComponent>();
            m_ItemDropComponent.RaycasetValid = true;
            m_ItemDropComponent.OnDropHandle += _onDrop;
        }
        Finish();
    }

    private void _onDrop(DragDataInfo info)
    {
        if (info.Data is not QBItemDragDataObject data) return;
        var name = fsmName?.Value;
        if (!string.IsNullOrEmpty(name))
        {
            if (go != goLastFrame || name != fsmNameLastFrame)
            {
                fsm = StateMachine.GetMachine(go, name);
                goLastFrame = go;
                fsmNameLastFrame = name;
            }
            if (fsm == null)
            {
                Log.Warning($"Could not find FSM: {name} (on '{go?.name}'; {Describe()})");
                return;
            }
            var variable = fsm.GetInt(variableName?.Value ?? "");
            if (variable != null) variable.Value = data.Vo.ID;
            else Log.Warning($"Could not find variable: {variableName?.Value} (an int of machine '{name}' on '{go?.name}'; {Describe()})");
        }
        data.IsDelete = isDeleteItem.Value;
        if (isDeleteItem.Value) HVEventManager.SP.ExecuteEvent(QBEvent.DeleteItem, new object[] { data.Vo.ID });
        SendEvent(Event);
    }

    public override void OnExit()
    {
        if (m_ItemDropComponent == null) return;
        m_ItemDropComponent.RaycasetValid = false;
        m_ItemDropComponent.OnDropHandle -= _onDrop;
        m_ItemDropComponent = null;
    }
}
