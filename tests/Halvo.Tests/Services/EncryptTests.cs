/*
 * Checks HVEncrypt on its three layers: the cipher over uint words, the byte form that adds a
 * length word and fits the key to 16 bytes, and the text and Base64 forms built on it. Fixed
 * answers pin the exact bytes, since a round trip alone would still pass if both directions
 * changed together. Failure shows as null from the byte form and as an exception from the text
 * forms.
 */
using System.Security.Cryptography;
using Halvo.Core;

namespace Halvo.Tests.Services;

public class EncryptTests
{
    private static byte[] Hex(string hex) => Convert.FromHexString(hex);

    [Fact]
    public void PublishedVectorOfTwoZeroWordsUnderTheZeroKey()
    {
        // This layer adds no length word: two words go in and two come out.
        var v = HVEncrypt.Encrypt(new uint[2], new uint[4]);
        Assert.Equal(new uint[] { 0x053704ab, 0x575d8c80 }, v);
        Assert.Equal(new uint[2], HVEncrypt.Decrypt(v, new uint[4]));
    }

    /// <summary>
    /// abc fills one padded word and the length adds another, hence 8 bytes. The two hello rows
    /// have the same result because only the first 16 bytes of the key count.
    /// </summary>
    [Theory]
    // plaintext, key, enciphered bytes (from an independent implementation of the published algorithm)
    [InlineData("abc", "key12", "47cc7c99f21e62bc")]
    [InlineData("abcd", "0123456789abcdef", "4fe3139d68441416")]
    [InlineData("hello", "0123456789abcdefWXYZ", "44d8e1089d7b1a5c3077e18d")]
    [InlineData("hello", "0123456789abcdef", "44d8e1089d7b1a5c3077e18d")]
    [InlineData("Quibra save data: {\"level\":3}", "com.quibra.game",
        "d2f23027977af1288e81dbf51e49401d377436ddd75e113b4dd7f8e596d0eccf41841e20")]
    public void KnownAnswersPinTheByteLayout(string plain, string key, string cipherHex)
    {
        var cipher = HVEncrypt.Encrypt(plain, key);
        Assert.Equal(cipherHex, Convert.ToHexString(cipher).ToLowerInvariant());
        Assert.Equal(plain, HVEncrypt.DecryptToString(cipher, key));
        Assert.Equal(Convert.ToBase64String(Hex(cipherHex)), HVEncrypt.EncryptToBase64String(plain, key));
        Assert.Equal(plain, HVEncrypt.DecryptBase64StringToString(Convert.ToBase64String(Hex(cipherHex)), key));
    }

    /// <summary>
    /// The size is the length rounded up to a multiple of 4, plus 4: 5 gives 8 + 4 = 12, and 9
    /// gives 12 + 4 = 16.
    /// </summary>
    [Theory]
    [InlineData(1, 8)]
    [InlineData(3, 8)]
    [InlineData(4, 8)]
    [InlineData(5, 12)]
    [InlineData(8, 12)]
    [InlineData(9, 16)]
    [InlineData(1000, 1004)]
    public void EncipheredSizeIsTheWordsPlusALengthWordAndRoundTrips(int length, int expected)
    {
        var data = new byte[length];
        // Seeding with the length gives the same bytes on every run, so a failure can be repeated.
        new Random(length).NextBytes(data);
        var key = "secret"u8.ToArray();
        var cipher = HVEncrypt.Encrypt(data, key);
        Assert.Equal(expected, cipher.Length);
        Assert.Equal(data, HVEncrypt.Decrypt(cipher, key));
    }

    [Fact]
    public void KeysAreFittedToSixteenBytes()
    {
        var data = "the same data"u8.ToArray();
        var five = "abcde"u8.ToArray();
        var padded = new byte[16];
        five.CopyTo(padded, 0);
        // A short key is filled up with zero bytes and a long one is cut after 16.
        Assert.Equal(HVEncrypt.Encrypt(data, padded), HVEncrypt.Encrypt(data, five));
        var twenty = "0123456789ABCDEFghij"u8.ToArray();
        Assert.Equal(HVEncrypt.Encrypt(data, twenty[..16]), HVEncrypt.Encrypt(data, twenty));
        Assert.Equal(padded, HVEncrypt.FixKey(five));
        // A key of 16 bytes comes back as the same array, not a copy.
        Assert.Same(padded, HVEncrypt.FixKey(padded));
    }

    [Fact]
    public void EmptyDataStaysEmpty()
    {
        // Empty input gets no length word either, so the result is 0 bytes and not 4.
        Assert.Empty(HVEncrypt.Encrypt(Array.Empty<byte>(), "k"));
        Assert.Empty(HVEncrypt.Decrypt(Array.Empty<byte>(), "k")!);
        Assert.Equal("", HVEncrypt.DecryptToString(Array.Empty<byte>(), "k"));
    }

    [Fact]
    public void AWrongKeyGivesNoneAndTheTextFormsRaise()
    {
        var cipher = HVEncrypt.Encrypt("player progress, level 12", "right key");
        Assert.Null(HVEncrypt.Decrypt(cipher, "wrong key"));
        Assert.Throws<CryptographicException>(() => HVEncrypt.DecryptToString(cipher, "wrong key"));
        Assert.Throws<CryptographicException>(() => HVEncrypt.DecryptBase64StringToString(Convert.ToBase64String(cipher), "wrong key"));
        // This fails while the Base64 text is parsed, before the key matters, hence the different
        // exception.
        Assert.Throws<FormatException>(() => HVEncrypt.DecryptBase64String("not base64!", "k"));
    }

    /// <summary>
    /// With one data word only the lengths 1 to 4 end inside it. 0 and 5 fall outside, 0xFFFFFFFF
    /// must not slip through as a negative number, and a lone word leaves no data word at all. -1
    /// marks the rows that expect null.
    /// </summary>
    [Theory]
    // words of a deciphered block: the length word must lie within the last data word
    [InlineData(new uint[] { 0x64636261, 4 }, 4)]
    [InlineData(new uint[] { 0x64636261, 1 }, 1)]
    [InlineData(new uint[] { 0x64636261, 0 }, -1)]
    [InlineData(new uint[] { 0x64636261, 5 }, -1)]
    [InlineData(new uint[] { 0x64636261, 0xFFFFFFFF }, -1)]
    [InlineData(new uint[] { 7 }, -1)]
    public void LengthWordOutOfRangeGivesNone(uint[] words, int expectedLength)
    {
        var bytes = HVEncrypt.ToByteArray(words, true);
        // 0x64636261 read from its low byte up is abcd, and the length cuts it.
        if (expectedLength < 0) Assert.Null(bytes);
        else Assert.Equal("abcd"u8.ToArray()[..expectedLength], bytes);
    }

    [Fact]
    public void WordsAreLittleEndianWithTheLastOneZeroPadded()
    {
        // With true the byte count 5 is appended as a word; with false below, nothing is cut and
        // the padding zeros stay.
        Assert.Equal(new uint[] { 0x04030201, 0x00000005, 5 }, HVEncrypt.ToUInt32Array(new byte[] { 1, 2, 3, 4, 5 }, true));
        Assert.Equal(new byte[] { 1, 2, 3, 4, 5, 0, 0, 0 }, HVEncrypt.ToByteArray(new uint[] { 0x04030201, 5 }, false));
    }

    [Fact]
    public void InvalidUtf8IsReplacedNotReported()
    {
        // 0xFF cannot occur in UTF-8, so it becomes U+FFFD; only a failed decipherment raises.
        var cipher = HVEncrypt.Encrypt(new byte[] { 0x61, 0xFF, 0x62 }, "k");
        Assert.Equal("a\uFFFDb", HVEncrypt.DecryptToString(cipher, "k"));
    }
}
