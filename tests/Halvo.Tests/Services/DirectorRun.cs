/*
 * Gives service tests a running director over a temporary content setup, with frames stepped by
 * hand. The constructor registers the launch class, writes the config and the main scene, lets the
 * caller add files, and only then starts the runtime. Dispose ends the runtime, so each test has
 * to dispose its run.
 */
using Quibra.TestSupport;
using Halvo.Core;

namespace Halvo.Tests.Services;

public sealed class ServicesLaunch : HVLaunchApp
{
    public override void StartUp() { }
}

/// <summary>A Headless run with the director started over a test content folder.</summary>
public sealed class DirectorRun : IDisposable
{
    /// <summary>
    /// The two names must match those passed to HVLaunchRegistry.Register, or the launch class is
    /// not found.
    /// </summary>
    private const string Config = """{ "type": "HVEngineConfig", "m_AssemblyName": "ServicesTests", "m_LaunchClassName": "ServicesLaunch" }""";
    private const string Scene = """{ "objects": [ { "name": "Cam", "tag": "MainCamera", "components": [ { "type": "Camera" } ] } ] }""";

    public TestRuntime Rt { get; }

    public DirectorRun(Action<TestContent>? content = null)
    {
        HVLaunchRegistry.Register("ServicesTests", nameof(ServicesLaunch), static () => new ServicesLaunch());
        var files = new TestContent().Write("HVEngineConfig.asset.json", Config).Write("Scenes/Main.scene.json", Scene);
        // The director instantiates the repository's UI canvas template once the UI framework provides one.
        var canvas = RepositoryFile("HVUICanvas.prefab.json");
        if (canvas != null) files.Write("HVUICanvas.prefab.json", File.ReadAllText(canvas));
        content?.Invoke(files);
        Rt = new TestRuntime(files);
        try
        {
            Rt.Runtime.Start(HVDirector.Initialize, "Main");
        }
        catch
        {
            // When a constructor throws, the caller has no object to dispose, so the runtime is
            // released here.
            Dispose();
            throw;
        }
    }

    private static string? RepositoryFile(string name)
    {
        // Climbs from the test binaries towards the drive's root and takes the first content
        // folder holding the file; null if none does.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var file = Path.Combine(dir.FullName, "content", name);
            if (File.Exists(file)) return file;
        }
        return null;
    }

    public void Frames(int n) => Rt.Frames(n);

    public void Dispose()
    {
        Rt.Dispose();
    }
}
