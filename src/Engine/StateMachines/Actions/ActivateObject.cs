namespace Engine.StateMachines.Actions;

/// <summary>Activates or deactivates an object (none: the machine's own); with <c>resetOnExit</c> it is set back when the state is left.</summary>
public sealed class ActivateObject : FsmStateAction
{
    public FsmGameObject? target;
    public FsmBool activate = true;
    public bool resetOnExit;

    private Scenes.SceneObject? m_Changed;

    public override void OnEnter()
    {
        m_Changed = TargetOrOwner(target);
        m_Changed?.SetActive(activate.Value);
        Finish();
    }

    public override void OnExit()
    {
        if (resetOnExit && m_Changed is { Destroyed: false }) m_Changed.SetActive(!activate.Value);
        m_Changed = null;
    }
}
