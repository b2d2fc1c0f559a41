using Engine.Runtime;
using Engine.StateMachines;
using Engine.UI;
using Halvo.Core;

namespace Quibra.Game.Level.Actions;

/// <summary>
/// An on-screen clock in <c>TimeText</c>: it starts <c>WaiteTime</c> seconds before
/// <c>Hour</c>:<c>Minute</c>:<c>Second</c>, ticks once a second and sends <c>Event</c> once, when it shows
/// that time. It never finishes, and entering its state again does not restart it.
/// </summary>
public sealed class Level30TimeAction : FsmStateAction
{
    public FsmGameObject? TimeText;
    public FsmInt WaiteTime = 0;
    public FsmInt Hour = 0;
    public FsmInt Minute = 0;
    public FsmInt Second = 0;
    public string? Event;

    private int m_totalTime;
    private int m_waiteTime;
    private float m_curTime;
    private bool m_IsInit;

    public override void OnEnter()
    {
        if (m_IsInit) return;
        m_IsInit = true;
        m_totalTime = Hour.Value * 3600 + Minute.Value * 60 + Second.Value - WaiteTime.Value;
        Show();
        m_curTime = 0f;
    }

    public override void OnUpdate()
    {
        m_curTime += Time.deltaTime;
        if (m_curTime < 1f) return;
        m_curTime -= 1f;
        m_totalTime++;
        m_waiteTime++;
        Show();
        if (m_waiteTime == WaiteTime.Value) SendEvent(Event);
    }

    private void Show()
    {
        var label = TimeText?.Value?.GetComponent<Text>();
        if (label != null) label.text = HVUtility.TimeToString(m_totalTime, true);
    }
}
