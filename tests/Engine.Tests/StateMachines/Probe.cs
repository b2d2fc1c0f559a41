using Engine.StateMachines;

namespace Engine.Tests.StateMachines;

/// <summary>A test action that records its steps into <see cref="Calls"/> as "label.Step".</summary>
public sealed class Probe : FsmStateAction
{
    public static readonly List<string> Calls = new();

    public string label = "";
    /// <summary>Frames of per-frame steps before it finishes; 0 finishes on enter, −1 never.</summary>
    public int frames;
    public string? sendOnEnter;
    public string? consume;
    public FsmInt? counter;

    private int m_Left;

    public override void OnInit() => Calls.Add($"{label}.Init");

    public override void OnEnter()
    {
        Calls.Add($"{label}.Enter");
        m_Left = frames;
        if (counter != null) counter.Value++;
        if (sendOnEnter != null) SendEvent(sendOnEnter);
        if (frames == 0) Finish();
    }

    public override void OnUpdate()
    {
        Calls.Add($"{label}.Update");
        if (m_Left > 0 && --m_Left == 0) Finish();
    }

    public override void OnExit() => Calls.Add($"{label}.Exit");

    public override bool OnEvent(string eventName)
    {
        Calls.Add($"{label}.Event:{eventName}");
        return eventName == consume;
    }
}
