using Engine.Runtime;

namespace Engine.Animation;

/// <summary>Advances every enabled animator of active objects in frame step 4, before tweens. One per runtime.</summary>
internal sealed class AnimatorSystem : IFrameSystem
{
    private readonly List<Animator?> m_Animators = new(256);
    private int m_Removed;

    private AnimatorSystem(EngineRuntime runtime) => runtime.AddSystem(FramePhase.Animation, this);

    public static AnimatorSystem Current => EngineRuntime.Current.Services.Get(static rt => new AnimatorSystem(rt));

    public static AnimatorSystem? IfRunning => EngineRuntime.CurrentOrNull?.Services.Find<AnimatorSystem>();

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
