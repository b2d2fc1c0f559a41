using Engine.Runtime;

namespace Engine.Animation;

/// <summary>Advances every enabled animator of active objects in frame step 4, before tweens. One per runtime.</summary>
internal sealed class AnimatorSystem : IFrameSystem
{
    private static AnimatorSystem? s_Current;
    private readonly EngineRuntime m_Runtime;
    private readonly List<Animator?> m_Animators = new(256);
    private int m_Removed;

    private AnimatorSystem(EngineRuntime runtime) => m_Runtime = runtime;

    public static AnimatorSystem Current
    {
        get
        {
            var runtime = EngineRuntime.Current;
            if (s_Current == null || s_Current.m_Runtime != runtime)
            {
                s_Current = new AnimatorSystem(runtime);
                runtime.AddSystem(FramePhase.Animation, s_Current);
            }
            return s_Current;
        }
    }

    public static AnimatorSystem? IfRunning =>
        s_Current != null && EngineRuntime.HasCurrent && s_Current.m_Runtime == EngineRuntime.Current ? s_Current : null;

    public void Add(Animator animator) => m_Animators.Add(animator);

    public void Remove(Animator animator)
    {
        // Marked, not removed: an event may disable an animator while the list is being walked.
        var i = m_Animators.IndexOf(animator);
        if (i < 0) return;
        m_Animators[i] = null;
        m_Removed++;
    }

    public void Tick(FramePhase phase)
    {
        var scaled = Time.deltaTime;
        var unscaled = Time.unscaledDeltaTime;
        var count = m_Animators.Count;
        for (var i = 0; i < count; i++)
        {
            var a = m_Animators[i];
            if (a == null) continue;
            try { a.Update(a.unscaledTime ? unscaled : scaled); }
            catch (Exception e) { Log.Exception(e); }
        }
        if (m_Removed > 0)
        {
            m_Animators.RemoveAll(static a => a == null);
            m_Removed = 0;
        }
    }
}
