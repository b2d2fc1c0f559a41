using Engine.Runtime;
using Engine.Audio;
using Engine.Scenes;

namespace Halvo.Core;

/// <summary>
/// The one background music and any number of sounds, all audio sources on the director's root object
/// so they survive scene loads. Looping sounds are held by name until stopped; one-shot sounds are
/// released by <see cref="Update"/> once finished. Volumes are 0 to 100; nothing is kept on disk.
/// </summary>
public sealed class HVAudioManager
{
    /// <summary>The current runtime's instance, set by the director at start-up.</summary>
    public static HVAudioManager SP
    {
        get => EngineRuntime.Current.Services.Find<HVAudioManager>()!;
        set => EngineRuntime.Current.Services.Set(value);
    }

    private HVBaseAudio? m_music;
    private readonly Dictionary<string, HVBaseAudio> m_soundDic = new(StringComparer.Ordinal);
    private readonly SceneObject m_audioRoot;
    private int m_musicVolume = 100;
    private int m_soundVolume = 100;
    private HVBaseAudio? m_lists;

    public HVAudioManager(SceneObject audioRoot) => m_audioRoot = audioRoot;

    public SceneObject AudioRoot => m_audioRoot;
    public HVBaseAudio? Music => m_music;

    /// <summary>The looping sounds playing, by sound name.</summary>
    public IReadOnlyDictionary<string, HVBaseAudio> LoopingSounds => m_soundDic;

    public int MusicVolume
    {
        get => m_musicVolume;
        set
        {
            if (value == m_musicVolume) return;
            m_musicVolume = value;
            if (m_music != null) m_music.Volume = value / 100f;
        }
    }

    /// <summary>Applies to the looping sounds at once; one-shot sounds already playing keep theirs.</summary>
    public int SoundVolume
    {
        get => m_soundVolume;
        set
        {
            if (value == m_soundVolume) return;
            m_soundVolume = value;
            foreach (var sound in m_soundDic.Values) sound.Volume = value / 100f;
        }
    }

    /// <summary>Plays the looping music; the same file keeps playing where it is, another restarts the music with it.</summary>
    public void PlayMusic(string file)
    {
        if (string.IsNullOrEmpty(file)) return;
        if (m_music != null && m_music.File == file) return;
        if (m_music != null) HVBaseAudio.ChangeBGMusic(m_music, file);
        else m_music = HVBaseAudio.CreateBGMusic(file);
        m_music.Volume = m_musicVolume / 100f;
        m_music.Play();
    }

    /// <summary>Stops the music unless it plays the given file; an empty path does nothing.</summary>
    public void StopMusic(string file)
    {
        if (string.IsNullOrEmpty(file) || m_music == null || m_music.File == file) return;
        m_music.Stop();
    }

    public void PlaySound(string file, bool loop)
    {
        if (string.IsNullOrEmpty(file)) return;
        HVBaseAudio sound;
        if (loop)
        {
            var name = getName(file);
            if (m_soundDic.ContainsKey(name)) return;
            sound = HVBaseAudio.CreateBGSound(file, true, false);
            m_soundDic.Add(name, sound);
        }
        else
        {
            if (m_soundVolume == 0) return;
            sound = HVBaseAudio.CreateBGSound(file, false, false);
        }
        Start(sound);
    }

    public void PlaySound(AudioClip? clip, bool loop)
    {
        if (clip == null) return;
        HVBaseAudio sound;
        if (loop)
        {
            if (m_soundDic.ContainsKey(clip.name)) return;
            sound = HVBaseAudio.CreateBGSound(clip, "", true, false);
            m_soundDic.Add(clip.name, sound);
        }
        else
        {
            if (m_soundVolume == 0) return;
            sound = HVBaseAudio.CreateBGSound(clip, "", false, false);
        }
        Start(sound);
    }

    private void Start(HVBaseAudio sound)
    {
        sound.Play();
        sound.Volume = m_soundVolume / 100f;
        addList(sound);
    }

    /// <summary>Stops the looping sound of that path's name; it is released by the next <see cref="Update"/>.</summary>
    public void StopSound(string file) => StopLooping(getName(file));

    public void StopSound(AudioClip? clip)
    {
        if (clip != null) StopLooping(clip.name);
    }

    private void StopLooping(string name)
    {
        if (!m_soundDic.Remove(name, out var sound)) return;
        sound.Stop();
        sound.IsDelete = true;
    }

    /// <summary>Stops every looping sound; one-shot sounds play on.</summary>
    public void StopAllSound()
    {
        foreach (var sound in m_soundDic.Values)
        {
            sound.Stop();
            sound.IsDelete = true;
        }
        m_soundDic.Clear();
    }

    /// <summary>Holds the music and every sound where they are, or (false) lets them go on from there.</summary>
    public void Pause(bool pause)
    {
        if (m_music?.AudioSource is { } music) Hold(music, pause);
        for (var s = m_lists; s != null; s = s.Next)
            if (s.AudioSource is { } source) Hold(source, pause);
    }

    private static void Hold(AudioSource source, bool pause)
    {
        if (pause) source.Pause();
        else source.UnPause();
    }

    /// <summary>Releases finished one-shot sounds and stopped looping ones (however stopped); the director calls it every frame.</summary>
    public void Update()
    {
        var sound = m_lists;
        while (sound != null)
        {
            var next = sound.Next;
            if (sound.IsDelete)
            {
                if (sound.Prev != null) sound.Prev.Next = next;
                else m_lists = next;
                if (next != null) next.Prev = sound.Prev;
                ForgetLooping(sound);
                sound.Destroy();
            }
            sound = next;
        }
    }

    /// <summary>A loop released while still held by name (it stopped on its source): its name may play again.</summary>
    private void ForgetLooping(HVBaseAudio sound)
    {
        foreach (var (name, held) in m_soundDic)
        {
            if (!ReferenceEquals(held, sound)) continue;
            m_soundDic.Remove(name);
            return;
        }
    }

    /// <summary>Puts a sound at the head of the sound list.</summary>
    public void addList(HVBaseAudio sound)
    {
        sound.Prev = null;
        sound.Next = m_lists;
        if (m_lists != null) m_lists.Prev = sound;
        m_lists = sound;
    }

    /// <summary>The sounds in the list, newest first (for diagnostics and tests).</summary>
    public IEnumerable<HVBaseAudio> Sounds
    {
        get
        {
            for (var s = m_lists; s != null; s = s.Next) yield return s;
        }
    }

    /// <summary>The sound name of a resource path: what follows its last "/".</summary>
    public static string getName(string file)
    {
        var slash = file.LastIndexOf('/');
        return slash < 0 ? file : file[(slash + 1)..];
    }
}
