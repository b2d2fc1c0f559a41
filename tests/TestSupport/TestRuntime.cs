using System.Numerics;
using Engine.Codecs;
using Engine.Input;
using Engine.Platform;
using Engine.Rendering;
using Engine.Runtime;
using Engine.Scenes;

namespace Quibra.TestSupport;

/// <summary>
/// A Headless runtime over a content folder, with a fixed step and a scripted pointer. The pointer is driven
/// in frame pixels from the top left, as input scripts are, and aims at named objects as a script does.
/// </summary>
public sealed class TestRuntime : IDisposable
{
    private readonly TestContent? m_Content;

    public EngineRuntime Runtime { get; }
    public HeadlessBackend Backend { get; }
    public ManualInput Input { get; } = new();

    /// <summary>A runtime over a throw-away content folder (deleted with the runtime).</summary>
    /// <param name="rasterizer">Draws frames on the CPU for <see cref="HeadlessBackend.CaptureFrame"/> and screenshots.</param>
    public TestRuntime(TestContent? content = null, int width = 640, int height = 1136, IFrameRasterizer? rasterizer = null)
    {
        m_Content = content ?? new TestContent();
        Backend = new HeadlessBackend(width, height, new SkiaImageDecoder(), Input, rasterizer);
        Runtime = new EngineRuntime(Backend, m_Content.Root, fixedStep: true);
    }

    /// <summary>A runtime over a content folder the test does not own, such as the shipped content.</summary>
    public TestRuntime(string contentRoot, int width = 640, int height = 1136, IFrameRasterizer? rasterizer = null)
    {
        Backend = new HeadlessBackend(width, height, new SkiaImageDecoder(), Input, rasterizer);
        Runtime = new EngineRuntime(Backend, contentRoot, fixedStep: true);
    }

    /// <summary>The throw-away content folder.</summary>
    public TestContent Content => m_Content ?? throw new InvalidOperationException("this runtime runs on content the test does not own");

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++) Runtime.RunFrame();
    }

    /// <summary>Puts the finger down at a frame point and runs the frames.</summary>
    public void Press(Vector2 at, int frames = 1)
    {
        Input.Pointer = at;
        Input.Down = true;
        Frames(frames);
    }

    /// <summary>Presses on a named active object, aimed as an input script aims.</summary>
    public void Press(string objectName, int frames = 1) => Press(FrameOf(objectName), frames);

    /// <summary>Moves the pointer (held or not) to a frame point and runs the frames.</summary>
    public void MoveTo(Vector2 at, int frames = 1)
    {
        Input.Pointer = at;
        Frames(frames);
    }

    /// <summary>Lifts the finger where it is and runs the frames.</summary>
    public void Release(int frames = 1)
    {
        Input.Down = false;
        Frames(frames);
    }

    /// <summary>Presses and releases at a frame point, one frame each.</summary>
    public void Tap(Vector2 at)
    {
        Press(at);
        Release();
    }

    /// <summary>Presses and releases on a named active object, aimed as an input script aims.</summary>
    public void Tap(string objectName) => Tap(FrameOf(objectName));

    /// <summary>Presses at the start, moves in equal steps to the end, one frame per step, and lifts there unless told not to.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps, bool release = true)
    {
        Press(from);
        for (var i = 1; i <= steps; i++) MoveTo(Vector2.Lerp(from, to, i / (float)steps));
        if (release) Release();
    }

    /// <summary>The frame point a script's tap on the named active object aims at.</summary>
    public Vector2 FrameOf(string objectName)
    {
        using var _ = Runtime.Enter();
        return InputTargets.Resolve(objectName) ?? throw new InvalidOperationException($"no active object named '{objectName}' to aim at");
    }

    /// <summary>The frame point a script's tap on the object aims at.</summary>
    public Vector2 FrameOf(SceneObject obj)
    {
        using var _ = Runtime.Enter();
        return InputTargets.Resolve(obj) ?? throw new InvalidOperationException($"'{obj.name}' is neither on a canvas nor seen by a main camera");
    }

    /// <summary>Where the main camera shows a world point, in frame pixels from the top left.</summary>
    public Vector2 FrameOf(Vector3 world)
    {
        using var _ = Runtime.Enter();
        var camera = Camera.main ?? throw new InvalidOperationException("no main camera to aim through");
        return camera.WorldToFrame(world);
    }

    public void Dispose()
    {
        Runtime.Dispose();
        m_Content?.Dispose();
    }
}
