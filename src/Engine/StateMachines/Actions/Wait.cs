using Engine.Runtime;

namespace Engine.StateMachines.Actions;

/// <summary>Waits <c>time</c> seconds, then sends <c>finishEvent</c> (if set) and finishes.</summary>
public sealed class Wait : FsmStateAction
{
    public FsmFloat time = 1f;
    public string? finishEvent;
    /// <summary>Counts unscaled time (goes on while the game's time scale is 0).</summary>
    public bool realTime;

    private float m_Elapsed;

    public override void OnEnter()
    {
        m_Elapsed = 0f;
        if (time.Value <= 0f) Done();
    }

    public override void OnUpdate()
    {
        m_Elapsed += realTime ? Time.unscaledDeltaTime : Time.deltaTime;
        if (m_Elapsed >= time.Value) Done();
    }

    private void Done()
    {
        Finish();
        SendEvent(finishEvent);
    }
}
