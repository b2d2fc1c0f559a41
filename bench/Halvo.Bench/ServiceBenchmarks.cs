/*
 * Compares table loading, event dispatch and a scheduler frame with plain C# baselines, paired by
 * benchmark category. Setup creates the runtime first, then the table text, the bus and the
 * schedule, and keeps the registered delegates in arrays. The baselines loop over those arrays
 * while the framework benchmarks go through the bus and the schedule, so both sides run the same
 * delegate instances. Cleanup disposes the runtime and removes its temporary folder.
 */
using System.Text;
using System.Text.Json;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Engine.Codecs;
using Engine.Platform;
using Engine.Runtime;
using Halvo.Core;

namespace Halvo.Bench;

public sealed class BenchRowVo : ITabItemWith1Key<int>
{
    public int ID;
    public int Chapter;
    public string? Scene;
    public bool IsHidden;
    public string[]? Pages;
    public Dictionary<string, string>? LangTxt;
    public int GetKey1() => ID;
}

public sealed class BenchRowCfgMgr : CCfg1KeyMgrTemplate<BenchRowCfgMgr, int, BenchRowVo>;

/// <summary>
/// The framework's services each against the plain C# that does the same work: table loading against
/// System.Text.Json reading the same rows, event dispatch and the scheduler's frame against calling the
/// same delegates in a loop. The ratio is the framework's overhead.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory), CategoriesColumn]
public class ServiceBenchmarks
{
    /// <summary>
    /// BenchRowVo holds its data in public fields, which System.Text.Json skips by default; without
    /// IncludeFields the baseline would build empty rows and do far less work.
    /// </summary>
    private static readonly JsonSerializerOptions s_Json = new() { IncludeFields = true };
    private EngineRuntime m_Runtime = null!;
    private string m_Content = null!;
    private string m_Table = null!;
    private HVEventManager m_Bus = null!;
    private HVEventHandler[] m_Listeners = null!;
    /// <summary>
    /// Allocated once and shared by DirectCalls and Dispatch, so neither is charged for building
    /// arguments.
    /// </summary>
    private readonly object[] m_Args = [1];
    private HVSchedule m_Schedule = null!;
    private HVLoopHandler[] m_Entries = null!;
    /// <summary>
    /// The listeners and loop handlers write to m_Hits and m_Sum, so their calls have an effect
    /// that can't be optimised away.
    /// </summary>
    private int m_Hits;
    private float m_Sum;

    [GlobalSetup]
    public void Setup()
    {
        // The managers belong to a runtime: one over an empty content folder.
        m_Content = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "halvo-bench-" + Guid.NewGuid().ToString("N"))).FullName;
        m_Runtime = new EngineRuntime(new HeadlessBackend(64, 64, new SkiaImageDecoder()), m_Content, fixedStep: true);
        m_Table = TableText(1000);
        m_Bus = new HVEventManager();
        m_Listeners = new HVEventHandler[100];
        for (var i = 0; i < m_Listeners.Length; i++)
        {
            m_Listeners[i] = (_, _) => m_Hits++;
            m_Bus.AddEvent("Tick", m_Listeners[i], new object());
        }
        m_Schedule = new HVSchedule();
        // The static SP is pointed at the same instance that SchedulerFrame updates.
        HVSchedule.SP = m_Schedule;
        m_Entries = new HVLoopHandler[1000];
        for (var i = 0; i < m_Entries.Length; i++)
        {
            m_Entries[i] = dt => m_Sum += dt;
            // Every fourth handler becomes a timer with 0.05, giving 250 timers and 750 entries.
            // DirectEntries calls all 1,000 handlers on each run, whichever way they were
            // registered.
            if (i % 4 == 0) m_Schedule.AddScheduleTimer(m_Entries[i], new object(), 0.05f, false);
            else m_Schedule.AddScheduleEntry(m_Entries[i], new object(), 500 + i % 7, false);
        }
        // This runs before measurement, so SchedulerFrame doesn't include the schedule's first
        // update after 1,000 additions.
        m_Schedule.Update(0f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The runtime goes first because it was opened over the folder deleted next.
        m_Runtime.Dispose();
        Directory.Delete(m_Content, recursive: true);
    }

    /// <summary>
    /// Returning the list hands it to BenchmarkDotNet, which consumes it and keeps the parse from
    /// being eliminated.
    /// </summary>
    [Benchmark(Baseline = true, Description = "System.Text.Json, 1,000 rows"), BenchmarkCategory("table")]
    public object? JsonRows() => JsonSerializer.Deserialize<List<BenchRowVo>>(m_Table, s_Json);

    /// <summary>
    /// A new manager per call makes each run load the whole table instead of meeting one already
    /// filled.
    /// </summary>
    [Benchmark(Description = "table load, 1,000 rows"), BenchmarkCategory("table")]
    public bool TableLoad() => new BenchRowCfgMgr().Init(m_Table);

    [Benchmark(Baseline = true, Description = "100 delegates called"), BenchmarkCategory("events")]
    public void DirectCalls()
    {
        foreach (var listener in m_Listeners) listener("Tick", m_Args);
    }

    [Benchmark(Description = "event bus, 100 listeners"), BenchmarkCategory("events")]
    public void Dispatch() => m_Bus.ExecuteEvent("Tick", m_Args);

    [Benchmark(Baseline = true, Description = "1,000 delegates called"), BenchmarkCategory("scheduler")]
    public void DirectEntries()
    {
        foreach (var entry in m_Entries) entry(1f / 60f);
    }

    [Benchmark(Description = "scheduler frame, 1,000 entries"), BenchmarkCategory("scheduler")]
    public void SchedulerFrame() => m_Schedule.Update(1f / 60f);

    private static string TableText(int rows)
    {
        var sb = new StringBuilder("[\n");
        for (var i = 1; i <= rows; i++)
        {
            // For i = 45 this writes chapter 2 (45 / 20) and IsHidden true, since 45 divides by 9.
            sb.Append($$"""  { "ID": {{i}}, "Chapter": {{i / 20}}, "Scene": "Level{{i}}", "IsHidden": {{(i % 9 == 0 ? "true" : "false")}}, """);
            sb.Append($$"""  "Pages": ["Answer/{{i}}_1", "Answer/{{i}}_2"], "LangTxt": { "en": "Find the key", "zh-cn": "找到钥匙", "zh-hk": "找到鑰匙", "jp": "鍵を探せ", "ko": "열쇠를 찾아라" } }""");
            sb.Append(i < rows ? ",\n" : "\n");
        }
        return sb.Append(']').ToString();
    }
}
