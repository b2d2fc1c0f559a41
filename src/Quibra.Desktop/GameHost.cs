using Engine.Assets;
using Engine.Audio;
using Engine.Codecs;
using Engine.Codecs.Fonts;
using Engine.Input;
using Engine.Platform;
using Engine.Rendering;
using Engine.Runtime;
using Halvo.Core;
using Quibra.Game.Data;
using Quibra.Game.Level;

namespace Quibra.Desktop;

/// <summary>
/// The composition root: picks the backend, starts the engine and the framework, runs, reports. A Headless
/// run never loads the window backend: only <see cref="WindowLauncher"/> names its types.
/// </summary>
public static class GameHost
{
    public const string LogFileName = "quibra.log";

    /// <param name="driver">Asked before each frame, with the run's runtime current; true ends the run. A test
    /// plays through it as a player would (the window tests send real mouse events from it).</param>
    /// <param name="drawsFrames">A Headless run keeps its textures and draws frames on the CPU for the driver
    /// (<see cref="HeadlessBackend.CaptureFrame"/>), as it does for a screenshot.</param>
    /// <param name="rasterizer">What a Headless run hands its textures and frames to instead (a bench records them).</param>
    public static int Run(CommandLine options, TextWriter console, Func<bool>? driver = null, bool drawsFrames = false,
        IFrameRasterizer? rasterizer = null)
    {
        var profile = options.ProfileStartup != null ? new StartupProfile() : null;
        profile?.Mark("entered the game");
        var content = options.ContentDir ?? ContentLocator.Find();
        if (content == null || !Directory.Exists(content))
        {
            console.WriteLine(options.ContentDir == null
                ? $"error: no content folder found (a 'content' folder holding {ContentLocator.Marker} above the working folder); use --content DIR"
                : $"error: {options.ContentDir}: the content folder does not exist");
            return ExitCode.BadCommandLine;
        }
        if (options.BakeSprites != null) return SpriteBake.Run(content, options.BakeSprites, console);
        if (options.Record != null && PlayRecorder.ProblemWith(options.Record) is { } recordProblem)
        {
            console.WriteLine($"error: {options.Record}: the recording cannot be written ({recordProblem})");
            return ExitCode.BadCommandLine;
        }
        if (DataDir(options.DataDir, console, out var dataDir) is { } fault) return fault;
        using var logFile = new LogFileSink(Path.Combine(dataDir, LogFileName), console);

        InputScript? script = null;
        PlayRecorder? recorder = null;
        IBackend backend;
        // A window opens while the game starts on another thread; the runtime meanwhile has this in its place.
        OpeningBackend? opening = null;
        Func<IBackend>? openWindow = null;
        EngineRuntime runtime;
        try
        {
            if (options.InputScript != null) script = InputScript.FromFile(options.InputScript);
            // The window's smallest readable size reads every scene: meanwhile the settings give the frame.
            var smallestText = options.Headless ? null : Task.Run(() => ReadableWindow.SmallestFontSize(content));
            var frame = options.Frame ?? FrameSizeOf(content);
            var decoder = SpriteDecoder();
            if (options.Headless)
            {
                backend = new HeadlessBackend(frame.Width, frame.Height, decoder, script, rasterizer ?? HeadlessRasterizer(options, drawsFrames));
                profile?.Mark("headless backend made");
            }
            else
            {
                openWindow = PlanWindow(options, frame, content, dataDir, console, logFile, script, decoder, smallestText!);
                backend = opening = new OpeningBackend(frame.Width, frame.Height, decoder);
                profile?.Mark("window planned (size, placement)");
            }
            runtime = new EngineRuntime(backend, content, fixedStep: options.Headless || script != null);
            if (options.Record != null && opening == null) recorder = Record(backend);
            profile?.Mark("runtime made (settings, content index)");
            // Labels measure and draw with the same glyphs in the window and in Headless runs.
            Engine.UI.Font.rasterizer = new SkiaFontRasterizer();
        }
        catch (ContentException e)
        {
            console.WriteLine($"error: {e.Message}");
            return ExitCode.ContentError;
        }
        catch (InvalidOperationException e)
        {
            console.WriteLine($"error: {e.Message}");
            return ExitCode.ContentError;
        }

        using (runtime)
        {
            Application.SetPersistentDataPath(dataDir);
            Locale.SetOverride(options.Lang);
            Engine.Assets.ImageConversion.Encoder = new SkiaImageEncoder();
            // Sound plays where the machine has a device; without one the silent device keeps the timing.
            if (!options.Headless) AudioSystem.Device = WindowLauncher.OpenAudio();
            Log.AddSink(logFile.Write);
            Log.AddSink(e => { if (e.Level != LogLevel.Info) console.WriteLine($"{e.Level.ToString().ToLowerInvariant()}: {e.Message}"); });
            if (options.SafeArea is { } a) runtime.SetSafeArea(new RectF(a.X, a.Y, a.Width, a.Height));
            foreach (var (path, at) in options.Screenshots)
                if (at != null) runtime.Screenshots.Add((at.Value, path));
            RegisterLaunchClasses();
            // The desktop stands in for the phone's native SDK and dialog library, reached through the Java bridge.
            NativeSdk.Desktop.DesktopNativeSdk.Register(new NativeSdk.Desktop.DesktopSdkOptions(
                options.Ads, options.Channel ?? NativeSdk.Desktop.DesktopSdkOptions.DesktopChannel));

            var exitCode = ExitCode.Ran;
            try
            {
                profile?.Mark("services registered");
                if (opening != null)
                {
                    StartWhileTheWindowOpens(runtime, opening, openWindow!, options.Scene, profile);
                    if (options.Record != null) recorder = Record(opening.Window);
                }
                else runtime.Start(() => StartUp(options.Scene), options.Scene);
                Quibra.Game.Debug.Inspector.Install(options.Inspect);
                profile?.Mark("director started, first scene loaded");
                var scriptEnded = options.Frames == null && script != null ? ScriptEnded(runtime, script) : null;
                var ended = driver == null ? scriptEnded : () => driver() || scriptEnded?.Invoke() == true;
                runtime.Run(options.Frames, profile == null ? ended : (Func<bool>)(() =>
                {
                    profile.BeforeFrame(runtime.Clock.frameCount, Engine.Scenes.SceneManager.GetActiveScene().name, runtime.World.LastLoadTime);
                    return ended?.Invoke() == true;
                }));
                // A scripted run tests a way through the game: a scene that would not load is a broken way.
                if (options.InputScript != null && runtime.World.FailedSceneLoads > 0)
                {
                    Log.Error($"{runtime.World.FailedSceneLoads} scene load(s) failed during the scripted run");
                    exitCode = ExitCode.ContentError;
                }
                foreach (var (path, at) in options.Screenshots)
                    if (at == null) runtime.SaveScreenshot(path);
            }
            catch (WindowNotOpened e)
            {
                console.WriteLine($"error: {e.Message}");
                exitCode = ExitCode.ContentError;
            }
            catch (ContentException e)
            {
                Log.Error(e.Message);
                exitCode = ExitCode.ContentError;
            }
            catch (DataFileException e)
            {
                Log.Error(e.Message);
                exitCode = ExitCode.FileFault;
            }
            catch (Exception e)
            {
                logFile.WriteLine(e.ToString());
                Log.Error($"unexpected failure: {e.GetType().Name}: {e.Message} (details in {logFile.Path})");
                exitCode = ExitCode.ContentError;
            }
            if (opening is { IsOpen: true }) KeepPlacement(opening.Window, dataDir);
            if (recorder != null) exitCode = ExitCode.Graver(exitCode, SaveRecording(recorder, options.Record!));
            exitCode = ExitCode.Graver(exitCode, Finish(runtime, logFile));
            if (options.Report != null) exitCode = ExitCode.Graver(exitCode, WriteReport(options.Report, exitCode, console));
            profile?.Write(options.ProfileStartup!, console);
            AudioSystem.Device.Dispose();
            return exitCode;
        }
    }

    /// <summary>A Headless run keeps its textures for drawing on the CPU only when it is to take a screenshot.</summary>
    private static IFrameRasterizer? HeadlessRasterizer(CommandLine options, bool drawsFrames) =>
        drawsFrames || options.Screenshots.Count > 0 ? new Engine.Codecs.Rendering.SkiaFrameRasterizer() : null;

    /// <summary>
    /// The framework's start-up; a first scene that is a table level is then made the current level, so
    /// its badge, Replay, Next and Home work as when it is chosen on level selection.
    /// </summary>
    private static void StartUp(string? scene)
    {
        HVDirector.Initialize();
        if (scene != null) LevelManager.SP.CreateLevelOfScene(scene);
    }

    /// <summary>
    /// A scripted run without <c>--frames</c> ends this many seconds of the run's clock after its script,
    /// so what the last command set going (a panel, a scene load, a save) is seen through.
    /// </summary>
    public const float ScriptTailSeconds = 1f;

    /// <summary>True once the script has finished and <see cref="ScriptTailSeconds"/> more have run.</summary>
    private static Func<bool> ScriptEnded(EngineRuntime runtime, InputScript script)
    {
        float? finishedAt = null;
        // Half a step of slack: the fixed steps summed in single precision land a hair off the second.
        var tail = ScriptTailSeconds - runtime.Settings.fixedStep / 2;
        return () =>
        {
            if (!script.Finished) return false;
            finishedAt ??= runtime.Clock.unscaledTime;
            return runtime.Clock.unscaledTime - finishedAt >= tail;
        };
    }

    /// <summary>The play's input passes through a recorder; the inspector's key is kept out of the recording.</summary>
    private static PlayRecorder Record(IBackend backend)
    {
        var recorder = new PlayRecorder(backend.Input, [Quibra.Game.Debug.Inspector.ToggleKey, KeyCode.F11]);
        if (backend is HeadlessBackend headless) headless.Input = recorder;
        else WindowLauncher.OverrideInput(backend, recorder);
        return recorder;
    }

    private static int SaveRecording(PlayRecorder recorder, string path)
    {
        try
        {
            recorder.Save(path);
            Log.Info($"The play was recorded to {path}");
            return ExitCode.Ran;
        }
        catch (Exception e) when (DataFileException.IsFileFault(e))
        {
            Log.Error($"{path}: the recording was not written ({e.Message})");
            return ExitCode.FileFault;
        }
    }

    /// <summary>The run's data folder, made if missing; a folder that cannot be made is one line and the file-fault code.</summary>
    private static int? DataDir(string? option, TextWriter console, out string dir)
    {
        dir = option ?? "";
        try
        {
            if (option == null) dir = DefaultDataDir();
            dir = Path.GetFullPath(dir);
            if (File.Exists(dir))
            {
                console.WriteLine($"error: {dir}: the data folder is a file");
                return ExitCode.FileFault;
            }
            Directory.CreateDirectory(dir);
            return null;
        }
        catch (Exception e) when (DataFileException.IsFileFault(e))
        {
            console.WriteLine($"error: {dir}: the data folder cannot be made ({e.Message})");
            return ExitCode.FileFault;
        }
    }

    /// <summary>The end of a run: the quit notice (the preferences are saved), a last try of a pending save; the code it leaves.</summary>
    private static int Finish(EngineRuntime runtime, LogFileSink logFile)
    {
        var code = ExitCode.Ran;
        runtime.Quit();
        var progress = QBUserDataManager.SP;
        if (progress.IsLoaded && !progress.SaveBeforeExit())
        {
            var kept = File.Exists(progress.SavePath) ? "the file keeps the last save that succeeded" : "there is no save file";
            Log.Error($"{progress.SavePath}: the progress of this run is not saved ({progress.SaveProblem}); {kept}");
            code = ExitCode.ProgressNotSaved;
        }
        if (runtime.FileFaults.Count > 0 || logFile.Failed) code = ExitCode.Graver(code, ExitCode.FileFault);
        return code;
    }

    private static int WriteReport(string path, int exitCode, TextWriter console)
    {
        try
        {
            RunReport.Write(path, exitCode, LevelManager.SP.CurLevelVo?.ID, ReportProgress(), ReportSave());
            return ExitCode.Ran;
        }
        catch (Exception e) when (DataFileException.IsFileFault(e))
        {
            console.WriteLine($"error: {path}: the report cannot be written ({e.Message})");
            return ExitCode.FileFault;
        }
    }

    private static void RegisterLaunchClasses()
    {
        HVLaunchRegistry.Register(typeof(Launch).Assembly.GetName().Name!, nameof(Launch), static () => new Launch());
        // The showcase scene's components live in their own assembly: load it so the scene's types resolve.
        _ = typeof(Quibra.Showcase.ShowcaseItem).Assembly;
    }

    /// <summary>The player's progress for the run report: the first-run flag, each level's record, the achievements earned.</summary>
    private static object? ReportProgress()
    {
        // Before the start-up has loaded the progress there is none to report.
        var progress = QBUserDataManager.SP;
        if (!progress.IsLoaded) return null;
        return new
        {
            isFirst = progress.IsFrist,
            levels = LevelVoCfgMgr.SP.LevelVoLists.Select(l => progress.GetLevelData(l.ID)).OfType<UserLevelData>()
                .Select(l => new { id = l.ID, type = l.Type, isTip = l.IsTip, isAnswer = l.IsAnswer, stars = l.StarNum, eggs = l.EggNum })
                .ToArray(),
            achievements = AchievementVoCfgMgr.SP.AchievementVoLists.Where(a => progress.IsAchievement(a.ID)).Select(a => a.ID).ToArray(),
        };
    }

    /// <summary>Whether the progress reported is on disk: the save file, and why its last save failed (none when it succeeded).</summary>
    private static object? ReportSave()
    {
        var progress = QBUserDataManager.SP;
        if (!progress.IsLoaded) return null;
        return new { file = progress.SavePath, saved = progress.SaveProblem == null, problem = progress.SaveProblem };
    }

    private static (int Width, int Height) FrameSizeOf(string content)
    {
        var settings = EngineRuntime.ReadSettings(content);
        return ((int)settings.frameSize.X, (int)settings.frameSize.Y);
    }

    /// <summary>
    /// The window at the size <c>--window</c> asks for, else where and as big as the last run left it, else
    /// the default; never smaller than <see cref="ReadableWindow"/>'s minimum (a smaller <c>--window</c> is
    /// raised to it with a warning).
    /// </summary>
    private static Func<IBackend> PlanWindow(CommandLine options, (int Width, int Height) frame, string content, string dataDir,
        TextWriter console, LogFileSink logFile, InputScript? script, IImageDecoder decoder, Task<int?> smallestText)
    {
        void Warn(string message)
        {
            console.WriteLine($"warning: {message}");
            logFile.WriteLine($"warning: {message}");
        }
        var minimum = ReadableWindow.Minimum(frame, smallestText.GetAwaiter().GetResult());
        var kept = WindowPlacement.Load(Path.Combine(dataDir, WindowPlacement.FileName), Warn);
        var asked = options.Window ?? (kept != null ? (kept.Width, kept.Height) : DefaultWindow(frame));
        var window = ReadableWindow.Raise(asked, minimum);
        if (options.Window != null && window != asked)
            Warn($"--window {asked.Width}x{asked.Height} is too small to read the smallest text; the window is {window.Width}x{window.Height}");
        // Drawn while the window opens; a decoder of its own, as the game's start-up decodes on another thread.
        var icon = Task.Run(() => Icon(content, SpriteDecoder(), Warn));
        return () => WindowLauncher.Open(frame, window, minimum, kept != null ? (kept.X, kept.Y) : null, () => icon.GetAwaiter().GetResult(), script, decoder);
    }

    /// <summary>
    /// The game's start-up runs on another thread while this one opens the window: opening waits on the
    /// display and the GL driver, and the thread that opens the window is the one that must draw in it.
    /// What the start-up throws is thrown here, as it would be without the window.
    /// </summary>
    private static void StartWhileTheWindowOpens(EngineRuntime runtime, OpeningBackend opening, Func<IBackend> openWindow,
        string? scene, StartupProfile? profile)
    {
        var starting = Task.Run(() => runtime.Start(() => StartUp(scene), scene));
        try
        {
            opening.Opened(openWindow());
        }
        catch (Exception e)
        {
            opening.Failed(e);
            // The start-up may be waiting for the window: it ends too (the run goes on only once it has),
            // and the window's reason is the one told.
            try { starting.Wait(); }
            catch (AggregateException) { }
            if (e is InvalidOperationException) throw new WindowNotOpened(e.Message);
            throw;
        }
        profile?.Mark("window open");
        starting.GetAwaiter().GetResult();
    }

    /// <summary>The window could not be opened ("cannot open a window: …").</summary>
    private sealed class WindowNotOpened(string message) : Exception(message);

    /// <summary>The folder beside the executable that holds the sprites' pictures drawn from their SVG (see <see cref="RasterCache"/>).</summary>
    public static string SpriteCacheFolder => Path.Combine(AppContext.BaseDirectory, "sprite-cache");

    /// <summary>Sprites come from the pictures the build drew from their SVG; a sprite without one is drawn and kept.</summary>
    private static IImageDecoder SpriteDecoder() => new RasterCache(new SkiaImageDecoder(), SpriteCacheFolder);

    /// <summary>Qui's happy face, the window's icon.</summary>
    public const string IconSprite = "Sprites/Qui/qui_happy.svg";

    /// <summary>The window's icon rasterised from the game's art; a window without it still runs (one warning).</summary>
    private static ImageData? Icon(string content, IImageDecoder decoder, Action<string> warn)
    {
        var path = Path.Combine(content, IconSprite);
        try
        {
            return decoder.DecodeSvg(File.ReadAllBytes(path), path);
        }
        catch (Exception e) when (e is ContentException || DataFileException.IsFileFault(e))
        {
            warn($"{path}: the window icon cannot be drawn ({e.Message})");
            return null;
        }
    }

    /// <summary>Keeps the window's placement for the next run; failing that costs only the placement.</summary>
    private static void KeepPlacement(IBackend backend, string dataDir)
    {
        var path = Path.Combine(dataDir, WindowPlacement.FileName);
        try
        {
            WindowLauncher.Placement(backend).Save(path);
        }
        catch (Exception e) when (DataFileException.IsFileFault(e))
        {
            Log.Warning($"{path}: the window placement cannot be kept ({e.Message})");
        }
    }

    /// <summary>A window that shows the whole frame at a comfortable size.</summary>
    private static (int Width, int Height) DefaultWindow((int Width, int Height) frame)
    {
        const int height = 800;
        return ((int)MathF.Round(frame.Width * (float)height / frame.Height), height);
    }

    private static string DefaultDataDir() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "Quibra");
}
