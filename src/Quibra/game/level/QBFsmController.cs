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
    private static QBFsmController? m_SP;
    private static EngineRuntime? s_Runtime;

    private readonly HashSet<StateMachine> m_Maps = new(64, ReferenceEqualityComparer.Instance);

    /// <summary>The controller created last, or none (once it is destroyed, or from an earlier runtime).</summary>
    public static QBFsmController? SP =>
        m_SP is { Destroyed: false } && s_Runtime == CurrentRuntime ? m_SP : null;

    private static EngineRuntime? CurrentRuntime => EngineRuntime.HasCurrent ? EngineRuntime.Current : null;

    protected override void Awake()
    {
        m_SP = this;
        s_Runtime = CurrentRuntime;
    }

    protected override void OnDestroy()
    {
        if (m_SP == this) m_SP = null;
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
