using Engine.Runtime;
using Engine.Scenes;
using Engine.StateMachines;

namespace Quibra.Game.Level;

/// <summary>
/// The level scene's register of state machines, through which a level script forces another machine into
/// a state. The controller created last is <see cref="SP"/>; each level scene carries its own.
/// </summary>
public sealed class QBFsmController : Component
{
    private sealed class Latest
    {
        public QBFsmController? Controller;
    }

    private readonly HashSet<StateMachine> m_Maps = new(64, ReferenceEqualityComparer.Instance);

    /// <summary>The controller created last, or none (once it is destroyed, or from an earlier runtime).</summary>
    public static QBFsmController? SP =>
        EngineRuntime.CurrentOrNull?.Services.Find<Latest>()?.Controller is { Destroyed: false } controller ? controller : null;

    protected override void Awake() => EngineRuntime.Current.Services.Get<Latest>().Controller = this;

    protected override void OnDestroy()
    {
        var latest = EngineRuntime.Current.Services.Get<Latest>();
        if (latest.Controller == this) latest.Controller = null;
    }

    /// <summary>Registers a machine; a machine already registered stays registered once.</summary>
    public void AddFsm(StateMachine pmFSM) => m_Maps.Add(pmFSM);

    public void RemoveFsm(StateMachine pmFSM) => m_Maps.Remove(pmFSM);

    public bool IsRegistered(StateMachine pmFSM) => m_Maps.Contains(pmFSM);

    /// <summary>Moves a registered machine to the named state at once; an unregistered one is left alone.</summary>
    public void ChangeFSMState(StateMachine pmFSM, string stateName)
    {
        if (m_Maps.Contains(pmFSM)) pmFSM.SetState(stateName);
    }
}
