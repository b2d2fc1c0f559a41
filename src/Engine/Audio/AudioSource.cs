using Engine.Runtime;
using Engine.Scenes;
using Engine.Serialization;

namespace Engine.Audio;

/// <summary>
/// Plays a clip on its object through <see cref="AudioSystem.Device"/>. The source keeps the playback
/// time by the frame clock (unscaled): a one-shot clip stops playing once its length has passed, a
/// looping one wraps, whichever device is behind it. Deactivating the object stops the sound.
/// </summary>
public sealed class AudioSource : Component
{
    public AudioClip? clip;
    public bool loop;
    /// <summary>Start playing when the component is enabled with a clip.</summary>
    public bool playOnAwake = true;
    [SerializeField] private float m_Volume = 1f;

    private IAudioVoice? m_Voice;
    private AudioClip? m_VoiceClip;
    private bool m_Playing;
    private bool m_Paused;
    private float m_Time;

    /// <summary>0 to 1.</summary>
    public float volume
    {
        get => m_Volume;
        set
        {
            m_Volume = Math.Clamp(value, 0f, 1f);
            m_Voice?.SetVolume(m_Volume);
        }
    }

    public bool isPlaying => m_Playing;

    /// <summary>True between <see cref="Pause"/> and <see cref="UnPause"/> (or the next Play or Stop).</summary>
    public bool isPaused => m_Paused;

    /// <summary>Seconds into the clip.</summary>
    public float time => m_Time;

    /// <summary>Plays the clip from its start (again, if it was playing); without a clip nothing happens.</summary>
    public void Play()
    {
        if (clip == null || Destroyed) return;
        if (m_Voice != null && !ReferenceEquals(m_VoiceClip, clip))
        {
            m_Voice.Dispose();
            m_Voice = null;
        }
        if (m_Voice == null)
        {
            m_Voice = AudioSystem.Device.CreateVoice(clip);
            m_VoiceClip = clip;
        }
        m_Voice.SetVolume(m_Volume);
        m_Voice.Play(loop);
        m_Time = 0f;
        m_Playing = true;
        m_Paused = false;
    }

    /// <summary>Holds a playing clip where it is: its time stands still until <see cref="UnPause"/>.</summary>
    public void Pause()
    {
        if (!m_Playing || m_Paused) return;
        m_Paused = true;
        m_Voice?.Pause();
    }

    public void UnPause()
    {
        if (!m_Paused) return;
        m_Paused = false;
        m_Voice?.Resume();
    }

    public void Stop()
    {
        if (!m_Playing) return;
        m_Playing = false;
        m_Paused = false;
        m_Time = 0f;
        m_Voice?.Stop();
    }

    protected internal override void OnEnable()
    {
        if (playOnAwake && !m_Playing) Play();
    }

    protected internal override void Update()
    {
        if (!m_Playing || m_Paused) return;
        var length = m_VoiceClip!.length;
        m_Time += Time.unscaledDeltaTime;
        if (m_Time >= length)
        {
            if (!loop || length <= 0f)
            {
                Stop();
                return;
            }
            m_Time %= length;
        }
        m_Voice!.Update();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy()
    {
        m_Playing = false;
        m_Voice?.Dispose();
        m_Voice = null;
        m_VoiceClip = null;
    }
}
