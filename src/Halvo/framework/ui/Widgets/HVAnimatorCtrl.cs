using Engine.Animation;
using Engine.Scenes;
using Engine.Serialization;

namespace Halvo.UI;

/// <summary>
/// A thin wrapper around the animator beside it: plays, freezes and resumes states, and reports clip
/// ends and clip events by the name of the clip or state last played. Authored clips call
/// <see cref="onHVAnimateComplete"/> at their end and <see cref="onHVEvent"/> for their own events.
/// </summary>
public sealed class HVAnimatorCtrl : Component
{
    [SerializeField] private bool m_IsAutoPlay;
    [NonSerializedField] public Action<string>? onComplete;
    [NonSerializedField] public Action<string>? onLoopComplete;
    [NonSerializedField] public Action<string, string>? onEvent;
    private Animator? m_animator;
    private string? m_clipName;

    public bool isAutoPlay
    {
        get => m_IsAutoPlay;
        set => m_IsAutoPlay = value;
    }

    /// <summary>The name of the clip or state last played.</summary>
    public string? clipName => m_clipName;

    public Animator? animator => m_animator;

    protected override void Awake()
    {
        m_animator = GetComponent<Animator>();
        if (m_animator == null) return;
        m_animator.enabled = m_IsAutoPlay;
        if (m_IsAutoPlay) m_clipName = m_animator.GetCurrentClipName(0);
    }

    public void Play(string name) => Play(name, 0, 0f);

    public void Play(string name, int layer, float normalizedTime)
    {
        m_clipName = name;
        if (m_animator == null) return;
        m_animator.Play(name, layer, normalizedTime);
        m_animator.enabled = true;
    }

    public void Stop() => SetRunning(false);

    public void Pasue() => SetRunning(false);

    public void Resume() => SetRunning(true);

    /// <summary>Freezes the object in the first pose of a state.</summary>
    public void StopBegain(string name) => Freeze(name, 0f);

    /// <summary>Freezes the object in the last pose of a state.</summary>
    public void StopEnd(string name) => Freeze(name, 1f);

    /// <summary>Called by an event at the end of a clip.</summary>
    public void onHVAnimateComplete()
    {
        if (m_animator == null) return;
        if (m_animator.GetCurrentAnimatorStateInfo(0).loop)
        {
            onLoopComplete?.Invoke(m_clipName ?? "");
            return;
        }
        m_animator.enabled = false;
        onComplete?.Invoke(m_clipName ?? "");
    }

    /// <summary>Called by a clip's own events.</summary>
    public void onHVEvent(string eventName) => onEvent?.Invoke(m_clipName ?? "", eventName);

    private void SetRunning(bool running)
    {
        if (m_animator != null) m_animator.enabled = running;
    }

    private void Freeze(string name, float normalizedTime)
    {
        if (m_animator == null) return;
        m_animator.Play(name, 0, normalizedTime);
        m_animator.Update(0f);
        m_animator.enabled = false;
    }
}
