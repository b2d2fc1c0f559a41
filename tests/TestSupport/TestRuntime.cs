using Engine.Platform;
using Engine.Codecs;
using Engine.Runtime;

namespace Quibra.TestSupport;

/// <summary>A Headless runtime over a content folder, with a fixed step and scripted pointer.</summary>
public sealed class TestRuntime : IDisposable
{
    private readonly TestContent? m_Content;

    public EngineRuntime Runtime { get; }
    public HeadlessBackend Backend { get; }
    public ManualInput Input { get; } = new();

    /// <summary>A runtime over a throw-away content folder (deleted with the runtime).</summary>
    public TestRuntime(TestContent? content = null, int width = 640, int height = 1136)
    {
        m_Content = content ?? new TestContent();
        Backend = new HeadlessBackend(width, height, new SkiaImageDecoder(), Input);
        Runtime = new EngineRuntime(Backend, m_Content.Root, fixedStep: true);
    }

    /// <summary>A runtime over a content folder the test does not own, such as the shipped content.</summary>
    public TestRuntime(string contentRoot, int width = 640, int height = 1136)
    {
        Backend = new HeadlessBackend(width, height, new SkiaImageDecoder(), Input);
        Runtime = new EngineRuntime(Backend, contentRoot, fixedStep: true);
    }

    /// <summary>The throw-away content folder.</summary>
    public TestContent Content => m_Content ?? throw new InvalidOperationException("this runtime runs on content the test does not own");

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++) Runtime.RunFrame();
    }

    public void Dispose()
    {
        Runtime.Dispose();
        m_Content?.Dispose();
    }
}
