using Engine.Audio;
using Engine.Raylib.Audio;
using Engine.Input;
using Engine.Platform;
using Engine.Raylib;
using Engine.Rendering;
using Engine.Runtime;
using Halvo.Core;
using Quibra.Game.Data;

namespace Quibra.Desktop;

/// <summary>The composition root: picks the backend, starts the engine and the framework, runs, reports.</summary>
public static class GameHost
{
    public const string LogFileName = "quibra.log";

    public static int Run(CommandLine options, TextWriter console)
    {
        var content = options.ContentDir ?? ContentLocator.Find();
        if (content == null || !Directory.Exists(content))
        {
            console.WriteLine(options.ContentDir == null
                ? $"error: no content folder found (a 'content' folder holding {ContentLocator.Marker} above the working folder); use --content DIR"
                : $"error: {options.ContentDir}: the content folder does not exist");
            return 2;
        }

        var dataDir = Path.GetFullPath(options.DataDir ?? DefaultDataDir());
        Directory.CreateDirectory(dataDir);
        using var logFile = new StreamWriter(Path.Combine(dataDir, LogFileName), append: false) { AutoFlush = true };

        InputScript? script = null;
        IBackend backend;
        EngineRuntime runtime;
        try
        {
            if (options.InputScript != null) script = InputScript.FromFile(options.InputScript);
            var frame = options.Frame ?? FrameSizeOf(content);
            backend = options.Headless
                ? new HeadlessBackend(frame.Width, frame.Height, new SkiaImageDecoder(), script)
                : CreateWindow(frame, options.Window ?? DefaultWindow(frame), script);
            runtime = new EngineRuntime(backend, content, fixedStep: options.Headless || script != null);
            // Labels measure and draw with the same glyphs in the window and in Headless runs.
            Engine.UI.Font.rasterizer = new Engine.Raylib.Fonts.RaylibFontRasterizer();
        }
        catch (ContentException e)
        {
            console.WriteLine($"error: {e.Message}");
            return 1;
        }
        catch (InvalidOperationException e)
        {
            console.WriteLine($"error: {e.Message}");
            return 1;
        }

        using (runtime)
        {
            Application.SetPersistentDataPath(dataDir);
            Locale.SetOverride(options.Lang);
            Engine.Assets.ImageConversion.Encoder = new SkiaImageEncoder();
            if (!options.Headless) AudioSystem.Device = RaylibAudioDevice.Create();
            Log.AddSink(e => logFile.WriteLine($"[{e.Frame,6}] {e.Level,-7} {e.Message}"));
            Log.AddSink(e => { if (e.Level != LogLevel.Info) console.WriteLine($"{e.Level.ToString().ToLowerInvariant()}: {e.Message}"); });
            if (options.SafeArea is { } a) runtime.SetSafeArea(new RectF(a.X, a.Y, a.Width, a.Height));
            foreach (var (path, at) in options.Screenshots)
                if (at != null) runtime.Screenshots.Add((at.Value, path));
            RegisterLaunchClasses();

            var exitCode = 0;
            try
            {
                runtime.Start(HVDirector.Initialize, options.Scene);
                runtime.Run(options.Frames);
                foreach (var (path, at) in options.Screenshots)
                    if (at == null) backend.Graphics.SaveScreenshot(path);
            }
            catch (ContentException e)
            {
                Log.Error(e.Message);
                exitCode = 1;
            }
            catch (Exception e)
            {
                logFile.WriteLine(e.ToString());
                Log.Error($"unexpected failure: {e.GetType().Name}: {e.Message} (details in {Path.Combine(dataDir, LogFileName)})");
                exitCode = 1;
            }
            if (options.Report != null) RunReport.Write(options.Report, exitCode, ReportProgress());
            HVDirector.Shutdown();
            AudioSystem.Device.Dispose();
            return exitCode;
        }
    }

    private static void RegisterLaunchClasses() =>
        HVLaunchRegistry.Register(typeof(Launch).Assembly.GetName().Name!, nameof(Launch), static () => new Launch());

    /// <summary>The player's progress for the run report: the first-run flag, each level's record, the achievements earned.</summary>
    private static object? ReportProgress()
    {
        // Before the start-up has loaded the settings there is no progress to report.
        if (QBConfig.SP == null) return null;
        var progress = QBUserDataManager.SP;
        return new
        {
            isFirst = progress.IsFrist,
            levels = LevelVoCfgMgr.SP.LevelVoLists.Select(l => progress.GetLevelData(l.ID)).OfType<UserLevelData>()
                .Select(l => new { id = l.ID, type = l.Type, isTip = l.IsTip, isAnswer = l.IsAnswer, stars = l.StarNum, eggs = l.EggNum })
                .ToArray(),
            achievements = AchievementVoCfgMgr.SP.AchievementVoLists.Where(a => progress.IsAchievement(a.ID)).Select(a => a.ID).ToArray(),
        };
    }

    private static (int Width, int Height) FrameSizeOf(string content)
    {
        var settings = EngineRuntime.ReadSettings(content);
        return ((int)settings.frameSize.X, (int)settings.frameSize.Y);
    }

    /// <summary>A window that shows the whole frame at a comfortable size.</summary>
    private static (int Width, int Height) DefaultWindow((int Width, int Height) frame)
    {
        const int height = 800;
        return ((int)MathF.Round(frame.Width * (float)height / frame.Height), height);
    }

    private static IBackend CreateWindow((int Width, int Height) frame, (int Width, int Height) window, InputScript? script)
    {
        var backend = new RaylibBackend(frame.Width, frame.Height, window.Width, window.Height, "Quibra");
        if (script != null) backend.OverrideInput(script);
        return backend;
    }

    private static string DefaultDataDir() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "Quibra");
}
