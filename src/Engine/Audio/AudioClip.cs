using Engine.Assets;

namespace Engine.Audio;

/// <summary>
/// A sound loaded from <c>.wav</c> or <c>.ogg</c>: its format and length are known at load; its samples
/// (interleaved 16-bit) are decoded the first time a device asks for them, so runs without sound never
/// decode compressed clips.
/// </summary>
public sealed class AudioClip : Asset
{
    private Func<short[]>? m_Decode;
    private short[]? m_Samples;

    public int channels { get; }
    public int frequency { get; }
    /// <summary>Sample frames (one sample per channel each).</summary>
    public int samples { get; }
    /// <summary>Seconds.</summary>
    public float length => frequency == 0 ? 0f : (float)samples / frequency;

    /// <summary>A clip made in code from interleaved 16-bit samples.</summary>
    public AudioClip(string name, int channels, int frequency, short[] interleaved)
        : this(channels, frequency, interleaved.Length / Math.Max(1, channels), null, interleaved)
    {
        this.name = name;
    }

    /// <summary>A clip whose samples are given, or decoded on first use by <paramref name="decode"/>.</summary>
    internal AudioClip(int channels, int frequency, int samples, Func<short[]>? decode, short[]? decoded = null)
    {
        if (channels is < 1 or > 8) throw new InvalidDataException($"{channels} channels are not supported (1 to 8)");
        if (frequency <= 0) throw new InvalidDataException($"the sample rate {frequency} is not valid");
        this.channels = channels;
        this.frequency = frequency;
        this.samples = samples;
        m_Decode = decode;
        m_Samples = decoded;
    }

    /// <summary>The interleaved 16-bit samples, decoded on first use.</summary>
    public short[] GetSamples16()
    {
        if (m_Samples != null) return m_Samples;
        m_Samples = m_Decode!();
        m_Decode = null;
        return m_Samples;
    }

    internal static void RegisterLoaders(ResourceStore store)
    {
        store.RegisterLoader(".wav", Load);
        store.RegisterLoader(".ogg", Load);
    }

    internal static Asset Load(AssetSource source) =>
        source.Extension.Equals(".ogg", StringComparison.OrdinalIgnoreCase)
            ? OggDecoder.Read(source.ReadBytes())
            : WavDecoder.Read(source.ReadBytes());
}
