/*
 * Walks the RIFF chunks in file order, keeping the fields of the fmt chunk, until the data chunk
 * hands them and its bytes to Decode, which checks the format and converts the samples. The fmt
 * chunk must therefore come before data; other chunks are skipped and nothing after data is read.
 * Input that fails a check raises InvalidDataException. ToShort also serves OggDecoder, so both
 * decoders scale floats alike.
 */
using System.Buffers.Binary;

namespace Engine.Audio;

/// <summary>
/// Reads RIFF/WAVE files: integer PCM of 8, 16, 24 or 32 bits and IEEE float of 32 or 64 bits, plain or
/// in the extensible header, any channel count the clip allows. Samples become interleaved 16-bit.
/// </summary>
public static class WavDecoder
{
    private const int FormatPcm = 1;
    private const int FormatFloat = 3;
    private const int FormatExtensible = 0xFFFE;

    public static AudioClip Read(byte[] file)
    {
        var data = file.AsSpan();
        if (data.Length < 12 || !data[..4].SequenceEqual("RIFF"u8) || !data.Slice(8, 4).SequenceEqual("WAVE"u8))
            throw new InvalidDataException("not a WAV file (no RIFF/WAVE header)");
        // A format of -1 means no fmt chunk was seen yet; the unsigned 16-bit reads below cannot
        // produce it.
        int format = -1, channels = 0, rate = 0, bits = 0, blockAlign = 0;
        var pos = 12;
        while (pos + 8 <= data.Length)
        {
            var id = data.Slice(pos, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(data.Slice(pos + 4, 4));
            var bodyStart = pos + 8;
            // A size larger than the rest of the file is cut to the bytes that are left, so a
            // truncated data chunk still plays and the cast to int fits.
            var bodyLength = (int)Math.Min(size, (uint)(data.Length - bodyStart));
            var body = data.Slice(bodyStart, bodyLength);
            if (id.SequenceEqual("fmt "u8))
            {
                if (body.Length < 16) throw new InvalidDataException("the fmt chunk is too short");
                format = BinaryPrimitives.ReadUInt16LittleEndian(body);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(body[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(body[12..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(body[14..]);
                if (format == FormatExtensible)
                {
                    // The extensible header keeps the real format code in the first two bytes of
                    // its sub-format field, at offset 24, hence the minimum of 26.
                    if (body.Length < 26) throw new InvalidDataException("the extensible fmt chunk is too short");
                    format = BinaryPrimitives.ReadUInt16LittleEndian(body[24..]);
                }
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (format < 0) throw new InvalidDataException("the data chunk comes before the fmt chunk");
                return Decode(body, format, channels, rate, bits, blockAlign);
            }
            // Chunks are padded to an even size.
            pos = bodyStart + (int)Math.Min(size + (size & 1), (uint)(data.Length - bodyStart));
        }
        throw new InvalidDataException(format < 0 ? "no fmt chunk" : "no data chunk");
    }

    private static AudioClip Decode(ReadOnlySpan<byte> body, int format, int channels, int rate, int bits, int blockAlign)
    {
        var bytesPerSample = bits / 8;
        var supported = (format == FormatPcm && bits is 8 or 16 or 24 or 32) || (format == FormatFloat && bits is 32 or 64);
        if (!supported) throw new InvalidDataException($"unsupported sample format (format {format}, {bits} bits): use 8, 16, 24 or 32-bit PCM or 32 or 64-bit float");
        // Also guards the division below: with at least one channel and a supported width,
        // blockAlign cannot be zero here. Stereo 16-bit needs 2 * 2 = 4.
        if (channels < 1 || blockAlign != channels * bytesPerSample)
            throw new InvalidDataException($"the block size {blockAlign} does not match {channels} channels of {bits} bits");
        // Integer division drops an incomplete last frame: 10 bytes in blocks of 4 give 2 frames.
        var frames = body.Length / blockAlign;
        var output = new short[frames * channels];
        for (var i = 0; i < output.Length; i++)
        {
            var s = body.Slice(i * bytesPerSample, bytesPerSample);
            // 8-bit PCM is unsigned around 128, so 0 becomes -32768 and 255 becomes 32512. The
            // wider PCM formats keep their top 16 bits. Order matters: the (_, 32) arm means float
            // only because 32-bit PCM was matched before it.
            output[i] = (format, bits) switch
            {
                (FormatPcm, 8) => (short)((s[0] - 128) << 8),
                (FormatPcm, 16) => BinaryPrimitives.ReadInt16LittleEndian(s),
                (FormatPcm, 24) => (short)(s[1] | (s[2] << 8)),
                (FormatPcm, 32) => (short)(BinaryPrimitives.ReadInt32LittleEndian(s) >> 16),
                (_, 32) => ToShort(BinaryPrimitives.ReadSingleLittleEndian(s)),
                _ => ToShort((float)BinaryPrimitives.ReadDoubleLittleEndian(s)),
            };
        }
        return new AudioClip(channels, rate, frames, null, output);
    }

    /// <summary>
    /// Maps 1.0 to 32767 and -1.0 to -32767; louder samples are clamped, since the cast alone could
    /// wrap them to the opposite sign.
    /// </summary>
    internal static short ToShort(float sample) => (short)Math.Clamp(MathF.Round(sample * 32767f), -32768f, 32767f);
}
