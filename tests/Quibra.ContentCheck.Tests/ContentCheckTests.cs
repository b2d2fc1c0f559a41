using Engine.Runtime;
using Quibra.ContentCheck;
using Quibra.Desktop;

namespace Quibra.ContentCheck.Tests;

public class ContentCheckTests : IClassFixture<BrokenContent>, IDisposable
{
    private readonly BrokenContent m_Broken;

    public ContentCheckTests(BrokenContent broken) => m_Broken = broken;

    public void Dispose() => Log.Reset();

    [Fact]
    public void TheShippedContentHasNoProblems()
    {
        var shipped = ContentLocator.Find() ?? throw new InvalidOperationException("no content folder above the tests");
        var (problems, files) = ContentChecker.Run(shipped);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        Assert.True(files > 100);
    }

    public static TheoryData<string> Faults => new(BrokenContent.Faults.Keys);

    [Theory]
    [MemberData(nameof(Faults))]
    public void EachFaultIsNamedWithItsFile(string fault)
    {
        foreach (var problem in BrokenContent.Faults[fault].Problems)
            Assert.True(m_Broken.Problems.Contains(problem), $"expected: {problem}\nfound:\n{string.Join("\n", m_Broken.Problems)}");
    }
}
