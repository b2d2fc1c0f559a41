using System.Numerics;
using Engine.Runtime;
using Halvo.Core;
using Quibra.TestSupport;

namespace Quibra.Tests.Launch;

/// <summary>
/// The game started as the executable starts it: the repository's content (its engine configuration
/// names the game's start-up class), on the Headless backend, with a data folder that outlives a run.
/// A run may have the fake plugin SDK, reporting the channel it is given.
/// </summary>
public sealed class LaunchWorld : IDisposable
{
    private readonly string m_DataDir = Path.Combine(Path.GetTempPath(), "quibra-launch-" + Guid.NewGuid().ToString("N"));
    private TestRuntime? m_Rt;

    public LaunchWorld() => Directory.CreateDirectory(m_DataDir);

    public string DataDir => m_DataDir;

    /// <summary>The fake SDK of the current run, when it was asked for.</summary>
    public FakePluginSdk? Sdk { get; private set; }

    /// <summary>Starts a run; the repository's content is linked entry by entry into the run's content folder.</summary>
    public TestRuntime Run(Action? beforeStartUp = null, string? channel = null, string? lang = null)
    {
        Stop();
        var content = new TestContent();
        foreach (var entry in Directory.EnumerateFileSystemEntries(RepoContent.Root))
        {
            var target = Path.Combine(content.Root, Path.GetFileName(entry));
            if (Directory.Exists(entry)) Directory.CreateSymbolicLink(target, entry);
            else File.Copy(entry, target);
        }
        HVLaunchRegistry.Register(typeof(Game.Data.Launch).Assembly.GetName().Name!, nameof(Game.Data.Launch), static () => new Game.Data.Launch());
        m_Rt = new TestRuntime(content);
        Application.SetPersistentDataPath(m_DataDir);
        if (lang != null) Engine.Platform.Locale.SetOverride(lang);
        Sdk = null;
        if (channel != null)
        {
            Sdk = FakePluginSdk.Register();
            Sdk.Channel = channel;
        }
        beforeStartUp?.Invoke();
        m_Rt.Runtime.Start(HVDirector.Initialize, null);
        return m_Rt;
    }

    /// <summary>Skips the opening with taps and presses Play.</summary>
    public static void PlayFromTheOpening(TestRuntime rt)
    {
        rt.Frames(3);
        for (var i = 0; i < 3; i++) rt.Tap(new Vector2(200, 300));
        rt.Frames(60);
        rt.Tap("PlayButton");
        rt.Frames(2);
    }

    public void Stop()
    {
        if (m_Rt == null) return;
        m_Rt.Dispose();
        m_Rt = null;
    }

    public void Dispose()
    {
        Stop();
        try { Directory.Delete(m_DataDir, recursive: true); } catch (IOException) { }
    }
}
