namespace Engine.Tweening;

/// <summary>
/// Tweens, intervals and callbacks on one timeline. <see cref="Append"/> places a tween after everything
/// so far, <see cref="Join"/> starts it with the last appended one, <see cref="Insert"/> at a given time.
/// Children run in timeline order, so with a large frame step their callbacks still come in that order.
/// A sequence's own curve is linear; its children keep theirs. Yoyo loops of a sequence play as restarts.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Entry> m_Entries = new();
    private float m_LastStart;
    private float m_Time;

    private struct Entry
    {
        public float At;
        public Tween? Tween;
        public Action? Callback;
        public bool Fired;
    }

    internal Sequence() : base(0f)
    {
        EaseKind = Ease.Linear;
    }

    /// <summary>Adds a tween after the end of everything added so far.</summary>
    public Sequence Append(Tween tween) => Place(Duration, tween);

    /// <summary>Adds a tween that starts together with the tween appended or inserted last.</summary>
    public Sequence Join(Tween tween) => Place(m_LastStart, tween);

    /// <summary>Adds a tween at <paramref name="time"/> seconds from the sequence's start.</summary>
    public Sequence Insert(float time, Tween tween) => Place(MathF.Max(0f, time), tween);

    /// <summary>Adds a pause of <paramref name="seconds"/> after everything added so far.</summary>
    public Sequence AppendInterval(float seconds)
    {
        Duration += MathF.Max(0f, seconds);
        return this;
    }

    /// <summary>Adds a callback that runs when the timeline reaches its end so far.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    public Sequence InsertCallback(float time, Action callback)
    {
        AddEntry(new Entry { At = MathF.Max(0f, time), Callback = callback });
        return this;
    }

    private Sequence Place(float at, Tween tween)
    {
        if (tween == this) throw new ArgumentException("A sequence cannot contain itself");
        if (tween.Parent != null) throw new ArgumentException("The tween already belongs to a sequence");
        if (tween.Loops < 0) throw new ArgumentException("A tween that loops forever cannot be placed in a sequence");
        tween.Parent = this;
        tween.Paused = false;
        m_LastStart = at;
        AddEntry(new Entry { At = at, Tween = tween });
        Duration = MathF.Max(Duration, at + tween.Delay + tween.FullDuration);
        return this;
    }

    private void AddEntry(Entry entry)
    {
        // Keep timeline order; entries at the same time keep the order they were added in.
        var i = m_Entries.Count;
        while (i > 0 && m_Entries[i - 1].At > entry.At) i--;
        m_Entries.Insert(i, entry);
    }

    protected override bool PlaysBackwards => false;

    protected override void Begin() { }

    protected override void Apply(float eased, float loopTime)
    {
        m_Time = loopTime;
        for (var i = 0; i < m_Entries.Count; i++)
        {
            var e = m_Entries[i];
            if (m_Time < e.At) break;
            if (e.Tween != null)
            {
                if (e.Tween.LinkDestroyed) e.Tween.Kill();
                else e.Tween.SetTime(m_Time - e.At);
            }
            else if (!e.Fired)
            {
                e.Fired = true;
                m_Entries[i] = e;
                e.Callback!();
            }
            if (!IsActive) return;
        }
    }

    protected override void OnLoopRestart()
    {
        // Play the end of the loop just finished, then start the children over.
        Apply(1f, Duration);
        for (var i = 0; i < m_Entries.Count; i++)
        {
            var e = m_Entries[i];
            e.Fired = false;
            m_Entries[i] = e;
            e.Tween?.Rewind();
        }
    }

    protected override void OnKilled()
    {
        foreach (var e in m_Entries) e.Tween?.Kill();
    }
}
