using Engine.Assets;
using Engine.Audio;
using Engine.Input;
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
/// The runtime owns everything that lives as long as the run: the world, time, input, the resource
/// store, the render pipeline, the log and the subsystems' services. The static facades the game calls
/// (<see cref="Time"/>, <see cref="Resources"/>, ...) forward to the runtime current on the calling flow,
/// so runtimes on different flows (tests in parallel) never see each other.
/// </summary>
public sealed class EngineRuntime : IDisposable
{
    private static readonly AsyncLocal<EngineRuntime?> s_Current = new();

    private readonly Dictionary<FramePhase, List<IFrameSystem>> m_Systems = new();
    private readonly RenderContext m_RenderContext;
    private readonly bool m_FixedStep;
    private bool m_WasFocused = true;
    private bool m_WasPaused;
    private bool m_Quitted;
    private bool m_Disposed;
    private IAudioDevice m_AudioDevice = SilentAudioDevice.Instance;
    private readonly List<string> m_FileFaults = new();

    public static EngineRuntime Current => s_Current.Value ?? throw new InvalidOperationException("No engine runtime is running");
    public static bool HasCurrent => s_Current.Value != null;
    public static EngineRuntime? CurrentOrNull => s_Current.Value;

    public IBackend Backend { get; }
    public SceneWorld World { get; }
    public EngineSettings Settings { get; }
    public FrameClock Clock { get; } = new();
    public AppState App { get; } = new();
    public ScreenState Screen { get; } = new();
    public FrameInput Input { get; } = new();
    public ResourceStore Resources { get; }
    public RenderPipeline Rendering { get; } = new();
    public LogBook Log { get; } = new();
    public RuntimeServices Services { get; }

    /// <summary>Where audio sources play; silent unless the composition root gives a device.</summary>
    public IAudioDevice AudioDevice
    {
        get => m_AudioDevice;
        set => m_AudioDevice = value ?? SilentAudioDevice.Instance;
    }

    /// <summary>Where screenshots are taken: (frame number, file).</summary>
    public List<(int Frame, string Path)> Screenshots { get; } = new();

    /// <param name="fixedStep">Advance time by the settings' fixed step instead of the backend's clock.</param>
    public EngineRuntime(IBackend backend, string contentRoot, bool fixedStep = false)
    {
        if (s_Current.Value != null) throw new InvalidOperationException("An engine runtime is already running");
        Backend = backend;
        m_FixedStep = fixedStep;
        Services = new RuntimeServices(this);
        Resources = new ResourceStore(contentRoot, backend.ImageDecoder);
        RegisterEngineLoaders(Resources);
        s_Current.Value = this;
        World = new SceneWorld();
        try
        {
            Settings = Resources.Load<EngineSettings>(EngineSettings.ResourcePath) ?? new EngineSettings();
        }
        catch
        {
            // Damaged settings end this runtime before it runs: another may start on this flow.
            s_Current.Value = null;
            throw;
        }
        SortingLayers.Set(Settings.sortingLayers);
        App.version = Settings.applicationVersion;
        App.identifier = Settings.applicationIdentifier;
        Screen.Set(backend.Graphics.FrameWidth, backend.Graphics.FrameHeight, null);
        m_RenderContext = new RenderContext(backend.Graphics);
        App.isPlaying = true;
    }

    /// <summary>The engine settings of a content folder, read before any runtime starts (the window's frame size depends on them).</summary>
    public static EngineSettings ReadSettings(string contentRoot)
    {
        var store = new ResourceStore(contentRoot, null);
        RegisterEngineLoaders(store);
        return store.LoadKnownFile<EngineSettings>(EngineSettings.ResourcePath, ".asset.json") ?? new EngineSettings();
    }

    /// <summary>Each subsystem's file kinds, registered from its own folder.</summary>
    private static void RegisterEngineLoaders(ResourceStore store)
    {
        AssetLoaders.Register(store);
        Serialization.SceneFile.RegisterLoaders(store);
        Engine.UI.Font.RegisterLoaders(store);
        AudioClip.RegisterLoaders(store);
        Animation.AnimatorController.RegisterLoaders(store);
        StateMachines.FsmAsset.RegisterLoaders(store);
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
    /// hook asked for, else the settings' first scene, and the scenes it hands over to while loading. A
    /// first scene that can't be loaded is a content error.
    /// </summary>
    public void Start(Action? startHook, string? sceneOverride)
    {
        using var _ = Enter();
        startHook?.Invoke();
        if (sceneOverride != null) World.RequestSceneLoad(sceneOverride);
        else if (!World.HasSceneRequest && Settings.firstScene.Length > 0) World.RequestSceneLoad(Settings.firstScene);
        World.ProcessSceneLoad(fatal: true);
        // A first scene that hands over while it loads (it only picks where the run goes) is followed now,
        // so the first frame shows where the run really starts; a chain that never settles is left to the frames.
        for (var handOvers = 0; handOvers < MaxStartHandOvers && World.HasSceneRequest; handOvers++) World.ProcessSceneLoad(fatal: true);
    }

    private const int MaxStartHandOvers = 4;

    /// <summary>True once the run should end: the window closed or the game quit.</summary>
    public bool ShouldStop => Backend.CloseRequested || App.QuitRequested;

    /// <summary>
    /// Runs frames until <see cref="ShouldStop"/>, <paramref name="maxFrames"/> frames ran or
    /// <paramref name="done"/> (asked before each frame) says the run has ended.
    /// </summary>
    public void Run(int? maxFrames, Func<bool>? done = null)
    {
        using var _ = Enter();
        while (!ShouldStop && (maxFrames == null || Clock.frameCount < maxFrames) && done?.Invoke() != true) RunFrame();
        Quit();
    }

    public void RunFrame()
    {
        using var _ = Enter();
        // 1. input and time
        var step = Backend.BeginFrame();
        if (m_FixedStep) step = Settings.fixedStep;
        Clock.Advance(step, m_FixedStep ? Clock.realtimeSinceStartup + step : Backend.Realtime);
        UpdateFocus();
        Input.NextFrame(Backend.Input, Backend.Graphics.FrameHeight, Clock.unscaledDeltaTime, App.isFocused);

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
        Rendering.Render(Backend.Graphics, m_RenderContext);
        foreach (var (frame, path) in Screenshots)
            if (frame == Clock.frameCount) SaveScreenshot(path);

        // 7. end of frame
        World.Routines.ResumeEndOfFrame();
        World.ProcessDestroyQueues();
        World.ProcessSceneLoad(fatal: false);
    }

    /// <summary>Writes a PNG of the window now; a file that cannot be written is a fault of the run, logged.</summary>
    public void SaveScreenshot(string path)
    {
        try { Backend.Graphics.SaveScreenshot(path); Engine.Runtime.Log.Info($"Screenshot of frame {Clock.frameCount} written to {path}"); }
        catch (Exception e) when (DataFileException.IsFileFault(e)) { FileFault(path, $"the screenshot was not written ({e.Message})"); }
    }

    private void Tick(FramePhase phase)
    {
        if (!m_Systems.TryGetValue(phase, out var list)) return;
        for (var i = 0; i < list.Count; i++)
        {
            try { list[i].Tick(phase); }
            catch (Exception e) { Engine.Runtime.Log.Exception(e); }
        }
    }

    private void UpdateFocus()
    {
        App.isFocused = Backend.IsFocused;
        App.isPaused = Backend.IsPaused || (!App.isFocused && !App.runInBackground);
        // Focus goes first, so a listener told of the pause already sees the focus gone (and back before the resume).
        if (App.isFocused != m_WasFocused)
        {
            m_WasFocused = App.isFocused;
            var focus = m_WasFocused;
            World.Broadcast(c => c.OnApplicationFocus(focus));
        }
        if (App.isPaused != m_WasPaused)
        {
            m_WasPaused = App.isPaused;
            var pause = m_WasPaused;
            World.Broadcast(c => c.OnApplicationPause(pause));
        }
    }

    /// <summary>Tells every component the application quits; runs once.</summary>
    public void Quit()
    {
        if (m_Quitted) return;
        using var _ = Enter();
        m_Quitted = true;
        World.Broadcast(static c => c.OnApplicationQuit());
        try { PlayerPrefs.Save(); }
        catch (Exception e) when (DataFileException.IsFileFault(e)) { FileFault(PlayerPrefs.FilePath!, $"the preferences were not saved ({e.Message})"); }
    }

    /// <summary>The files of the run that could not be written (screenshots, preferences), each as "file: problem".</summary>
    public IReadOnlyList<string> FileFaults => m_FileFaults;

    private void FileFault(string path, string problem)
    {
        var message = $"{path}: {problem}";
        m_FileFaults.Add(message);
        Engine.Runtime.Log.Error(message);
    }

    public void Dispose()
    {
        if (m_Disposed) return;
        m_Disposed = true;
        try { Quit(); }
        finally
        {
            App.isPlaying = false;
            if (s_Current.Value == this) s_Current.Value = null;
            Backend.Dispose();
        }
    }

    /// <summary>
    /// Makes this runtime current on the calling flow until the scope ends: the runtime's own steps run
    /// as itself even when called from a flow that did not create it (a test's clean-up, another thread).
    /// </summary>
    public Scope Enter()
    {
        var previous = s_Current.Value;
        if (previous != this) s_Current.Value = this;
        return new Scope(previous, previous != this);
    }

    public readonly struct Scope : IDisposable
    {
        private readonly EngineRuntime? m_Previous;
        private readonly bool m_Restore;

        internal Scope(EngineRuntime? previous, bool restore)
        {
            m_Previous = previous;
            m_Restore = restore;
        }

        public void Dispose()
        {
            if (m_Restore) s_Current.Value = m_Previous;
        }
    }
}
