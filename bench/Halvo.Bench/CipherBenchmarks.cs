using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Halvo.Core;

namespace Halvo.Bench;

/// <summary>
/// The game's cipher against the textbook XXTEA over the same 1 MiB and key, enciphering and deciphering.
/// Both are checked once to give the same bytes before anything is timed.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory), CategoriesColumn]
public class CipherBenchmarks
{
    private byte[] m_Plain = null!;
    private byte[] m_Cipher = null!;
    private readonly byte[] m_Key = HVEncrypt.FixKey("com.quibra.game"u8.ToArray());

    [GlobalSetup]
    public void Setup()
    {
        m_Plain = new byte[(1 << 20) + 3]; // not a whole number of words: the padding is part of the layout
        new Random(42).NextBytes(m_Plain);
        m_Cipher = HVEncrypt.Encrypt(m_Plain, m_Key);
        if (!m_Cipher.AsSpan().SequenceEqual(XxteaReference.Encrypt(m_Plain, m_Key)))
            throw new InvalidOperationException("the game's cipher and the reference encipher differently");
        if (!XxteaReference.Decrypt(m_Cipher, m_Key).AsSpan().SequenceEqual(m_Plain) || !HVEncrypt.Decrypt(m_Cipher, m_Key)!.AsSpan().SequenceEqual(m_Plain))
            throw new InvalidOperationException("a decipher does not give the plain bytes back");
    }

    [Benchmark(Baseline = true, Description = "reference, encrypt 1 MiB"), BenchmarkCategory("encrypt")]
    public byte[] ReferenceEncrypt() => XxteaReference.Encrypt(m_Plain, m_Key);

    [Benchmark(Description = "HVEncrypt, encrypt 1 MiB"), BenchmarkCategory("encrypt")]
    public byte[] Encrypt() => HVEncrypt.Encrypt(m_Plain, m_Key);

    [Benchmark(Baseline = true, Description = "reference, decrypt 1 MiB"), BenchmarkCategory("decrypt")]
    public byte[] ReferenceDecrypt() => XxteaReference.Decrypt(m_Cipher, m_Key);

    [Benchmark(Description = "HVEncrypt, decrypt 1 MiB"), BenchmarkCategory("decrypt")]
    public byte[]? Decrypt() => HVEncrypt.Decrypt(m_Cipher, m_Key);
}
