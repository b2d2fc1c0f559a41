using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;

namespace Halvo.Core;

/// <summary>
/// XXTEA (Corrected Block TEA) over byte arrays and strings. The layout is binding for files already
/// written: the plaintext as little-endian words (the last one zero-padded) followed by a length word,
/// all enciphered as one block; keys are fitted to 16 bytes (zero-padded or cut).
/// </summary>
public static class HVEncrypt
{
    public static readonly UTF8Encoding utf8 = new(encoderShouldEmitUTF8Identifier: false);
    public const uint delta = 2654435769;

    public static byte[] Encrypt(byte[] data, byte[] key)
    {
        if (data.Length == 0) return data;
        var v = ToUInt32Array(data, true);
        Encrypt(v, ToUInt32Array(FixKey(key), false));
        return ToByteArray(v, false)!;
    }

    public static byte[] Encrypt(string data, byte[] key) => Encrypt(utf8.GetBytes(data), key);
    public static byte[] Encrypt(byte[] data, string key) => Encrypt(data, utf8.GetBytes(key));
    public static byte[] Encrypt(string data, string key) => Encrypt(utf8.GetBytes(data), utf8.GetBytes(key));

    public static string EncryptToBase64String(byte[] data, byte[] key) => Convert.ToBase64String(Encrypt(data, key));
    public static string EncryptToBase64String(string data, byte[] key) => Convert.ToBase64String(Encrypt(data, key));
    public static string EncryptToBase64String(byte[] data, string key) => Convert.ToBase64String(Encrypt(data, key));
    public static string EncryptToBase64String(string data, string key) => Convert.ToBase64String(Encrypt(data, key));

    /// <summary>The deciphered bytes, or none when the length word is out of range (a wrong key or damaged data).</summary>
    public static byte[]? Decrypt(byte[] data, byte[] key)
    {
        if (data.Length == 0) return data;
        var v = ToUInt32Array(data, false);
        Decrypt(v, ToUInt32Array(FixKey(key), false));
        return ToByteArray(v, true);
    }

    public static byte[]? Decrypt(byte[] data, string key) => Decrypt(data, utf8.GetBytes(key));

    public static byte[]? DecryptBase64String(string data, byte[] key) => Decrypt(Convert.FromBase64String(data), key);
    public static byte[]? DecryptBase64String(string data, string key) => Decrypt(Convert.FromBase64String(data), key);

    /// <summary>The deciphered text; a wrong key or damaged data is an error.</summary>
    public static string DecryptToString(byte[] data, byte[] key) => ToText(Decrypt(data, key));
    public static string DecryptToString(byte[] data, string key) => ToText(Decrypt(data, key));
    public static string DecryptBase64StringToString(string data, byte[] key) => ToText(DecryptBase64String(data, key));
    public static string DecryptBase64StringToString(string data, string key) => ToText(DecryptBase64String(data, key));

    private static string ToText(byte[]? bytes) =>
        bytes == null
            ? throw new CryptographicException("the data does not decipher with this key (wrong key or damaged data)")
            : utf8.GetString(bytes);

    /// <summary>Exactly 16 key bytes: a shorter key is followed by zero bytes, a longer one is cut.</summary>
    public static byte[] FixKey(byte[] key)
    {
        if (key.Length == 16) return key;
        var fixedKey = new byte[16];
        Array.Copy(key, fixedKey, Math.Min(key.Length, 16));
        return fixedKey;
    }

    public static uint[] ToUInt32Array(byte[] data, bool includeLength)
    {
        var length = data.Length;
        var n = (length + 3) >> 2;
        var result = new uint[includeLength ? n + 1 : n];
        var whole = length >> 2;
        for (var i = 0; i < whole; i++) result[i] = BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(i << 2));
        for (var i = whole << 2; i < length; i++) result[i >> 2] |= (uint)data[i] << ((i & 3) << 3);
        if (includeLength) result[n] = (uint)length;
        return result;
    }

    /// <summary>
    /// The words as little-endian bytes. With <paramref name="includeLength"/> the last word is the byte
    /// count, which must lie within the last three data bytes' reach; otherwise none.
    /// </summary>
    public static byte[]? ToByteArray(uint[] data, bool includeLength)
    {
        var n = data.Length << 2;
        var count = n;
        if (includeLength)
        {
            var m = (int)data[^1];
            // A length word of a 1-word block can only be 0 or less; a negative count is no count at all.
            if (m < n - 7 || m > n - 4 || m < 0) return null;
            count = m;
        }
        var result = new byte[count];
        var whole = count >> 2;
        for (var i = 0; i < whole; i++) BinaryPrimitives.WriteUInt32LittleEndian(result.AsSpan(i << 2), data[i]);
        for (var i = whole << 2; i < count; i++) result[i] = (byte)(data[i >> 2] >> ((i & 3) << 3));
        return result;
    }

    public static uint MX(uint sum, uint y, uint z, int p, uint e, uint[] k) =>
        (((z >> 5) ^ (y << 2)) + ((y >> 3) ^ (z << 4))) ^ ((sum ^ y) + (k[(p & 3) ^ (int)e] ^ z));

    /// <summary>Enciphers the words in place; fewer than two words are left unchanged.</summary>
    public static uint[] Encrypt(uint[] v, uint[] k)
    {
        var n = v.Length - 1;
        if (n < 1) return v;
        uint z = v[n], y, sum = 0;
        var q = 6 + 52 / (n + 1);
        unchecked
        {
            while (q-- > 0)
            {
                sum += delta;
                var e = (sum >> 2) & 3;
                int p;
                for (p = 0; p < n; p++)
                {
                    y = v[p + 1];
                    z = v[p] += MX(sum, y, z, p, e, k);
                }
                y = v[0];
                z = v[n] += MX(sum, y, z, p, e, k);
            }
        }
        return v;
    }

    /// <summary>Deciphers the words in place; fewer than two words are left unchanged.</summary>
    public static uint[] Decrypt(uint[] v, uint[] k)
    {
        var n = v.Length - 1;
        if (n < 1) return v;
        uint z, y = v[0];
        var q = 6 + 52 / (n + 1);
        unchecked
        {
            var sum = (uint)(q * delta);
            while (sum != 0)
            {
                var e = (sum >> 2) & 3;
                int p;
                for (p = n; p > 0; p--)
                {
                    z = v[p - 1];
                    y = v[p] -= MX(sum, y, z, p, e, k);
                }
                z = v[n];
                y = v[0] -= MX(sum, y, z, p, e, k);
                sum -= delta;
            }
        }
        return v;
    }
}
