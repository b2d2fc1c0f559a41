/*
 * Yields named benchmarks one at a time, each with a factory that builds its inputs and returns
 * the delegate holding the repeated work; the cipher and word-loop entries also give their byte
 * count. Building inputs in the factory keeps generation, registration and the first scheduler
 * update out of that delegate. RandomBytes feeds the cipher and word-loop cases, and TableText
 * feeds BenchRowCfgMgr, which loads rows keyed by BenchRowVo.ID.
 */
using System.Text;
using Halvo.Core;

namespace Halvo.Bench;

public sealed class BenchRowVo : ITabItemWith1Key<int>
{
    /// <summary>
    /// Field names must match the property names TableText writes. IDs there run from 1 upward
    /// without repeats, so GetKey1 gives distinct keys.
    /// </summary>
    public int ID;
    public int Chapter;
    public string? Scene;
    public bool IsHidden;
    public string[]? Pages;
    public Dictionary<string, string>? LangTxt;
    public int GetKey1() => ID;
}

public sealed class BenchRowCfgMgr : CCfg1KeyMgrTemplate<BenchRowCfgMgr, int, BenchRowVo>;

/// <summary>The framework's hot paths: the cipher, table loading, event dispatch and the scheduler frame.</summary>
public static class FrameworkBenchmarks
{
    private const int CipherBytes = 1 << 20;

    public static IEnumerable<Benchmark> All()
    {
        yield return new("xxtea encrypt 1 MiB", () =>
        {
            var data = RandomBytes(CipherBytes);
            var key = "com.quibra.game"u8.ToArray();
            return () => HVEncrypt.Encrypt(data, key);
        }, CipherBytes);
        yield return new("xxtea decrypt 1 MiB", () =>
        {
            var key = "com.quibra.game"u8.ToArray();
            // The ciphertext is made once here, so the returned delegate only decrypts.
            var cipher = HVEncrypt.Encrypt(RandomBytes(CipherBytes), key);
            return () => HVEncrypt.Decrypt(cipher, key);
        }, CipherBytes);
        yield return new("reference: add-xor loop over 1 MiB of words", () =>
        {
            // A plain pass over the same words with one add and one xor each: the floor the cipher is compared to.
            var words = HVEncrypt.ToUInt32Array(RandomBytes(CipherBytes), false);
            return () =>
            {
                uint acc = 0;
                for (var i = 0; i < words.Length; i++) acc = (acc + words[i]) ^ (acc >> 3);
                // Writing a bit of acc back gives the loop a visible result, so the JIT can't drop
                // it as dead code. It changes at most the lowest bit of the first word.
                words[0] ^= acc & 1;
            };
        }, CipherBytes);
        yield return new("table load, 1,000 rows", () =>
        {
            var text = TableText(1000);
            return () => new BenchRowCfgMgr().Init(text);
        });
        yield return new("event bus dispatch to 100 listeners", () =>
        {
            var bus = new HVEventManager();
            var hits = 0;
            for (var i = 0; i < 100; i++) bus.AddEvent("Tick", (_, _) => hits++, new object());
            var args = new object[] { 1 };
            return () => bus.ExecuteEvent("Tick", args);
        });
        yield return new("scheduler frame, 1,000 entries", () =>
        {
            var schedule = new HVSchedule();
            HVSchedule.SP = schedule;
            var sum = 0f;
            for (var i = 0; i < 1000; i++)
            {
                HVLoopHandler h = dt => sum += dt;
                // Of the 1,000 registrations 250 are timers (i = 0, 4, 8...) and 750 are entries,
                // whose third argument cycles through 500 to 506.
                if (i % 4 == 0) schedule.AddScheduleTimer(h, new object(), 0.05f, false);
                else schedule.AddScheduleEntry(h, new object(), 500 + i % 7, false);
            }
            // A zero-length update here keeps first-update work on the new registrations out of
            // the repeated delegate.
            schedule.Update(0f);
            return () => schedule.Update(1f / 60f);
        });
    }

    private static byte[] RandomBytes(int n)
    {
        var b = new byte[n];
        // The fixed seed gives the same bytes on each run, so results stay comparable.
        new Random(42).NextBytes(b);
        return b;
    }

    private static string TableText(int rows)
    {
        var sb = new StringBuilder("[\n");
        for (var i = 1; i <= rows; i++)
        {
            // Integer division puts rows 1 to 19 in chapter 0 and row 20 in chapter 1; rows 9, 18,
            // 27 and so on are hidden.
            sb.Append($$"""  { "ID": {{i}}, "Chapter": {{i / 20}}, "Scene": "Level{{i}}", "IsHidden": {{(i % 9 == 0 ? "true" : "false")}}, """);
            sb.Append($$"""  "Pages": ["Answer/{{i}}_1", "Answer/{{i}}_2"], "LangTxt": { "en": "Find the key", "zh-cn": "找到钥匙", "zh-hk": "找到鑰匙", "jp": "鍵を探せ", "ko": "열쇠를 찾아라" } }""");
            // JSON allows no comma after the last element, so the final row gets only a newline.
            sb.Append(i < rows ? ",\n" : "\n");
        }
        return sb.Append(']').ToString();
    }
}
