/*
 * Opens each Vorbis file twice: Read parses only the headers to build the clip, and Decode runs a
 * second reader over the same bytes when the clip calls the delegate it was given. That delegate
 * holds the file array, so the caller must not change the bytes after Read returns.
 */
using NVorbis;

namespace Engine.Audio;

/// <summary>Reads Ogg Vorbis files: the format and length from the headers at load, the samples on first use.</summary>
public static class OggDecoder
{
    public static AudioClip Read(byte[] file)
    {
        int channels, rate;
        long frames;
        try
        {
            using var reader = new VorbisReader(new MemoryStream(file, writable: false), closeOnDispose: true);
            channels = reader.Channels;
            rate = reader.SampleRate;
            frames = reader.TotalSamples;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or EndOfStreamException or IndexOutOfRangeException)
        {
            throw new InvalidDataException($"not an Ogg Vorbis file ({e.Message})", e);
        }
        // Decode indexes frames with an int, so the range is checked here, before the casts below.
        if (frames is <= 0 or > int.MaxValue) throw new InvalidDataException("the Ogg Vorbis stream has no length");
        return new AudioClip(channels, rate, (int)frames, () => Decode(file, channels, (int)frames));
    }

    private static short[] Decode(byte[] file, int channels, int frames)
    {
        using var reader = new VorbisReader(new MemoryStream(file, writable: false), closeOnDispose: true);
        var output = new short[(long)frames * channels];
        var buffer = new float[4096 * channels];
        var written = 0;
        int read;
        while (written < output.Length && (read = reader.ReadSamples(buffer, 0, buffer.Length)) > 0)
        {
            // Never writes past the length announced by the headers; a stream that ends early
            // leaves the remaining samples at zero, which is silence.
            var n = Math.Min(read, output.Length - written);
            for (var i = 0; i < n; i++) output[written + i] = WavDecoder.ToShort(buffer[i]);
            written += n;
        }
        return output;
    }
}
