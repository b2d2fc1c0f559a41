using System.Diagnostics;
using System.Text.Json;
using Engine.Platform;

namespace Quibra.Desktop;

/// <summary>
/// Where a launch's time goes: the milliseconds from the process's start to each step of the launch, up
/// to the first frame of each scene shown in the run's first seconds, written as JSON for
/// <c>--profile-startup FILE</c> (docs/performance.md).
/// </summary>
public sealed class StartupProfile
{
    /// <summary>Scenes shown later than this are no longer start-up.</summary>
    private const double WatchSeconds = 10;

    private readonly DateTime m_ProcessStart = Process.GetCurrentProcess().StartTime.ToUniversalTime();
    private readonly List<(string Step, double Ms)> m_Steps = new();
    private string? m_LastScene;
    private string? m_NewScene;

    public IReadOnlyList<(string Step, double Ms)> Steps => m_Steps;

    /// <summary>Marks the end of a step of the launch, now.</summary>
    public void Mark(string step) => m_Steps.Add((step, (DateTime.UtcNow - m_ProcessStart).TotalMilliseconds));

    /// <summary>
    /// Called before each frame: marks the first frame drawn, and the first frame drawn of each new scene,
    /// a scene the first frame already switched to (the launch scene hands over at once) included.
    /// </summary>
    public void BeforeFrame(int framesDrawn, string scene)
    {
        if (m_Steps.Count > 0 && m_Steps[^1].Ms > WatchSeconds * 1000) return;
        if (framesDrawn == 1) Mark("first frame drawn");
        // A scene that became active before the last frame was drawn in it.
        if (m_NewScene != null)
        {
            Mark($"first frame of scene '{m_NewScene}'");
            m_NewScene = null;
        }
        if (scene != m_LastScene)
        {
            if (m_LastScene != null) m_NewScene = scene;
            m_LastScene = scene;
        }
    }

    /// <summary>Writes the steps; a file that cannot be written is a warning, the run's result stands.</summary>
    public void Write(string path, TextWriter console)
    {
        var steps = m_Steps.Select((s, i) => new { step = s.Step, atMs = Math.Round(s.Ms, 1), tookMs = Math.Round(s.Ms - (i == 0 ? 0 : m_Steps[i - 1].Ms), 1) });
        try
        {
            AtomicFile.WriteAllBytes(path, JsonSerializer.SerializeToUtf8Bytes(new { steps }, new JsonSerializerOptions { WriteIndented = true }));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            console.WriteLine($"warning: {path}: the start-up profile was not written ({e.Message})");
        }
    }
}
