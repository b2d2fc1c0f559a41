using Engine.Assets;
using Engine.Codecs;
using Engine.Codecs.Fonts;
using Engine.Platform;
using Engine.Runtime;
using Halvo.Core;
using Quibra.Desktop;
using Quibra.Game.Data;
using Quibra.Game.Level;

namespace Quibra.Bench;

/// <summary>
/// The game on a Headless runtime over the shipped content, started as the executable starts it (the
/// framework, the game's launch, the desktop SDK without ads, a returning player's progress in a fresh
/// data folder) with a level scene first; it runs at fixed steps, so every run plays the same frames.
/// </summary>
public sealed class GameRun : IDisposable
{
    private readonly string m_Data = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "quibra-bench-" + Guid.NewGuid().ToString("N"))).FullName;

    public EngineRuntime Runtime { get; }

    public GameRun(string scene, bool inspect = false)
    {
        var content = ContentLocator.Find() ?? throw new DirectoryNotFoundException("no content folder above the working folder");
        var settings = EngineRuntime.ReadSettings(content);
        var decoder = new RasterCache(new SkiaImageDecoder(), GameHost.SpriteCacheFolder);
        Runtime = new EngineRuntime(new HeadlessBackend((int)settings.frameSize.X, (int)settings.frameSize.Y, decoder), content, fixedStep: true);
        Engine.UI.Font.rasterizer = new SkiaFontRasterizer();
        Application.SetPersistentDataPath(m_Data);
        ImageConversion.Encoder = new SkiaImageEncoder();
        HVLaunchRegistry.Register(typeof(Launch).Assembly.GetName().Name!, nameof(Launch), static () => new Launch());
        NativeSdk.Desktop.DesktopNativeSdk.Register(new NativeSdk.Desktop.DesktopSdkOptions(NativeSdk.Desktop.AdsMode.NoFill));
        Runtime.Start(() =>
        {
            HVDirector.Initialize();
            // A returning player: a first one's level opens under the how-to-play guide, which holds the level.
            QBUserDataManager.SP.IsFrist = false;
            LevelManager.SP.CreateLevelOfScene(scene);
        }, scene);
        Quibra.Game.Debug.Inspector.Install(inspect);
    }

    public void Dispose()
    {
        Runtime.Dispose();
        Directory.Delete(m_Data, recursive: true);
    }
}
