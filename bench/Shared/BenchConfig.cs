using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;

namespace Quibra.Benchmarks;

/// <summary>
/// The benches' one configuration: a short job (a whole project runs in a few minutes) that still warms
/// up and gives a median with its error, allocations per call, and each method's ratio to its class's
/// (or category's) baseline. Benchmarks run in this process: the engine's runtime is per flow, and a
/// generated project per benchmark would rebuild the game each time.
/// </summary>
public static class BenchConfig
{
    public static IConfig Short { get; } = DefaultConfig.Instance
        .AddJob(Job.Default
            .WithToolchain(InProcessEmitToolchain.Instance)
            .WithLaunchCount(1)
            .WithWarmupCount(4)
            .WithIterationCount(12)
            .WithIterationTime(Perfolizer.Horology.TimeInterval.FromMilliseconds(250))
            .WithId("short"))
        .AddDiagnoser(MemoryDiagnoser.Default)
        .AddColumn(StatisticColumn.Median)
        .AddLogicalGroupRules(BenchmarkLogicalGroupRule.ByCategory)
        .WithSummaryStyle(SummaryStyle.Default.WithTimeUnit(Perfolizer.Horology.TimeUnit.Microsecond));

    /// <summary>
    /// Runs the benchmarks of <paramref name="assembly"/>: all of them when given no arguments (the
    /// switcher would otherwise ask which on the console); <c>--filter</c>, <c>--list</c> and the rest pass through.
    /// </summary>
    public static int Run(System.Reflection.Assembly assembly, string[] args)
    {
        var summaries = BenchmarkSwitcher.FromAssembly(assembly).Run(args.Length == 0 ? ["--filter", "*"] : args, Short);
        return summaries.Any(s => s.HasCriticalValidationErrors || s.Reports.Any(r => !r.Success)) ? 1 : 0;
    }
}
