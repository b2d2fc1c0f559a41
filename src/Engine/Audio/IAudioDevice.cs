namespace Engine.Audio;

/// <summary>What plays sound: one voice per playing audio source. The silent device plays nothing.</summary>
public interface IAudioDevice : IDisposable
{
    string Name { get; }

    IAudioVoice CreateVoice(AudioClip clip);
}

/// <summary>
/// One clip on the device. Its audio source keeps the time: a one-shot voice ends when the source says
/// the clip's length has passed, so every device behaves the same.
/// </summary>
public interface IAudioVoice : IDisposable
{
    /// <summary>Plays from the start of the clip.</summary>
    void Play(bool loop);

    void Stop();

    /// <summary>Holds the voice where it is; <see cref="Resume"/> goes on from there.</summary>
    void Pause();

    void Resume();

    /// <summary>0 to 1.</summary>
    void SetVolume(float volume);

    /// <summary>Called once a frame while the voice plays (a device may restart a looping clip here).</summary>
    void Update();
}
