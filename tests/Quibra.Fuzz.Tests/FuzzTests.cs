/*
 * Runs the fuzzer over the shipped content for four seconds with a seed taken from the system's
 * tick count, then fails if the report lists a crash or hang, or if some kind of file was never
 * tried.
 */
using Engine.Assets;

namespace Quibra.Fuzz.Tests;

public class FuzzTests
{
    private static string Shipped => ContentLocator.Find() ?? throw new InvalidOperationException("no content folder above the tests");

    [Fact]
    public void AShortRunOverEveryKindOfFileFindsNoCrashAndNoHang()
    {
        // A new seed each run widens what the tests cover over time; a failure names it for replaying.
        var seed = Environment.TickCount;
        var report = Fuzzer.Run(new FuzzOptions { ContentRoot = Shipped, Budget = TimeSpan.FromSeconds(4), Seed = seed });

        var failures = report.Crashes.Concat(report.Hangs).Select(f => $"{f.Kind} {f.File} ({f.Mutation}): {f.What}");
        Assert.True(report.Crashes.Count + report.Hangs.Count == 0,
            $"seed {seed} (replay: dotnet run --project tools/Quibra.Fuzz -- --seed {seed} --seconds 4):\n" + string.Join("\n", failures));
        // A kind that got no case would also show no failures, so the empty crash and hang lists
        // count only together with this check.
        Assert.All(Enum.GetValues<FileKind>(), kind => Assert.True(report.Cases[kind] > 0, $"no case of {kind} ran"));
    }
}
