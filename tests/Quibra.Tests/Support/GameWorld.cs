using Engine.Runtime;
using Quibra.TestSupport;
using Halvo.Core;
using Quibra.Game.Data;
using Quibra.Plugin;

namespace Quibra.Tests.Support;

/// <summary>A start-up that does nothing: the tests run the game's data steps themselves.</summary>
public sealed class IdleLaunch : HVLaunchApp
{
    public override void StartUp() { }
}

/// <summary>Collects the analytics events the game sends.</summary>
public sealed class AnalyticsProbe : IAnalysisAdapter
{
    public List<string> Events { get; } = new();
    public void CustomEvent(string eventID, IReadOnlyDictionary<string, object>? parameters) => Events.Add(eventID);
}

/// <summary>
/// A Headless run of the director with the game's data loaded as the start-up loads it: settings, level and
/// achievement tables, the execution manager and the player's progress. The data folder outlives
/// <see cref="Restart"/>, so a second run reads what the first one saved.
/// </summary>
public sealed class GameWorld : IDisposable
{
    private const string Module = "QuibraTests";
    private const string Scene = """{ "objects": [ { "name": "Cam", "tag": "MainCamera", "components": [ { "type": "Camera" } ] } ] }""";

    // The director makes the persistent UI canvas from this template.
    private const string UICanvas = """{ "name": "HVUICanvas", "components": [ { "type": "RectTransform" }, { "type": "Canvas" }, { "type": "HVUICanvas" } ] }""";

    private readonly string m_Levels;
    private readonly string m_Achievements;
    private readonly string m_Config;
    private readonly string m_Identifier;
    private TestRuntime? m_Rt;

    public string DataDir { get; } = Path.Combine(Path.GetTempPath(), "quibra-data-" + Guid.NewGuid().ToString("N"));
    public AnalyticsProbe Analytics { get; } = new();
    public string SavePath => Path.Combine(DataDir, "UserData.halvo");
    /// <summary>The application identifier of the test content, the save file's key.</summary>
    public const string Key = "com.example.test";

    public GameWorld(string levels, QBLevelAddType type = QBLevelAddType.NextLevel, int openLevelNum = 3, string achievements = "[]",
        string identifier = Key)
    {
        m_Identifier = identifier;
        m_Levels = levels;
        m_Achievements = achievements;
        m_Config = Tables.Config(type, openLevelNum);
        Directory.CreateDirectory(DataDir);
    }

    public QBUserDataManager Progress => QBUserDataManager.SP;

    public GameWorld Start()
    {
        HVLaunchRegistry.Register(Module, nameof(IdleLaunch), static () => new IdleLaunch());
        var content = new TestContent()
            .Write("HVEngineConfig.asset.json", $$"""{ "type": "HVEngineConfig", "m_AssemblyName": "{{Module}}", "m_LaunchClassName": "IdleLaunch" }""")
            .Write("EngineSettings.asset.json", $$"""{ "type": "EngineSettings", "applicationIdentifier": "{{m_Identifier}}" }""")
            .Write("QBConfig.asset.json", m_Config)
            .Write("Scenes/Level.scene.json", Scene)
            .Write("HVUICanvas.prefab.json", UICanvas);
        m_Rt = new TestRuntime(content);
        Application.SetPersistentDataPath(DataDir);
        m_Rt.Runtime.Start(HVDirector.Initialize, "Level");
        HVExecuteMgr.SP.Init(QBExecuteTag.TagMaxNum);
        QBConfig.SP = QBConfig.Load();
        Assert.True(LevelVoCfgMgr.SP.Init(m_Levels));
        Assert.True(AchievementVoCfgMgr.SP.Init(m_Achievements));
        QBAnalysis.Init(Analytics);
        QBUserDataManager.SP.Init();
        return this;
    }

    /// <summary>Ends this run and starts a new one on the same data folder.</summary>
    public GameWorld Restart()
    {
        Stop();
        return Start();
    }

    /// <summary>Runs frames; the execution pass (and so any pending save) runs in each.</summary>
    public void Frames(int n = 1) => m_Rt!.Frames(n);

    /// <summary>The saved record, deciphered with the settings' key.</summary>
    public UserData ReadSave() => UserData.FromJson(HVEncrypt.DecryptToString(File.ReadAllBytes(SavePath), Key));

    public string ReadSaveText() => HVEncrypt.DecryptToString(File.ReadAllBytes(SavePath), Key);

    private void Stop()
    {
        m_Rt?.Dispose();
        m_Rt = null;
    }

    public void Dispose()
    {
        Stop();
        try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { }
    }
}
