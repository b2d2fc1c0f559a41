using Quibra.Desktop;

namespace Quibra.Fuzz.Tests;

public class FuzzTests
{
    private static string Shipped => ContentLocator.Find() ?? throw new InvalidOperationException("no content folder above the tests");

    [Fact]
    public void AShortRunOverEveryKindOfFileFindsNoCrashAndNoHang()
    {
        var report = Fuzzer.Run(new FuzzOptions { ContentRoot = Shipped, Budget = TimeSpan.FromSeconds(4), Seed = Environment.TickCount });

        var failures = report.Crashes.Concat(report.Hangs).Select(f => $"{f.Kind} {f.File} ({f.Mutation}): {f.What}");
        Assert.True(report.Crashes.Count + report.Hangs.Count == 0, string.Join("\n", failures));
        Assert.All(Enum.GetValues<FileKind>(), kind => Assert.True(report.Cases[kind] > 0, $"no case of {kind} ran"));
    }
}
