/*
 * Checks the audio manager that the director creates, using short generated WAV files and frames
 * of 1/60 s. Every test gets a new DirectorRun whose content folder holds the clips, and reaches
 * the manager through HVAudioManager.SP. The tests compare three views of the same state: Sounds
 * with the entries held, LoopingSounds keyed by name, and the AudioSource components on AudioRoot.
 * Stopping a sound ends its playback at once, but its entry and component go only in the next
 * update, so a frame is stepped before they are counted.
 */
using Engine.Audio;
using Engine.Runtime;
using Engine.Scenes;
using Halvo.Core;

namespace Halvo.Tests.Services;

public sealed class AudioManagerTests : IDisposable
{
    private readonly DirectorRun m_Run;
    private readonly HVAudioManager m_Audio;

    public AudioManagerTests()
    {
        m_Run = new DirectorRun(content =>
        {
            void Wav(string path, float seconds)
            {
                // The folder must be made first, as File.WriteAllBytes does not create it.
                var file = Path.Combine(content.Root, path);
                Directory.CreateDirectory(Path.GetDirectoryName(file)!);
                File.WriteAllBytes(file, TestWav.Tone(seconds));
            }
            Wav("Audio/bg.wav", 2f);
            Wav("Audio/bg2.wav", 3f);
            // 0.1 s: a one-shot has finished after 6 frames of 1/60 s.
            Wav("Audio/click.wav", 0.1f);
            Wav("Audio/rain.wav", 0.5f);
            // Shares its last path segment with the file above, so both loops would be held under
            // the key rain.
            Wav("Audio/Other/rain.wav", 0.5f);
            // A file that exists but is no audio, for the test of paths without a clip.
            content.Write("Audio/notes.json", "[]");
        });
        // Read only after the run has started, since the director makes the manager.
        m_Audio = HVAudioManager.SP;
    }

    public void Dispose() => m_Run.Dispose();

    /// <summary>
    /// Counts the components themselves, so a source left behind shows even when the manager's own
    /// lists are empty.
    /// </summary>
    private int Sources() => m_Audio.AudioRoot.GetComponents<AudioSource>().Length;

    [Fact]
    public void TheDirectorMakesTheManagerOnItsRootObject()
    {
        Assert.NotNull(m_Audio);
        Assert.Same(HVDirector.SP.Root.sceneObject, m_Audio.AudioRoot);
        Assert.Equal((100, 100), (m_Audio.MusicVolume, m_Audio.SoundVolume));
    }

    [Fact]
    public void AOneShotSoundIsReleasedInTheFirstUpdateAfterItFinished()
    {
        m_Audio.PlaySound("Audio/click", false);
        var sound = Assert.Single(m_Audio.Sounds);
        var source = sound.AudioSource!;
        Assert.True(source.isPlaying);
        Assert.Equal(1, Sources());
        // Five frames are 0.083 s, short of the clip's 0.1 s; the sixth reaches its end, and the
        // same update releases the entry and its source.
        m_Run.Frames(5);
        Assert.Single(m_Audio.Sounds);
        Assert.True(source.isPlaying);
        m_Run.Frames(1);
        Assert.False(source.isPlaying);
        Assert.Empty(m_Audio.Sounds);
        Assert.Equal(0, Sources());
    }

    [Fact]
    public void MusicKeepsPlayingForTheSameFileAndSwitchesClipOnTheSameSource()
    {
        m_Audio.PlayMusic("Audio/bg");
        var music = m_Audio.Music!;
        var source = music.AudioSource!;
        m_Run.Frames(30);
        m_Audio.PlayMusic("Audio/bg");
        // 30 frames are 0.5 s. A restart by the second PlayMusic would have put the time back to
        // 0.
        Assert.Equal(0.5f, source.time, 3);
        m_Audio.PlayMusic("Audio/bg2");
        Assert.Same(music, m_Audio.Music);
        Assert.Same(source, music.AudioSource);
        Assert.Equal("bg2", source.clip!.name);
        Assert.Equal(0f, source.time);
        Assert.True(source.isPlaying && source.loop);
        Assert.Empty(m_Audio.Sounds);
        // 400 frames are about 6.7 s, more than two rounds of the 3 s clip.
        m_Run.Frames(400);
        Assert.True(source.isPlaying, "the music loops and is never released");
        m_Audio.StopMusic("Audio/bg2");
        Assert.True(source.isPlaying, "stopping the file that plays does nothing");
        m_Audio.StopMusic("");
        Assert.True(source.isPlaying);
        // StopMusic acts when the given path is not empty and differs from the file that plays:
        // bg2 is playing, so bg stops it.
        m_Audio.StopMusic("Audio/bg");
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void LoopingSoundsAreHeldByTheirLastPathSegment()
    {
        m_Audio.PlaySound("Audio/rain", true);
        m_Audio.PlaySound("Audio/rain", true);
        // The key is only the last segment, so this other file counts as the rain already playing
        // and is not started; File still names the first path.
        m_Audio.PlaySound("Audio/Other/rain", true);
        var rain = Assert.Single(m_Audio.LoopingSounds);
        Assert.Equal("rain", rain.Key);
        Assert.Equal("Audio/rain", rain.Value.File);
        Assert.Single(m_Audio.Sounds);
        m_Run.Frames(60);
        Assert.True(rain.Value.AudioSource!.isPlaying);
        // Stopping goes by the same key, so the path of the file that never started ends the loop.
        m_Audio.StopSound("Audio/Other/rain");
        Assert.Empty(m_Audio.LoopingSounds);
        Assert.Single(m_Audio.Sounds);
        m_Run.Frames(1);
        Assert.Empty(m_Audio.Sounds);
        Assert.Equal(0, Sources());
    }

    [Fact]
    public void ALoopStoppedOnItsSourceIsReleasedAndItsNameMayPlayAgain()
    {
        m_Audio.PlaySound("Audio/rain", true);
        var rain = m_Audio.LoopingSounds["rain"];
        m_Run.Frames(40); // past the clip's end: a loop plays on
        Assert.Single(m_Audio.Sounds);
        // The source is stopped without telling the manager. The next update has to drop the name
        // as well as the entry, because a name still held would keep the later PlaySound from
        // starting.
        rain.AudioSource!.Stop();
        m_Run.Frames(1);
        Assert.Empty(m_Audio.Sounds);
        Assert.Equal(0, Sources());
        Assert.Empty(m_Audio.LoopingSounds);
        m_Audio.PlaySound("Audio/rain", true);
        Assert.True(m_Audio.LoopingSounds["rain"].AudioSource!.isPlaying);
        Assert.Equal(1, Sources());
    }

    [Fact]
    public void AtSoundVolumeZeroOneShotsAreSkippedAndLoopsStartSilent()
    {
        m_Audio.SoundVolume = 0;
        m_Audio.PlaySound("Audio/click", false);
        Assert.Empty(m_Audio.Sounds);
        Assert.Equal(0, Sources());
        // A loop is started even at volume 0, because a later volume change must be able to make
        // it heard; a one-shot would be over by then.
        m_Audio.PlaySound("Audio/rain", true);
        var rain = m_Audio.LoopingSounds["rain"];
        Assert.Equal(0f, rain.Volume);
        m_Audio.SoundVolume = 50;
        Assert.Equal(0.5f, rain.Volume);
    }

    [Fact]
    public void SoundVolumeReachesLoopsButNotPlayingOneShots()
    {
        m_Audio.PlaySound("Audio/click", false);
        var click = m_Audio.Sounds.Single();
        m_Audio.PlaySound("Audio/rain", true);
        m_Audio.SoundVolume = 30;
        // A one-shot keeps the volume it started with, 100 / 100 = 1, while the loop follows to 30
        // / 100 = 0.3.
        Assert.Equal(1f, click.Volume);
        Assert.Equal(0.3f, m_Audio.LoopingSounds["rain"].Volume, 4);
    }

    [Fact]
    public void MusicVolumeWritesTouchTheMusicOnlyWhenTheValueChanges()
    {
        m_Audio.PlayMusic("Audio/bg");
        var music = m_Audio.Music!;
        music.AudioSource!.volume = 0.9f; // a value the manager did not set
        // The volume is already 100, so the write is skipped and 0.9 survives; applying it would
        // have set 1.
        m_Audio.MusicVolume = 100;
        Assert.Equal(0.9f, music.Volume);
        m_Audio.MusicVolume = 40;
        Assert.Equal(0.4f, music.Volume, 4);
    }

    [Fact]
    public void StopAllSoundStopsLoopsAndOneShotsFinishNormally()
    {
        m_Audio.PlaySound("Audio/rain", true);
        m_Audio.PlaySound("Audio/click", false);
        var click = m_Audio.Sounds.First(s => s.Name == "click").AudioSource!;
        m_Audio.StopAllSound();
        Assert.Empty(m_Audio.LoopingSounds);
        Assert.True(click.isPlaying);
        // This update releases the stopped rain and leaves click, which has played one frame of
        // its six; the five frames below finish it.
        m_Run.Frames(1);
        Assert.Single(m_Audio.Sounds);
        m_Run.Frames(5);
        Assert.Empty(m_Audio.Sounds);
    }

    [Fact]
    public void ClipObjectsPlayAndStopByTheClipsName()
    {
        var clip = new AudioClip("chime", 1, 1000, new short[50]);
        m_Audio.PlaySound(clip, true);
        m_Audio.PlaySound(clip, true);
        // A clip passed as an object has no path, so File is empty and the clip's name serves as
        // the key.
        Assert.Equal("", m_Audio.LoopingSounds["chime"].File);
        m_Audio.StopSound(clip);
        // A null clip and an empty path are ignored: no exception, and no entry in Sounds.
        m_Audio.PlaySound((AudioClip?)null, false);
        m_Audio.PlaySound("", true);
        m_Run.Frames(1);
        Assert.Empty(m_Audio.Sounds);
        // Stopping a name that is not held does nothing.
        m_Audio.StopSound("Audio/never-played");
    }

    [Theory]
    [InlineData("Audio/missing")]
    [InlineData("Audio/notes")]
    public void APathWithNoClipIsAnErrorAndLeavesNoAudioSource(string path)
    {
        var e = Assert.Throws<ContentException>(() => m_Audio.PlaySound(path, false));
        Assert.Contains(path, e.Message);
        Assert.Throws<ContentException>(() => m_Audio.PlaySound(path, true));
        Assert.Throws<ContentException>(() => m_Audio.PlayMusic(path));
        // The failed calls must leave nothing behind: no component, no reserved loop name and no
        // music entry.
        Assert.Equal(0, Sources());
        Assert.Empty(m_Audio.LoopingSounds);
        Assert.Null(m_Audio.Music);
        m_Audio.PlayMusic("Audio/bg");
        // With music already playing, a bad path must fail before the current clip is touched, so
        // bg plays on.
        Assert.Throws<ContentException>(() => m_Audio.PlayMusic(path));
        Assert.Equal("bg", m_Audio.Music!.Name);
        Assert.True(m_Audio.Music.AudioSource!.isPlaying);
    }

    [Fact]
    public void AnAuthoredAudioSourcePlaysThroughTheManager()
    {
        var clip = new AudioClip("door", 1, 1000, new short[50]);
        var authored = new SceneObject("Door").AddComponent<HVAudioSource>();
        authored.AudioClip = clip;
        authored.Play();
        authored.Stop(); // one-shot: plays out
        Assert.True(m_Audio.Sounds.Single().AudioSource!.isPlaying);
        // Stop goes by the Loop flag: with it unset the call above left the sound playing, with it
        // set the loop is stopped by the clip's name.
        authored.Loop = true;
        authored.Play();
        Assert.True(m_Audio.LoopingSounds.ContainsKey("door"));
        authored.Stop();
        Assert.Empty(m_Audio.LoopingSounds);
        Assert.Equal("x", HVAudioManager.getName("Audio/x"));
        Assert.Equal("x", HVAudioManager.getName("x"));
    }
}
