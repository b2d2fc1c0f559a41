using Engine.Audio;
using Engine.Raylib.Audio;
using Engine.Runtime;
using Engine.Scenes;
using Quibra.TestSupport;

namespace Engine.Raylib.Tests.Audio;

public sealed class RaylibAudioDeviceTests : IDisposable
{
    private readonly TestRuntime m_Rt = new();

    public void Dispose()
    {
        AudioSystem.Device.Dispose();
        AudioSystem.Device = null!;
        m_Rt.Dispose();
    }

    /// <summary>
    /// With an audio device the sound plays on Raylib; without one (CI, this kind of machine) the silent
    /// device stands in with a warning. Either way a one-shot plays for its length, and a loop loops.
    /// </summary>
    [Fact]
    public void PlaysOrFallsBackToSilenceWithTheSameTiming()
    {
        var device = RaylibAudioDevice.Create();
        AudioSystem.Device = device;
        if (device is SilentAudioDevice)
            Assert.Contains(Log.Problems, p => p.Message.Contains("No audio device could be opened"));
        else
            Assert.Equal("Raylib", device.Name);

        var clip = WavDecoder.Read(TestWav.Tone(0.1f, 8000, 2));
        var go = new SceneObject("Speakers");
        var once = go.AddComponent<AudioSource>();
        once.clip = clip;
        once.Play();
        var loop = go.AddComponent<AudioSource>();
        loop.clip = clip;
        loop.loop = true;
        loop.volume = 0.5f;
        loop.Play();
        m_Rt.Frames(5);
        Assert.True(once.isPlaying);
        m_Rt.Frames(1);
        Assert.False(once.isPlaying);
        m_Rt.Frames(30);
        Assert.True(loop.isPlaying);
        SceneObject.Destroy(go);
        m_Rt.Frames(1);
    }
}
