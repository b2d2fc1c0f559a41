/*
 * Enciphers and deciphers byte arrays with XXTEA over 32-bit words. Encrypt packs the data into
 * words with its length last, runs Btea with a positive count and returns whole words. Decrypt
 * runs Btea with a negative count and uses the recovered last word to cut off the padding, so it
 * needs Encrypt's output and the same key.
 */
using System.Buffers.Binary;

namespace Halvo.Bench;

/// <summary>
/// The textbook XXTEA (Corrected Block TEA) of its authors' paper, written plainly from it, over the same
/// byte layout as the game's cipher (the bytes as little-endian words, a length word last, one block):
/// the yardstick the game's cipher is timed against.
/// </summary>
public static class XxteaReference
{
    private const uint Delta = 0x9E3779B9;

    public static byte[] Encrypt(byte[] data, byte[] key16)
    {
        var v = Words(data, withLength: true);
        Btea(v, v.Length, Key(key16));
        // Output is whole words: 5 bytes become two data words and the length, 12 bytes. Empty
        // data leaves one length word, which Btea doesn't change.
        return Bytes(v, v.Length * 4);
    }

    public static byte[] Decrypt(byte[] data, byte[] key16)
    {
        var v = Words(data, withLength: false);
        Btea(v, -v.Length, Key(key16));
        return Bytes(v, (int)v[^1]);
    }

    /// <summary>n &gt; 1 enciphers n words, n &lt; −1 deciphers −n words.</summary>
    private static void Btea(uint[] v, int n, uint[] key)
    {
        uint y, z, sum;
        int p, rounds;
        uint e;
        unchecked
        {
            if (n > 1)
            {
                // Short blocks get more rounds: 32 for n = 2, but 6 once n exceeds 52.
                rounds = 6 + 52 / n;
                sum = 0;
                z = v[n - 1];
                do
                {
                    sum += Delta;
                    e = (sum >> 2) & 3;
                    for (p = 0; p < n - 1; p++)
                    {
                        y = v[p + 1];
                        z = v[p] += Mx(y, z, sum, key, p, e);
                    }
                    // The block is circular: the last word's right neighbour is v[0], already
                    // changed this round. The loop leaves p at n - 1, which Mx needs.
                    y = v[0];
                    z = v[n - 1] += Mx(y, z, sum, key, p, e);
                } while (--rounds != 0);
            }
            else if (n < -1)
            {
                n = -n;
                rounds = 6 + 52 / n;
                // Starts from the sum encryption ended on, modulo 2^32, and undoes rounds and
                // words in reverse order.
                sum = (uint)rounds * Delta;
                y = v[0];
                do
                {
                    e = (sum >> 2) & 3;
                    for (p = n - 1; p > 0; p--)
                    {
                        z = v[p - 1];
                        y = v[p] -= Mx(y, z, sum, key, p, e);
                    }
                    z = v[n - 1];
                    y = v[0] -= Mx(y, z, sum, key, p, e);
                    sum -= Delta;
                } while (--rounds != 0);
            }
        }
    }

    /// <summary>
    /// Both p &amp; 3 and e lie in 0 to 3, so their xor does too and stays inside the four key
    /// words; p = 5 with e = 2 picks key[3].
    /// </summary>
    private static uint Mx(uint y, uint z, uint sum, uint[] key, int p, uint e) =>
        unchecked((((z >> 5) ^ (y << 2)) + ((y >> 3) ^ (z << 4))) ^ ((sum ^ y) + (key[(p & 3) ^ e] ^ z)));

    private static uint[] Key(byte[] key16)
    {
        if (key16.Length != 16) throw new ArgumentException("the key is 16 bytes", nameof(key16));
        return Words(key16, withLength: false);
    }

    private static uint[] Words(byte[] data, bool withLength)
    {
        var n = (data.Length + 3) / 4;
        var words = new uint[withLength ? n + 1 : n];
        var whole = data.Length / 4;
        for (var i = 0; i < whole; i++) words[i] = BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(i * 4));
        // Packs the one to three bytes left over, lowest first: with 6 bytes, bytes 4 and 5 enter
        // words[1] at shifts 0 and 8, and the rest stays zero.
        for (var i = whole * 4; i < data.Length; i++) words[i / 4] |= (uint)data[i] << (i % 4 * 8);
        if (withLength) words[n] = (uint)data.Length;
        return words;
    }

    private static byte[] Bytes(uint[] words, int count)
    {
        var bytes = new byte[count];
        var whole = count / 4;
        for (var i = 0; i < whole; i++) BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(i * 4), words[i]);
        for (var i = whole * 4; i < count; i++) bytes[i] = (byte)(words[i / 4] >> (i % 4 * 8));
        return bytes;
    }
}
