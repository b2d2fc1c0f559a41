/*
 * Checks how audio sources keep time and what they ask of the audio device. Time moves in runtime
 * frames of 1/60 s, so the place in a clip and its end are counted in frames. Where the calls
 * matter, a test puts a RecordingAudioDevice into AudioSystem.Device before the source plays, then
 * compares the recorded list.
 */
using Engine.Audio;
using Engine.Scenes;
using Quibra.TestSupport;

namespace Engine.Tests.Audio;

/// <summary>Records what audio sources ask of the device.</summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    /// <summary>
    /// Shared by the device and its voices, so creating, playing and disposing stand in one order.
    /// </summary>
    public readonly List<string> Calls = new();
    public string Name => "Recording";
    public IAudioVoice CreateVoice(AudioClip clip)
    {
        Calls.Add("create " + clip.name);
        return new Voice(this, clip.name);
    }
    public void Dispose() { }

    private sealed class Voice(RecordingAudioDevice device, string name) : IAudioVoice
    {
        public int Updates;
        public void Play(bool loop) => device.Calls.Add($"play {name} loop={loop}");
        public void Stop() => device.Calls.Add($"stop {name}");
        public void Pause() => device.Calls.Add($"pause {name}");
        public void Resume() => device.Calls.Add($"resume {name}");
        public void SetVolume(float volume) => device.Calls.Add($"volume {name} {volume}");
        /// <summary>
        /// Counted apart from Calls, as an entry per update would make the expected lists depend on
        /// the number of updates.
        /// </summary>
        public void Update() => Updates++;
        public void Dispose() => device.Calls.Add($"dispose {name}");
    }
}

public sealed class AudioSourceTests : IDisposable
{
    // 0.1 s at the fixed step of 1/60 s: the clip has run out in the 6th frame after it started.
    private static readonly AudioClip Clip = new("beep", 1, 1000, new short[100]);
    private readonly TestRuntime m_Rt = new();

    public void Dispose()
    {
        // The device is static and would outlive this test. Null selects the silent device, as the
        // last test shows.
        AudioSystem.Device = null!;
        m_Rt.Dispose();
    }

    /// <summary>
    /// The object is active, so the component is enabled inside AddComponent, before it has a clip.
    /// Nothing starts by itself, and the tests call Play.
    /// </summary>
    private AudioSource Source(bool loop = false, bool playOnAwake = false)
    {
        var go = new SceneObject("Speaker");
        var source = go.AddComponent<AudioSource>();
        source.playOnAwake = playOnAwake;
        source.clip = Clip;
        source.loop = loop;
        return source;
    }

    [Fact]
    public void AOneShotPlaysForItsClipsLengthThenStops()
    {
        var source = Source();
        source.Play();
        Assert.True(source.isPlaying);
        // Five frames are 0.083 s, still inside the 0.1 s clip. The sixth reaches its end, which
        // stops the source and puts its time back to 0.
        m_Rt.Frames(5);
        Assert.True(source.isPlaying);
        Assert.Equal(5f / 60f, source.time, 4);
        m_Rt.Frames(1);
        Assert.False(source.isPlaying);
        Assert.Equal(0f, source.time);
    }

    [Fact]
    public void ALoopWrapsAndPlaysUntilStopped()
    {
        var source = Source(loop: true);
        source.Play();
        m_Rt.Frames(20);
        Assert.True(source.isPlaying);
        // 20 frames are 0.333 s: three full passes of 0.1 s, then 0.033 s into the fourth.
        Assert.Equal(20f / 60f % 0.1f, source.time, 3);
        source.Stop();
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void TheDeviceGetsOneVoicePerClipAndIsToldWhatHappens()
    {
        var device = new RecordingAudioDevice();
        AudioSystem.Device = device;
        var source = Source();
        // Above the range, so it is clamped to 1, which is also the volume the device is told.
        source.volume = 3f;
        Assert.Equal(1f, source.volume);
        source.Play();
        m_Rt.Frames(6);
        source.Play();
        // Destroying the source has to stop and dispose its voice. The frame after it lets that
        // happen before the calls are compared.
        SceneObject.Destroy(source);
        m_Rt.Frames(1);
        // There is one create for two plays: the voice outlives the end of the clip and is used
        // again. The volume is sent ahead of each play.
        Assert.Equal(new[] { "create beep", "volume beep 1", "play beep loop=False", "stop beep", "volume beep 1", "play beep loop=False", "stop beep", "dispose beep" }, device.Calls);
    }

    [Fact]
    public void APausedClipHoldsItsPlaceUntilUnpausedAndPlayOrStopEndsThePause()
    {
        var device = new RecordingAudioDevice();
        AudioSystem.Device = device;
        var source = Source();
        source.UnPause(); // not paused: nothing to do
        source.Play();
        m_Rt.Frames(3);
        source.Pause();
        source.Pause();
        m_Rt.Frames(30); // far past the clip's length: a paused one-shot does not run out
        Assert.True(source.isPlaying);
        Assert.True(source.isPaused);
        Assert.Equal(3f / 60f, source.time, 4);
        source.UnPause();
        m_Rt.Frames(1);
        Assert.Equal(4f / 60f, source.time, 4);
        source.Pause();
        source.Stop();
        Assert.False(source.isPaused);
        source.Pause(); // stopped: nothing to hold
        Assert.False(source.isPaused);
        // The UnPause at the start, the repeated Pause and the Pause after Stop leave no entry, so
        // the device hears just of real changes.
        Assert.Equal(new[] { "pause beep", "resume beep", "pause beep", "stop beep" },
            device.Calls.Where(c => c.StartsWith("pause") || c.StartsWith("resume") || c.StartsWith("stop")));
    }

    [Fact]
    public void PlayOnAwakeStartsWhenEnabledAndDeactivationStops()
    {
        var go = new SceneObject("Speaker");
        go.SetActive(false);
        // Added while the object is inactive, so the clip is in place before the source is first
        // enabled. playOnAwake is not set here: the start on activation relies on its default.
        var source = go.AddComponent<AudioSource>();
        source.clip = Clip;
        source.loop = true;
        Assert.False(source.isPlaying);
        go.SetActive(true);
        Assert.True(source.isPlaying);
        go.SetActive(false);
        Assert.False(source.isPlaying);
        Source(playOnAwake: true).Play(); // no clip at enable time: nothing played until asked
        var silent = new SceneObject("Empty").AddComponent<AudioSource>();
        // Without a clip, Play does nothing and throws nothing.
        silent.Play();
        Assert.False(silent.isPlaying);
    }

    [Fact]
    public void TheDefaultDeviceIsSilent()
    {
        AudioSystem.Device = null!;
        Assert.Same(SilentAudioDevice.Instance, AudioSystem.Device);
    }
}
