using Engine.Audio;
using Engine.Runtime;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Audio;

/// <summary>
/// Plays sound through Raylib's audio device. Each clip is uploaded once as a sound; every voice is an
/// alias of it, so one clip can play many times at once. Raylib sounds do not loop by themselves: a
/// looping voice is restarted when it ends. Where the machine has no audio device, <see cref="Create"/>
/// gives the silent device instead, which keeps the same timing.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice
{
    private readonly Dictionary<AudioClip, Sound> m_Sounds = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<Voice> m_Voices = new();
    private bool m_Disposed;

    private RaylibAudioDevice() { }

    public string Name => "Raylib";

    /// <summary>Opens the machine's audio device; without one, logs a warning and returns the silent device.</summary>
    public static IAudioDevice Create()
    {
        if (HasNoSoundHardware())
        {
            Log.Warning("No audio device could be opened (the machine has no sound card): sound is off for this run");
            return SilentAudioDevice.Instance;
        }
        PinSoundLibraries();
        // The device may open before the window does: its messages go to the run's log all the same.
        RaylibLog.Route();
        RL.InitAudioDevice();
        if (RL.IsAudioDeviceReady()) return new RaylibAudioDevice();
        Log.Warning("No audio device could be opened: sound is off for this run");
        return SilentAudioDevice.Instance;
    }

    /// <summary>
    /// On Linux without a sound card (and no sound server named by PULSE_SERVER), trying is of no use and
    /// loads and unloads the sound libraries for nothing.
    /// </summary>
    private static bool HasNoSoundHardware()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("PULSE_SERVER") != null) return false;
        try
        {
            return !File.Exists("/proc/asound/cards") || File.ReadAllText("/proc/asound/cards").Contains("no soundcards");
        }
        catch (IOException) { return false; }
    }

    /// <summary>
    /// The audio backend opens the system's sound libraries and closes them again when no device answers,
    /// but the thread that tried keeps their thread-local destructors, and ends in unloaded code later. Our
    /// own reference, never released, keeps them loaded.
    /// </summary>
    private static void PinSoundLibraries()
    {
        if (!OperatingSystem.IsLinux()) return;
        foreach (var library in new[] { "libasound.so.2", "libpulse.so.0", "libpulse-simple.so.0", "libjack.so.0" })
            System.Runtime.InteropServices.NativeLibrary.TryLoad(library, out _);
    }

    public IAudioVoice CreateVoice(AudioClip clip)
    {
        ObjectDisposedException.ThrowIf(m_Disposed, this);
        if (!m_Sounds.TryGetValue(clip, out var sound)) m_Sounds[clip] = sound = Upload(clip);
        var voice = new Voice(this, RL.LoadSoundAlias(sound));
        m_Voices.Add(voice);
        return voice;
    }

    private static unsafe Sound Upload(AudioClip clip)
    {
        var samples = clip.GetSamples16();
        fixed (short* data = samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.samples,
                SampleRate = (uint)clip.frequency,
                SampleSize = 16,
                Channels = (uint)clip.channels,
                Data = data,
            };
            // The sound gets its own copy of the samples in the device's format.
            return RL.LoadSoundFromWave(wave);
        }
    }

    public void Dispose()
    {
        if (m_Disposed) return;
        m_Disposed = true;
        foreach (var voice in m_Voices.ToArray()) voice.Dispose();
        foreach (var sound in m_Sounds.Values) RL.UnloadSound(sound);
        m_Sounds.Clear();
        RL.CloseAudioDevice();
    }

    private sealed class Voice(RaylibAudioDevice device, Sound alias) : IAudioVoice
    {
        private bool m_Loop;
        private bool m_Playing;
        private bool m_Paused;
        private bool m_Disposed;

        public void Play(bool loop)
        {
            if (m_Disposed) return;
            m_Loop = loop;
            m_Playing = true;
            m_Paused = false;
            RL.StopSound(alias);
            RL.PlaySound(alias);
        }

        public void Stop()
        {
            if (m_Disposed) return;
            m_Playing = false;
            m_Paused = false;
            RL.StopSound(alias);
        }

        public void Pause()
        {
            if (m_Disposed || !m_Playing) return;
            m_Paused = true;
            RL.PauseSound(alias);
        }

        public void Resume()
        {
            if (m_Disposed || !m_Paused) return;
            m_Paused = false;
            RL.ResumeSound(alias);
        }

        public void SetVolume(float volume)
        {
            if (!m_Disposed) RL.SetSoundVolume(alias, volume);
        }

        public void Update()
        {
            if (!m_Disposed && m_Playing && !m_Paused && m_Loop && !RL.IsSoundPlaying(alias)) RL.PlaySound(alias);
        }

        public void Dispose()
        {
            if (m_Disposed) return;
            m_Disposed = true;
            RL.StopSound(alias);
            RL.UnloadSoundAlias(alias);
            device.m_Voices.Remove(this);
        }
    }
}
