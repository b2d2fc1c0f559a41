/*
 * Fulfils the device and voice contracts with empty methods and one stateless voice shared by all
 * callers, so an AudioSource keeps its timing with no sound behind it.
 */
namespace Engine.Audio;

/// <summary>Plays nothing: Headless runs, tests, and machines without an audio device.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    public static readonly SilentAudioDevice Instance = new();

    private SilentAudioDevice() { }

    public string Name => "Silent";

    public IAudioVoice CreateVoice(AudioClip clip) => SilentVoice.Instance;

    public void Dispose() { }

    private sealed class SilentVoice : IAudioVoice
    {
        public static readonly SilentVoice Instance = new();
        public void Play(bool loop) { }
        public void Stop() { }
        public void Pause() { }
        public void Resume() { }
        public void SetVolume(float volume) { }
        public void Update() { }
        /// <summary>
        /// Must stay empty: a source disposes its voice when its clip changes, while other sources
        /// still hold this instance.
        /// </summary>
        public void Dispose() { }
    }
}
