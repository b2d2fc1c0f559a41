using Engine.Assets;
using Engine.Platform;
using Engine.Rendering;
using Engine.Scenes;

namespace Engine.Runtime;

/// <summary>
/// Runs the game: start-up, then frames in a fixed order until the window closes, the game quits or a
/// frame limit is reached.
/// <list type="number">
/// <item>input is read and time advances</item>
/// <item>systems of the input phase (the event system)</item>
/// <item>Start of new components, Update, routines waiting a frame</item>
/// <item>routines waiting seconds, animation, tweens</item>
/// <item>LateUpdate (the framework's after-frame work runs last in it)</item>
/// <item>render</item>
/// <item>end-of-frame routines, deferred destruction, the requested scene load</item>
/// </list>
/// </summary>
public sealed class EngineRuntime : IDisposable
{
    private static EngineRuntime? s_Current;

    private readonly Dictionary<FramePhase, List<IFrameSystem>> m_Systems = new();
    private readonly RenderContext m_RenderContext;
    private readonly bool m_FixedStep;
    private bool m_WasFocused = true;
    private bool m_WasPaused;
    private bool m_Quitted;

    public static EngineRuntime Current => s_Current ?? throw new InvalidOperationException("No engine runtime is running");
    public static bool HasCurrent => s_Current != null;

    public IBackend Backend { get; }
    public SceneWorld World { get; }
    public EngineSettings Settings { get; }

    /// <summary>Where screenshots are taken: (frame number, file).</summary>
    public List<(int Frame, string Path)> Screenshots { get; } = new();

    /// <param name="fixedStep">Advance time by the settings' fixed step instead of the backend's clock.</param>
    public EngineRuntime(IBackend backend, string contentRoot, bool fixedStep = false)
    {
        if (s_Current != null) throw new InvalidOperationException("An engine runtime is already running");
        Backend = backend;
        m_FixedStep = fixedStep;
        Time.Reset();
        Application.Reset();
        Engine.Input.Input.Reset();
        RenderPipeline.Reset();
        SceneManager.ClearHandlers();
        Resources.Root = contentRoot;
        Resources.ImageDecoder = backend.ImageDecoder;
        World = new SceneWorld();
        SceneWorld.SetCurrent(World);
        s_Current = this;
        try
        {
            Settings = Resources.Load<EngineSettings>(EngineSettings.ResourcePath) ?? new EngineSettings();
        }
        catch
        {
            // Damaged settings end this runtime before it runs: another may start.
            s_Current = null;
            throw;
        }
        SortingLayers.Set(Settings.sortingLayers);
        Application.version = Settings.applicationVersion;
        Application.identifier = Settings.applicationIdentifier;
        Screen.Set(backend.Graphics.FrameWidth, backend.Graphics.FrameHeight, null);
        m_RenderContext = new RenderContext(backend.Graphics);
        Application.isPlaying = true;
    }

    /// <summary>Overrides the safe area (frame pixels from the bottom left).</summary>
    public void SetSafeArea(RectF area) => Screen.Set(Screen.width, Screen.height, area);

    public void AddSystem(FramePhase phase, IFrameSystem system)
    {
        if (!m_Systems.TryGetValue(phase, out var list)) m_Systems[phase] = list = new();
        if (!list.Contains(system)) list.Add(system);
    }

    public void RemoveSystem(FramePhase phase, IFrameSystem system)
    {
        if (m_Systems.TryGetValue(phase, out var list)) list.Remove(system);
    }

    /// <summary>
    /// Runs the start hook, then loads the first scene: <paramref name="sceneOverride"/>, else a scene the
    /// hook asked for, else the settings' first scene. A first scene that can't be loaded is a content error.
    /// </summary>
    public void Start(Action? startHook, string? sceneOverride)
    {
        startHook?.Invoke();
        if (sceneOverride != null) World.RequestSceneLoad(sceneOverride);
        else if (!World.HasSceneRequest && Settings.firstScene.Length > 0) World.RequestSceneLoad(Settings.firstScene);
        World.ProcessSceneLoad(fatal: true);
    }

    /// <summary>True once the run should end: the window closed or the game quit.</summary>
    public bool ShouldStop => Backend.CloseRequested || Application.QuitRequested;

    /// <summary>Runs frames until <see cref="ShouldStop"/> or <paramref name="maxFrames"/> frames ran.</summary>
    public void Run(int? maxFrames)
    {
        while (!ShouldStop && (maxFrames == null || Time.frameCount < maxFrames)) RunFrame();
        Quit();
    }

    public void RunFrame()
    {
        // 1. input and time
        var step = Backend.BeginFrame();
        if (m_FixedStep) step = Settings.fixedStep;
        Time.Advance(step, m_FixedStep ? Time.realtimeSinceStartup + step : Backend.Realtime);
        UpdateFocus();
        Engine.Input.Input.NextFrame(Backend.Input, Backend.Graphics.FrameHeight, Time.unscaledDeltaTime, Application.isFocused);

        // 2. event system
        Tick(FramePhase.Input);

        // 3. Start, Update, routines waiting a frame
        World.RunStartsAndUpdates();
        World.Routines.ResumeAfterUpdate();

        // 4. timed routines, animation, tweens
        World.Routines.ResumeTimed();
        World.QueueDueDelayedDestroys();
        Tick(FramePhase.Animation);
        Tick(FramePhase.Tweens);

        // 5. LateUpdate
        World.RunLateUpdates();

        // 6. render
        RenderPipeline.Render(Backend.Graphics, m_RenderContext);
        foreach (var (frame, path) in Screenshots)
            if (frame == Time.frameCount) SaveScreenshot(path);

        // 7. end of frame
        World.Routines.ResumeEndOfFrame();
        World.ProcessDestroyQueues();
        World.ProcessSceneLoad(fatal: false);
    }

    private void SaveScreenshot(string path)
    {
        try { Backend.Graphics.SaveScreenshot(path); Log.Info($"Screenshot of frame {Time.frameCount} written to {path}"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Error($"{path}: screenshot not written: {e.Message}"); }
    }

    private void Tick(FramePhase phase)
    {
        if (!m_Systems.TryGetValue(phase, out var list)) return;
        for (var i = 0; i < list.Count; i++)
        {
            try { list[i].Tick(phase); }
            catch (Exception e) { Log.Exception(e); }
        }
    }

    private void UpdateFocus()
    {
        Application.isFocused = Backend.IsFocused;
        Application.isPaused = Backend.IsPaused;
        if (Application.isFocused != m_WasFocused)
        {
            m_WasFocused = Application.isFocused;
            var focus = m_WasFocused;
            World.Broadcast(c => c.OnApplicationFocus(focus));
        }
        if (Application.isPaused != m_WasPaused)
        {
            m_WasPaused = Application.isPaused;
            var pause = m_WasPaused;
            World.Broadcast(c => c.OnApplicationPause(pause));
        }
    }

    /// <summary>Tells every component the application quits; runs once.</summary>
    public void Quit()
    {
        if (m_Quitted) return;
        m_Quitted = true;
        World.Broadcast(static c => c.OnApplicationQuit());
        try { PlayerPrefs.Save(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Error($"The preferences were not saved: {e.Message}"); }
    }

    public void Dispose()
    {
        Quit();
        Application.isPlaying = false;
        RenderPipeline.Reset();
        SceneManager.ClearHandlers();
        SceneWorld.SetCurrent(null);
        s_Current = null;
        Backend.Dispose();
    }
}
