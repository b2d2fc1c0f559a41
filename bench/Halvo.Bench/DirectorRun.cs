using Engine.Codecs;
using Engine.Platform;
using Engine.Runtime;
using Halvo.Core;

namespace Halvo.Bench;

/// <summary>
/// A started director on a Headless runtime over a content folder of its own: the framework's config, the
/// UI canvas template and the files a benchmark adds; its launch does nothing.
/// </summary>
public sealed class DirectorRun : IDisposable
{
    private sealed class BenchLaunch : HVLaunchApp
    {
        public override void StartUp() { }
    }

    private const string Module = "HalvoBench";
    private readonly string m_Content = Path.Combine(Path.GetTempPath(), "halvo-bench-" + Guid.NewGuid().ToString("N"));

    public EngineRuntime Runtime { get; }

    /// <param name="files">path and text of each file the scene needs, "Scenes/NAME.scene.json" among them</param>
    public DirectorRun(string scene, IInputDevice? input, params (string Path, string Text)[] files)
    {
        Write("HVEngineConfig.asset.json", $$"""{ "type": "HVEngineConfig", "m_AssemblyName": "{{Module}}", "m_LaunchClassName": "BenchLaunch" }""");
        Write("HVUICanvas.prefab.json",
            """{ "name": "HVUICanvas", "components": [ { "type": "RectTransform" }, { "type": "Canvas" }, { "type": "GraphicRaycaster" }, { "type": "HVUICanvas" } ] }""");
        foreach (var (path, text) in files) Write(path, text);
        HVLaunchRegistry.Register(Module, nameof(BenchLaunch), static () => new BenchLaunch());
        Runtime = new EngineRuntime(new HeadlessBackend(640, 1136, new SkiaImageDecoder(), input), m_Content, fixedStep: true);
        Runtime.Start(HVDirector.Initialize, scene);
    }

    private void Write(string path, string text)
    {
        var full = Path.Combine(m_Content, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }

    public void Dispose()
    {
        using (Runtime.Enter()) HVDirector.Shutdown();
        Runtime.Dispose();
        Directory.Delete(m_Content, recursive: true);
    }
}
