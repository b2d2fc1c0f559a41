using System.Collections;
using Engine.Audio;
using Engine.Scenes;
using Halvo.Core;

namespace Quibra.Game.Level;

/// <summary>
/// Plays an object's sounds through the audio manager, now or after a delay, and keeps its looping
/// sounds: a loop never runs twice from one object, and every loop stops when the object is disabled.
/// A delayed sound is a routine of this object, so deactivating the object first cancels it.
/// </summary>
public sealed class QBAudioCtrl : Component
{
    private const float ImmediateDelay = 0.00001f;

    private readonly List<AudioClip> m_loops = new(2);

    public IReadOnlyList<AudioClip> Loops => m_loops;

    public void PlaySoundFSMAction(AudioClip? audioClip, float delayTime, bool loop)
    {
        if (delayTime <= ImmediateDelay) _play(audioClip, loop);
        else StartRoutine(_playLater(audioClip, delayTime, loop));
    }

    public void PlaySound(AudioClip? audioClip) => _play(audioClip, false);

    public void PlayLoopSound(AudioClip? audioClip) => _play(audioClip, true);

    public void StopLoopSound(AudioClip? audioClip)
    {
        HVAudioManager.SP.StopSound(audioClip);
        if (audioClip != null) m_loops.Remove(audioClip);
    }

    protected override void OnDisable()
    {
        for (var i = m_loops.Count - 1; i >= 0; i--) HVAudioManager.SP.StopSound(m_loops[i]);
        m_loops.Clear();
    }

    private IEnumerator _playLater(AudioClip? audioClip, float delayTime, bool loop)
    {
        yield return new WaitForSeconds(delayTime);
        _play(audioClip, loop);
    }

    private void _play(AudioClip? audioClip, bool loop)
    {
        if (loop && audioClip != null && m_loops.Contains(audioClip)) return;
        HVAudioManager.SP.PlaySound(audioClip, loop);
        if (loop && audioClip != null) m_loops.Add(audioClip);
    }
}
