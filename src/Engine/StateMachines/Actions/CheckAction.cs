namespace Engine.StateMachines.Actions;

/// <summary>A test that runs once when its state is entered and finishes, or, with <c>everyFrame</c>, every frame while the state runs.</summary>
public abstract class CheckAction : FsmStateAction
{
    public bool everyFrame;

    public override void OnEnter()
    {
        Check();
        if (!everyFrame) Finish();
    }

    public override void OnUpdate() => Check();

    /// <summary>Tests the values and sends the event the result names.</summary>
    protected abstract void Check();
}
