using Engine.Audio;
using Engine.Scenes;
using Engine.Serialization;

namespace Halvo.Core;

/// <summary>An authored sound: buttons and animation events bind to <see cref="Play"/> and <see cref="Stop"/>.</summary>
public sealed class HVAudioSource : Component
{
    [SerializeField] private AudioClip? m_AudioClip;
    [SerializeField] private bool m_Loop;

    public AudioClip? AudioClip { get => m_AudioClip; set => m_AudioClip = value; }
    public bool Loop { get => m_Loop; set => m_Loop = value; }

    public void Play() => HVAudioManager.SP.PlaySound(m_AudioClip, m_Loop);

    /// <summary>Stops the looping sound; a one-shot sound plays out.</summary>
    public void Stop()
    {
        if (m_Loop) HVAudioManager.SP.StopSound(m_AudioClip);
    }
}
