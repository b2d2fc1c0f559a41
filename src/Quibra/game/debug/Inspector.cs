using Engine.Input;
using Engine.Rendering;
using Engine.Runtime;
using Engine.StateMachines;

namespace Quibra.Game.Debug;

/// <summary>
/// The authors' overlay over the frame (<see cref="InspectorView"/>, drawn by <see cref="InspectorPass"/>),
/// one per run. Off, it has made nothing: the view, its render pass and the machines' event trail exist
/// only from the first time it is turned on, and turning it off takes the pass and the trail away again.
/// </summary>
public sealed class Inspector : IFrameSystem
{
    /// <summary>The window key that turns the overlay on and off.</summary>
    public const KeyCode ToggleKey = KeyCode.F1;

    private InspectorPass? m_Pass;

    public bool Enabled => m_Pass != null;

    /// <summary>What the overlay shows as of the last frame it drew; none while off.</summary>
    public InspectorView? View => m_Pass?.View;

    /// <summary>The run's inspector; made the first time it is asked for.</summary>
    public static Inspector Current => EngineRuntime.Current.Services.Get<Inspector>();

    /// <summary>Makes the toggle key work in this run (the overlay stays off).</summary>
    public static void Install(bool on)
    {
        var inspector = Current;
        EngineRuntime.Current.AddSystem(FramePhase.Input, inspector);
        if (on) inspector.SetEnabled(true);
    }

    public void SetEnabled(bool on)
    {
        if (on == Enabled) return;
        var runtime = EngineRuntime.Current;
        if (on)
        {
            runtime.Services.Set(new FsmEventTrail());
            m_Pass = new InspectorPass();
            runtime.Rendering.AddPass(m_Pass);
        }
        else
        {
            runtime.Rendering.RemovePass(m_Pass!);
            runtime.Services.Set<FsmEventTrail>(null);
            m_Pass = null;
        }
    }

    public void Tick(FramePhase phase)
    {
        if (Input.GetKeyDown(ToggleKey)) SetEnabled(!Enabled);
    }
}
