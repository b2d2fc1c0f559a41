using Engine.Platform;
using Engine.Runtime;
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
/// template, an empty scene with a main camera, and whatever the test writes. The pointer is driven
/// through <see cref="Rt"/>.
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

    public void Dispose()
    {
        Rt.Dispose();
    }
}
