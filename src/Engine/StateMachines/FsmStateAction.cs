using Engine.Scenes;

namespace Engine.StateMachines;

/// <summary>
/// One step of a state. Its public fields are its parameters, set from the file by name. Life cycle:
/// <see cref="OnInit"/> once when the machine starts; <see cref="OnEnter"/> when its state is entered;
/// <see cref="OnUpdate"/> each frame while the state is active and the action has not finished;
/// <see cref="OnEvent"/> for every event the machine receives while the state is active (return true to
/// consume it); <see cref="OnExit"/> when the state is left. An action runs until it calls
/// <see cref="Finish"/>; when every action of a state has finished, the machine receives FINISHED.
/// Classes are found by name (any namespace): <c>{"type": "Wait", "time": 1}</c>.
/// </summary>
public abstract class FsmStateAction
{
    public StateMachine machine { get; internal set; } = null!;
    public FsmState state { get; internal set; } = null!;
    /// <summary>The action's place in its state, from 0.</summary>
    public int index { get; internal set; }
    public bool finished { get; private set; }
    internal bool Entered;

    /// <summary>The scene object that carries the machine.</summary>
    public SceneObject owner => machine.sceneObject;

    public virtual void OnInit() { }
    public virtual void OnEnter() { }
    public virtual void OnUpdate() { }
    public virtual void OnExit() { }
    public virtual bool OnEvent(string eventName) => false;

    /// <summary>Marks the action done: no more per-frame steps until its state is entered again.</summary>
    protected void Finish()
    {
        if (finished) return;
        finished = true;
        machine.ActionFinished();
    }

    internal void ResetForEnter()
    {
        finished = false;
        Entered = true;
    }

    internal void MarkFinishedAfterFault() => finished = true;

    /// <summary>Sends an event to this action's machine; a none or empty name sends nothing.</summary>
    protected void SendEvent(string? eventName)
    {
        if (!string.IsNullOrEmpty(eventName)) machine.SendEvent(eventName);
    }

    /// <summary>The object a target parameter names, the machine's own object when the parameter is none.</summary>
    protected SceneObject? TargetOrOwner(FsmGameObject? target) => target == null ? owner : target.Value;

    /// <summary>"file: machine 'M' on 'Obj', state 'S', action 2 (Wait)", for messages.</summary>
    public string Describe() => $"{machine.Describe()}, state '{state.name}', action {index} ({GetType().Name})";
}
