using Engine.Runtime;

namespace Engine.Tweening;

/// <summary>
/// Plays the running tweens in frame step 4, after animation. Tweens made before the tween phase move in
/// the same frame; tweens made during it (in callbacks) move from the next frame. One system per runtime.
/// </summary>
internal sealed class TweenSystem : IFrameSystem
{
    private readonly List<Tween> m_Running = new(256);

    private TweenSystem(EngineRuntime runtime) => runtime.AddSystem(FramePhase.Tweens, this);

    public static TweenSystem Current => EngineRuntime.Current.Services.Get(static rt => new TweenSystem(rt));

    /// <summary>The system of the running runtime, or none when no tween was made in it.</summary>
    public static TweenSystem? IfRunning => EngineRuntime.CurrentOrNull?.Services.Find<TweenSystem>();

    public int Count => m_Running.Count;

    public void Add(Tween tween) => m_Running.Add(tween);

    public void Tick(FramePhase phase)
    {
        var scaled = Time.deltaTime;
        var unscaled = Time.unscaledDeltaTime;
        var count = m_Running.Count;
        for (var i = 0; i < count; i++)
        {
            var t = m_Running[i];
            if (t.Parent != null || !t.IsActive) continue;
            if (t.LinkDestroyed) { t.Kill(); continue; }
            try { t.Advance(t.Unscaled ? unscaled : scaled); }
            catch (Exception e) { Log.Exception(e); t.Kill(); }
        }
        Compact();
    }

    /// <summary>Drops finished, killed and sequenced tweens without allocating.</summary>
    private void Compact()
    {
        var keep = 0;
        for (var i = 0; i < m_Running.Count; i++)
        {
            var t = m_Running[i];
            if (t.Parent == null && t.IsActive) m_Running[keep++] = t;
        }
        m_Running.RemoveRange(keep, m_Running.Count - keep);
    }

    public Tween At(int index) => m_Running[index];
}
