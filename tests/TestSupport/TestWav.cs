/*
 * Produces complete WAV files as byte arrays. Tone encodes a sine wave into raw sample data and
 * hands it to Build, which puts the headers around it. Build can also be called directly with data
 * of the caller's own.
 */
using System.Buffers.Binary;

namespace Quibra.TestSupport;

/// <summary>Builds small WAV files in memory for audio tests.</summary>
public static class TestWav
{
    /// <summary>A sine tone as 16-bit PCM (or the given sample width) of the given length.</summary>
    public static byte[] Tone(float seconds, int rate = 8000, int channels = 1, int bits = 16, int format = 1)
    {
        var frames = (int)MathF.Round(seconds * rate);
        var bytesPerSample = bits / 8;
        var data = new byte[frames * channels * bytesPerSample];
        for (var f = 0; f < frames; f++)
        for (var c = 0; c < channels; c++)
        {
            // A 440 Hz wave at half of full scale.
            var v = MathF.Sin(f * 2f * MathF.PI * 440f / rate) * 0.5f;
            // Channels are interleaved: in 16-bit stereo, frame 3, channel 1 starts at byte (3 * 2
            // + 1) * 2 = 14.
            var s = data.AsSpan((f * channels + c) * bytesPerSample, bytesPerSample);
            switch (format, bits)
            {
                // 8-bit WAV samples are unsigned with silence at 128, so the tone stays within 65
                // to 191.
                case (1, 8): s[0] = (byte)(128 + (int)(v * 127)); break;
                case (1, 16): BinaryPrimitives.WriteInt16LittleEndian(s, (short)(v * 32767)); break;
                case (1, 24): var i24 = (int)(v * 8388607); s[0] = (byte)i24; s[1] = (byte)(i24 >> 8); s[2] = (byte)(i24 >> 16); break;
                case (1, 32): BinaryPrimitives.WriteInt32LittleEndian(s, (int)(v * int.MaxValue)); break;
                case (3, 32): BinaryPrimitives.WriteSingleLittleEndian(s, v); break;
                // A double takes 8 bytes, so a pair not listed above needs 64 bits; a shorter span
                // throws.
                default: BinaryPrimitives.WriteDoubleLittleEndian(s, v); break;
            }
        }
        return Build(format, channels, rate, bits, data);
    }

    public static byte[] Build(int format, int channels, int rate, int bits, byte[] data, bool extraChunk = true)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write("RIFF"u8);
        // Holds the place of the RIFF size, which is filled in once the total length is known.
        w.Write(0);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)format);
        w.Write((short)channels);
        w.Write(rate);
        w.Write(rate * channels * bits / 8);
        w.Write((short)(channels * bits / 8));
        w.Write((short)bits);
        if (extraChunk)
        {
            // An odd-sized chunk the reader must skip, padding byte included.
            w.Write("LIST"u8);
            // The size field says 3, while 4 bytes follow, because chunks are padded to an even
            // length.
            w.Write(3);
            w.Write(new byte[] { 1, 2, 3, 0 });
        }
        w.Write("data"u8);
        w.Write(data.Length);
        w.Write(data);
        w.Flush();
        var bytes = ms.ToArray();
        // The RIFF size leaves out the first 8 bytes, the tag and the size itself.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        return bytes;
    }
}
