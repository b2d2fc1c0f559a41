/*
 * Picks one event by weighted chance on state entry and remembers its index in m_Last, so that
 * noRepeat can leave it out next time.
 */
using Engine.Runtime;

namespace Engine.StateMachines.Actions;

/// <summary>Sends one of <c>events</c>, chosen at random by <c>weights</c> (equal when none); <c>noRepeat</c> avoids the last choice.</summary>
public sealed class RandomEvent : FsmStateAction
{
    public string[] events = Array.Empty<string>();
    public float[]? weights;
    public bool noRepeat;

    private int m_Last = -1;

    public override void OnEnter()
    {
        Finish();
        if (events.Length == 0) return;
        if (weights != null && weights.Length != events.Length)
        {
            Log.Error($"{Describe()}: {events.Length} events but {weights.Length} weights");
            return;
        }
        var total = 0f;
        for (var i = 0; i < events.Length; i++)
            if (!(noRepeat && i == m_Last && events.Length > 1)) total += Weight(i);
        // Walks the weights until the draw is used up. Weights 1 and 3 total 4; a draw of 0.5
        // gives 2, then 1, then -2, so index 1 wins. With a zero total, the last eligible event is
        // taken.
        var pick = FsmRandom.NextFloat() * total;
        var chosen = -1;
        for (var i = 0; i < events.Length; i++)
        {
            if (noRepeat && i == m_Last && events.Length > 1) continue;
            chosen = i;
            pick -= Weight(i);
            if (pick < 0f) break;
        }
        m_Last = chosen;
        SendEvent(events[chosen]);
    }

    private float Weight(int i) => weights == null ? 1f : MathF.Max(0f, weights[i]);
}
