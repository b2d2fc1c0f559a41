using Engine.Assets;
using Engine.Audio;
using Engine.Scenes;

namespace Halvo.Core;

/// <summary>
/// One sound or the music: an engine audio source on the audio manager's root object, and the clip it
/// plays. Linked into the manager's sound list so the per-frame purge can release it.
/// </summary>
public sealed class HVBaseAudio
{
    public HVBaseAudio? Next;
    public HVBaseAudio? Prev;

    private AudioSource? m_AudioSource;
    private AudioClip? m_asset;
    private string m_file = "";
    private string m_name = "";
    private bool m_isDelete;

    public string File => m_file;
    public string Name => m_name;
    public AudioSource? AudioSource => m_AudioSource;

    /// <summary>0 to 1, that of the audio source; writes without a source are ignored.</summary>
    public float Volume
    {
        get => m_AudioSource?.volume ?? 0f;
        set
        {
            if (m_AudioSource != null) m_AudioSource.volume = value;
        }
    }

    /// <summary>
    /// Due for release: a looping sound once stopped through the manager, and any sound, looping or not,
    /// once it is not playing (a loop stopped on its source directly included).
    /// </summary>
    public bool IsDelete
    {
        get => m_AudioSource == null || !m_AudioSource.isPlaying || (m_AudioSource.loop && m_isDelete);
        set => m_isDelete = value;
    }

    public static HVBaseAudio CreateBGMusic(string file)
    {
        var music = new HVBaseAudio();
        music.Init(file, true, false);
        return music;
    }

    /// <summary>Switches the music's clip on the same audio source.</summary>
    public static void ChangeBGMusic(HVBaseAudio sound, string file) => sound.Init(file, true, false);

    public static HVBaseAudio CreateBGSound(string file, bool loop, bool playOnStart)
    {
        var sound = new HVBaseAudio();
        sound.Init(file, loop, playOnStart);
        return sound;
    }

    public static HVBaseAudio CreateBGSound(AudioClip clip, string file, bool loop, bool playOnStart)
    {
        var sound = new HVBaseAudio();
        sound.Init(clip, file, loop, playOnStart);
        return sound;
    }

    /// <summary>
    /// Loads the clip at a resource path and sets up the source. A path without a clip is an error to the
    /// caller, raised before any audio source is made.
    /// </summary>
    public void Init(string file, bool loop, bool playOnStart)
    {
        var clip = Resources.LoadRequired<AudioClip>(file, "the audio manager");
        Setup(clip, file, loop, playOnStart);
        m_asset = clip;
    }

    public void Init(AudioClip clip, string file, bool loop, bool playOnStart)
    {
        Setup(clip, file, loop, playOnStart);
        m_asset = null;
    }

    private void Setup(AudioClip clip, string file, bool loop, bool playOnStart)
    {
        m_AudioSource ??= HVAudioManager.SP.AudioRoot.AddComponent<AudioSource>();
        m_file = file;
        m_AudioSource.Stop();
        m_AudioSource.loop = loop;
        m_AudioSource.playOnAwake = playOnStart;
        m_AudioSource.clip = clip;
        m_name = clip.name;
    }

    public void Play() => m_AudioSource?.Play();

    public void Stop() => m_AudioSource?.Stop();

    /// <summary>Stops the sound and takes its audio source off the root object.</summary>
    public void Destroy()
    {
        if (m_AudioSource != null)
        {
            m_AudioSource.Stop();
            SceneObject.Destroy(m_AudioSource);
        }
        Next = null;
        Prev = null;
        m_AudioSource = null;
        m_asset = null;
    }
}
