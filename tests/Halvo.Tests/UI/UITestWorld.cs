using System.Numerics;
using Engine.Platform;
using Engine.Runtime;
using Quibra.TestSupport;
using Halvo.Core;
using Quibra.TestSupport;

namespace Halvo.Tests.UI;

/// <summary>The start-up class of UI tests: it registers nothing, the test does.</summary>
public sealed class UITestLaunch : HVLaunchApp
{
    public override void StartUp() { }
}

/// <summary>
/// A started director on the Headless backend with scripted pointer input: the repository's UI canvas
/// template, an empty scene with a main camera, and whatever the test writes. Pointer positions are
/// frame pixels from the top left.
/// </summary>
public sealed class UITestWorld : IDisposable
{
    public const int Width = 640;
    public const int Height = 1136;

    public readonly TestRuntime Rt;

    public UITestWorld(Action<TestContent>? writeContent = null, bool withUILayer = true, string scene = "Empty")
    {
        var layers = withUILayer ? "\"Default\", \"HVUILayer\"" : "\"Default\"";
        var content = new TestContent()
            .Write("EngineSettings.asset.json", $$"""{ "type": "EngineSettings", "sortingLayers": [{{layers}}] }""")
            .Write("HVEngineConfig.asset.json", """{ "type": "HVEngineConfig", "m_AssemblyName": "Halvo.Tests", "m_LaunchClassName": "UITestLaunch" }""")
            .Write("HVUICanvas.prefab.json", RepoContent.UICanvasTemplate)
            .Write("Scenes/Empty.scene.json", """{ "objects": [ { "name": "Main Camera", "tag": "MainCamera", "components": [ { "type": "Camera" } ] } ] }""");
        writeContent?.Invoke(content);
        HVLaunchRegistry.Register("Halvo.Tests", nameof(UITestLaunch), static () => new UITestLaunch());
        Rt = new TestRuntime(content, Width, Height);
        Rt.Runtime.Start(HVDirector.Initialize, scene);
    }

    public ManualInput Input => Rt.Input;

    public void Frame(int count = 1) => Rt.Frames(count);

    /// <summary>Holds the pointer at a frame position (top-left origin) for one frame.</summary>
    public void Hold(float x, float y)
    {
        Input.Pointer = new Vector2(x, y);
        Input.Down = true;
        Frame();
    }

    public void Release(int frames = 1)
    {
        Input.Down = false;
        Frame(frames);
    }

    public void Tap(float x, float y)
    {
        Hold(x, y);
        Release();
    }

    /// <summary>Presses at the start, moves in equal steps to the end, one frame per step, and lifts there when asked.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps, bool release = true)
    {
        Hold(from.X, from.Y);
        for (var i = 1; i <= steps; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)steps);
            Hold(p.X, p.Y);
        }
        if (release) Release();
    }

    public void Dispose()
    {
        Rt.Dispose();
    }
}
