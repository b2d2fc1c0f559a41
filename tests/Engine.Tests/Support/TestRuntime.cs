/*
 * Wires one ManualInput into a headless backend and builds the engine runtime on top, so a test
 * scripts the pointer through Input and moves time on with Frames.
 */
using Engine.Platform;
using Engine.Codecs;
using Engine.Runtime;

namespace Engine.Tests.Support;

/// <summary>A Headless runtime over a test content folder, with a fixed step and scripted pointer.</summary>
public sealed class TestRuntime : IDisposable
{
    public TestContent Content { get; }
    public EngineRuntime Runtime { get; }
    public HeadlessBackend Backend { get; }
    public ManualInput Input { get; } = new();

    public TestRuntime(TestContent? content = null, int width = 640, int height = 1136)
    {
        Content = content ?? new TestContent();
        Backend = new HeadlessBackend(width, height, new SkiaImageDecoder(), Input);
        Runtime = new EngineRuntime(Backend, Content.Root, fixedStep: true);
    }

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++) Runtime.RunFrame();
    }

    /// <summary>
    /// Takes ownership of a content folder passed in: it is disposed too, last, after the runtime
    /// built over it.
    /// </summary>
    public void Dispose()
    {
        Runtime.Dispose();
        Log.Reset();
        Content.Dispose();
    }
}
