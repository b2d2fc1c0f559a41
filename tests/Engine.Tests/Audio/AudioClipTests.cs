/*
 * Loads WAV and Ogg files through Resources and checks the clip's channels, rate, length and
 * samples, or the ContentException a bad file must give. Each test gets its bytes in memory or
 * from a fixture, puts them in the runtime's content folder with WriteBytes, and loads them by
 * path without the extension.
 */
using Engine.Assets;
using Engine.Audio;
using Engine.Runtime;
using Quibra.TestSupport;

namespace Engine.Tests.Audio;

public sealed class AudioClipTests : IDisposable
{
    private readonly TestRuntime m_Rt = new();

    public void Dispose() => m_Rt.Dispose();

    private void WriteBytes(string relativePath, byte[] bytes)
    {
        var path = Path.Combine(m_Rt.Content.Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        // Drops what was loaded before, so the next Load reads the bytes just written. A test
        // should be done with its earlier clips by then, as the Ogg test is.
        Resources.UnloadAll();
    }

    [Theory]
    // format tag, bits, channels
    [InlineData(1, 8, 1)]
    [InlineData(1, 16, 1)]
    [InlineData(1, 16, 2)]
    [InlineData(1, 24, 1)]
    [InlineData(1, 32, 2)]
    [InlineData(3, 32, 1)]
    [InlineData(3, 64, 2)]
    public void WavClipsOfEverySampleFormatLoadByPath(int format, int bits, int channels)
    {
        WriteBytes("Audio/tone.wav", TestWav.Tone(0.25f, 8000, channels, bits, format));
        var clip = Resources.Load<AudioClip>("Audio/tone")!;
        Assert.Equal("tone", clip.name);
        // 0.25 s at 8000 Hz is 2000 samples. The count is per channel, so stereo cases expect 2000
        // here as well, and 4000 values from GetSamples16.
        Assert.Equal((channels, 8000, 2000), (clip.channels, clip.frequency, clip.samples));
        Assert.Equal(0.25f, clip.length, 5);
        var pcm = clip.GetSamples16();
        Assert.Equal(2000 * channels, pcm.Length);
        // Frame 5 of a 440 Hz tone at half amplitude, within the precision of the narrowest format.
        var expected = MathF.Sin(5 * 2f * MathF.PI * 440f / 8000) * 0.5f * 32767f;
        // Channels are interleaved, so frame 5 starts at 5 * channels. It lies 0.275 of a cycle
        // in, where the sine is about 0.988, which at half amplitude gives about 16180. One step
        // of an 8-bit file is 256 on this scale, which the margin of 400 covers.
        Assert.InRange(pcm[5 * channels], expected - 400, expected + 400);
    }

    [Fact]
    public void TheExtensibleHeaderIsRead()
    {
        // 0.1 s of 16-bit mono at 8000 Hz is 800 samples or 1600 bytes. They end the file, so the
        // slice below gets them without reading the header.
        var plain = TestWav.Tone(0.1f, 8000, 1, 16, 1);
        // Rebuild the fmt chunk as WAVE_FORMAT_EXTENSIBLE with the PCM sub-format.
        var data = plain.AsSpan(plain.Length - 1600).ToArray();
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write("RIFF"u8); w.Write(0); w.Write("WAVE"u8);
        // The chunk is 40 bytes: 16 of plain fields, 2 for the extension's size and 22 of
        // extension. Tag -2 is 0xFFFE as a short and marks the header as extensible, so the real
        // format comes from the sub-format, which starts with 1 for PCM.
        w.Write("fmt "u8); w.Write(40); w.Write((short)-2); w.Write((short)1); w.Write(8000); w.Write(16000);
        w.Write((short)2); w.Write((short)16); w.Write((short)22); w.Write((short)16); w.Write(4);
        w.Write((short)1); w.Write(new byte[14]);
        w.Write("data"u8); w.Write(data.Length); w.Write(data);
        WriteBytes("ext.wav", ms.ToArray());
        Assert.Equal(800, Resources.Load<AudioClip>("ext")!.samples);
    }

    [Theory]
    [InlineData("not a wave file at all", "not a WAV file")]
    [InlineData("RIFF\0\0\0\0WAVEfmt \u0010\0\0\0\u0001\0\u0001\0\u0040\u001f\0\0\u0080\u003e\0\0\u0002\0\u0010\0", "no data chunk")]
    [InlineData("RIFF\0\0\0\0WAVEdata\0\0\0\0", "the data chunk comes before the fmt chunk")]
    public void ABrokenWavIsAContentErrorNamingTheFile(string file, string problem)
    {
        WriteBytes("Audio/bad.wav", file.Select(c => (byte)c).ToArray());
        var e = Assert.Throws<ContentException>(() => Resources.Load("Audio/bad"));
        Assert.Contains("content/Audio/bad.wav", e.Message);
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void AnUnsupportedSampleWidthIsNamed()
    {
        WriteBytes("odd.wav", TestWav.Build(1, 1, 8000, 12, new byte[30]));
        var e = Assert.Throws<ContentException>(() => Resources.Load("odd"));
        Assert.Contains("unsupported sample format (format 1, 12 bits)", e.Message);
    }

    [Fact]
    public void OggClipsKnowTheirLengthAtLoadAndDecodeOnDemand()
    {
        WriteBytes("Audio/tone.ogg", File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Audio/Fixtures/tone.ogg")));
        var clip = Resources.Load<AudioClip>("Audio/tone")!;
        Assert.Equal((2, 22050), (clip.channels, clip.frequency));
        Assert.Equal(0.75f, clip.length, 2);
        var pcm = clip.GetSamples16();
        Assert.Equal(clip.samples * 2, pcm.Length);
        // Widened to int first, because Math.Abs on a short throws for -32768. One loud sample is
        // enough to tell decoded sound from silence.
        Assert.Contains(pcm, s => Math.Abs((int)s) > 5000);
        // The right four opening bytes with nonsense after them must still fail at load, not later
        // when samples are asked for.
        WriteBytes("Audio/broken.ogg", "OggS but not really"u8.ToArray());
        Assert.Throws<ContentException>(() => Resources.Load("Audio/broken"));
    }
}
