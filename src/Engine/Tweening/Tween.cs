using Engine.Scenes;

namespace Engine.Tweening;

/// <summary>
/// Something that changes over time: a value tween or a sequence. It plays from the moment it is made,
/// waits its delay, takes its start value when it begins, and ends by completing (callbacks run) or by
/// being killed (no completion callback). A tween whose linked object is destroyed is killed.
/// </summary>
public abstract class Tween
{
    internal float Duration;
    internal float Delay;
    internal Ease EaseKind = Ease.OutQuad;
    internal int Loops = 1;
    internal LoopType LoopKind;
    internal bool Unscaled;
    internal Action? CompleteCallback;
    internal Action? StartCallback;
    internal Action? UpdateCallback;
    internal Action? KillCallback;
    internal SceneObject? Link;
    internal Sequence? Parent;
    internal bool Paused;

    /// <summary>Seconds on this tween's own clock, its delay included.</summary>
    internal float Clock;
    private bool m_Begun;
    private int m_LoopIndex;

    /// <summary>What the tween changes (a transform, a renderer), for <see cref="Tweens.Kill(object, bool)"/>.</summary>
    public object? target { get; internal set; }
    public bool IsActive { get; private set; } = true;
    public bool IsComplete { get; private set; }
    public bool IsPlaying => IsActive && !IsComplete && !Paused;

    /// <summary>Seconds one loop lasts, without the delay.</summary>
    public float duration => Duration;

    /// <summary>Seconds from the end of the delay to the end of the last loop; infinite for endless loops.</summary>
    public float FullDuration => Loops < 0 ? float.PositiveInfinity : Duration * Loops;

    protected Tween(float duration)
    {
        Duration = MathF.Max(0f, duration);
    }

    /// <summary>Takes the start value; runs once, when the delay is over.</summary>
    protected abstract void Begin();

    /// <summary>Sets the value for eased progress <paramref name="eased"/> (0 start, 1 end) at <paramref name="loopTime"/> seconds into the loop.</summary>
    protected abstract void Apply(float eased, float loopTime);

    /// <summary>False for tweens that can't play backwards: their yoyo loops play as restarts.</summary>
    protected virtual bool PlaysBackwards => true;

    /// <summary>Called when a restarted loop begins again (sequences rewind their children).</summary>
    protected virtual void OnLoopRestart() { }

    public void Pause() => Paused = true;
    public void Play() => Paused = false;

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it jumps to its end first and completes.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete && !IsComplete && Loops >= 0) SetTime(Delay + FullDuration);
        End();
    }

    private void End()
    {
        if (!IsActive) return;
        IsActive = false;
        OnKilled();
        KillCallback?.Invoke();
    }

    /// <summary>Called once when the tween stops for good (sequences stop their children).</summary>
    protected virtual void OnKilled() { }

    /// <summary>Jumps to the end and completes (endless loops stop at the end of the current loop).</summary>
    public void Complete()
    {
        if (!IsActive || IsComplete) return;
        SetTime(Loops < 0 ? Delay + Duration * (m_LoopIndex + 1) : Delay + FullDuration, forceComplete: true);
    }

    internal bool LinkDestroyed => Link != null && Link.Destroyed;

    /// <summary>Moves the tween's clock forward by one frame's step.</summary>
    internal void Advance(float dt)
    {
        if (!IsActive || IsComplete || Paused) return;
        Clock += dt;
        SetTime(Clock);
    }

    /// <summary>Plays the tween to <paramref name="time"/> seconds after it was started (its delay included).</summary>
    internal void SetTime(float time, bool forceComplete = false)
    {
        if (!IsActive || IsComplete) return;
        Clock = time;
        if (time < Delay) return;
        if (LinkDestroyed) { Kill(); return; }
        if (!m_Begun)
        {
            m_Begun = true;
            Begin();
            StartCallback?.Invoke();
        }
        var active = time - Delay;
        var ended = forceComplete || (Loops >= 0 && active >= FullDuration);
        int loop;
        float within;
        if (Duration <= 0f)
        {
            loop = Math.Max(0, Loops - 1);
            within = 0f;
            ended = ended || Loops >= 0;
        }
        else if (ended)
        {
            loop = Loops < 0 ? m_LoopIndex : Loops - 1;
            within = Duration;
        }
        else
        {
            loop = (int)(active / Duration);
            within = active - loop * Duration;
        }
        var yoyo = LoopKind == LoopType.Yoyo && PlaysBackwards;
        if (loop != m_LoopIndex)
        {
            m_LoopIndex = loop;
            if (!yoyo) OnLoopRestart();
        }
        var progress = Duration <= 0f ? 1f : within / Duration;
        if (yoyo && (loop & 1) == 1) progress = 1f - progress;
        Apply(Easing.Evaluate(EaseKind, progress), progress * Duration);
        UpdateCallback?.Invoke();
        if (!ended || !IsActive) return;
        IsComplete = true;
        CompleteCallback?.Invoke();
        // A sequence's children stay alive: a later loop of the sequence plays them again.
        if (Parent == null) End();
    }

    /// <summary>Makes the tween play again from its start (a sequence's later loop).</summary>
    internal void Rewind()
    {
        IsComplete = false;
        Clock = 0f;
        m_LoopIndex = 0;
    }

    internal void Register()
    {
        TweenSystem.Current.Add(this);
    }
}
