using System.Diagnostics;
using System.Text.Json;
using Engine.Platform;

namespace Quibra.Desktop;

/// <summary>
/// Where a launch's time goes: the milliseconds from the process's start to each step of the launch, up
/// to the first frame of each scene shown in the run's first seconds; and every scene load of the run
/// (building the scene, then drawing its first frame). Written as JSON for <c>--profile-startup FILE</c>
/// (docs/performance.md).
/// </summary>
public sealed class StartupProfile
{
    /// <summary>Scenes shown later than this are no longer start-up.</summary>
    private const double WatchSeconds = 10;

    private readonly DateTime m_ProcessStart = Process.GetCurrentProcess().StartTime.ToUniversalTime();
    private readonly List<(string Step, double Ms)> m_Steps = new();
    private readonly List<(string Scene, double LoadMs, double FirstFrameMs)> m_SceneLoads = new();
    private string? m_LastScene;
    private (string Scene, double LoadMs, long Shown)? m_Loaded;

    public IReadOnlyList<(string Step, double Ms)> Steps => m_Steps;

    /// <summary>Marks the end of a step of the launch, now.</summary>
    public void Mark(string step) => m_Steps.Add((step, (DateTime.UtcNow - m_ProcessStart).TotalMilliseconds));

    public IReadOnlyList<(string Scene, double LoadMs, double FirstFrameMs)> SceneLoads => m_SceneLoads;

    /// <summary>
    /// Called before each frame with how long the last scene load took: marks the first frame drawn, the
    /// first frame of each new scene, and each load (a load ends a frame, so a new scene seen here has not
    /// been drawn yet; the next call follows its first frame).
    /// </summary>
    public void BeforeFrame(int framesDrawn, string scene, TimeSpan lastLoad)
    {
        if (m_Loaded is { } loaded)
        {
            m_SceneLoads.Add((loaded.Scene, loaded.LoadMs, Stopwatch.GetElapsedTime(loaded.Shown).TotalMilliseconds));
            m_Loaded = null;
        }
        // The first scene is known before the first frame: a scene that frame switches to is a new scene too.
        if (scene != m_LastScene)
        {
            if (m_LastScene != null) m_Loaded = (scene, lastLoad.TotalMilliseconds, Stopwatch.GetTimestamp());
            if (m_LastScene != null && m_Steps[^1].Ms <= WatchSeconds * 1000) Mark($"first frame of scene '{scene}'");
            m_LastScene = scene;
        }
        if (framesDrawn == 1) Mark("first frame drawn");
    }

    /// <summary>Writes the steps; a file that cannot be written is a warning, the run's result stands.</summary>
    public void Write(string path, TextWriter console)
    {
        var steps = m_Steps.Select((s, i) => new { step = s.Step, atMs = Math.Round(s.Ms, 1), tookMs = Math.Round(s.Ms - (i == 0 ? 0 : m_Steps[i - 1].Ms), 1) });
        var sceneLoads = m_SceneLoads.Select(l => new { scene = l.Scene, loadMs = Math.Round(l.LoadMs, 1), firstFrameMs = Math.Round(l.FirstFrameMs, 1), totalMs = Math.Round(l.LoadMs + l.FirstFrameMs, 1) });
        try
        {
            AtomicFile.WriteAllBytes(path, JsonSerializer.SerializeToUtf8Bytes(new { steps, sceneLoads }, new JsonSerializerOptions { WriteIndented = true }));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            console.WriteLine($"warning: {path}: the start-up profile was not written ({e.Message})");
        }
    }
}
