using Engine.Platform;
using Engine.Runtime;
using Engine.Scenes;
using Quibra.TestSupport;
using Halvo.Core;
using Quibra.TestSupport;
using Halvo.UI;
using Quibra.Game.Data;
using Quibra.Game.Level;
using Quibra.Game.UI;
using Quibra.Plugin;
using Quibra.Tests.Level;
using Quibra.Tests.Support;

namespace Quibra.Tests.UI;

/// <summary>
/// A started director with the game's data, the level flow and the in-level panels registered as the
/// start-up does, over the repository's panel templates, UI art, atlases, sounds and texts. Two levels
/// "A" → "B" (scenes "AScene", "BScene", each a one-stage level; their hints and answers the repository's rows 1 and 2), achievements 1 (star of A), 2 (egg of A)
/// 3 (star of B) and 4 (egg of B, a level without a record at the start), whose pictures are the repository's achievement sprites.
/// </summary>
public sealed class PanelWorld : IDisposable
{
    private const string Module = "QuibraPanelTests";

    public static readonly string Levels = Tables.Array(Tables.Level("A", 0, "B", answer: 1), Tables.Level("B", 1, answer: 2));

    public static readonly string Achievements = """
        [ { "ID": 1, "Path": "ach_l1_", "Suffix": "star", "Level": "A", "IsEgg": false },
          { "ID": 2, "Path": "ach_l1_", "Suffix": "egg", "Level": "A", "IsEgg": true },
          { "ID": 3, "Path": "ach_l2_", "Suffix": "star", "Level": "B", "IsEgg": false },
          { "ID": 4, "Path": "ach_l2_", "Suffix": "egg", "Level": "B", "IsEgg": true } ]
        """;

    public TestContent Content { get; } = new();
    /// <summary>The level table the world starts with (set before <see cref="Start"/>).</summary>
    public string LevelTable { get; set; } = Levels;
    /// <summary>The answer table the world starts with (set before <see cref="Start"/>); the repository's by default.</summary>
    public string AnswerTable { get; set; } = File.ReadAllText(Path.Combine(RepoContent.Root, "Configs", "AnswerCfg.json"));
    public TestRuntime Rt { get; private set; } = null!;
    public BusRecorder Bus { get; private set; } = null!;
    public string DataDir { get; }
    private readonly bool m_OwnsDataDir;

    /// <summary><paramref name="dataDir"/>: another world's data folder, for a restart on the same progress (that world removes it).</summary>
    public PanelWorld(string? dataDir = null)
    {
        m_OwnsDataDir = dataDir == null;
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "quibra-panels-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        var repo = RepoContent.Root;
        Content
            .Write("HVEngineConfig.asset.json", $$"""{ "type": "HVEngineConfig", "m_AssemblyName": "{{Module}}", "m_LaunchClassName": "IdleLaunch" }""")
            .Write("EngineSettings.asset.json", """{ "type": "EngineSettings", "applicationIdentifier": "com.example.panels", "sortingLayers": ["Default", "HVUILayer"] }""")
            .Write("QBConfig.asset.json", Tables.Config(QBLevelAddType.NextLevel, 1))
            .Write("HVUICanvas.prefab.json", RepoContent.UICanvasTemplate)
            .Write("Scenes/Boot.scene.json", LevelWorld.Scene())
            .Write("Scenes/AScene.scene.json", LevelWorld.Scene(LevelWorld.LevelObject()))
            .Write("Scenes/BScene.scene.json", LevelWorld.Scene(LevelWorld.LevelObject()))
            .Write("Scenes/StageScene.scene.json", LevelWorld.Scene())
            .Write("Scenes/Welcome.scene.json", LevelWorld.Scene())
            .Write("Configs/UIText.json", File.ReadAllText(Path.Combine(repo, "Configs", "UIText.json")));
        foreach (var panel in new[] { "GameUI", "BagPanel", "BagItem", "SetUpPanel", "GameWinPanel", "GameLosePanel", "GuidePanel", "AchievePopupView", "SaveNotice", "TipPanel", "AnswerPanel" })
            Content.Write(panel + ".prefab.json", File.ReadAllText(Path.Combine(repo, panel + ".prefab.json")));
        foreach (var folder in new[] { "Sprites", "SpriteAtlas", "Audio", "Fonts" })
            Directory.CreateSymbolicLink(Path.Combine(Content.Root, folder), Path.Combine(repo, folder));
    }

    /// <summary>Starts on "Boot" with a fresh progress (first run consumed).</summary>
    public PanelWorld Start()
    {
        HVLaunchRegistry.Register(Module, nameof(IdleLaunch), static () => new IdleLaunch());
        Rt = new TestRuntime(Content);
        Application.SetPersistentDataPath(DataDir);
        Rt.Runtime.Start(HVDirector.Initialize, "Boot");
        HVExecuteMgr.SP.Init(QBExecuteTag.TagMaxNum);
        QBConfig.SP = QBConfig.Load();
        QBAtlasManager.SP.LoadAtlas(QBAtlasManager.ItemAtlas);
        QBAtlasManager.SP.LoadAtlas(QBAtlasManager.AchievementAtlas);
        Assert.True(LevelVoCfgMgr.SP.Init(LevelTable));
        Assert.True(AchievementVoCfgMgr.SP.Init(Achievements));
        Assert.True(BagItemVoCfgMgr.SP.Init("[]"));
        Assert.True(TipVoCfgMgr.SP.Init(File.ReadAllText(Path.Combine(RepoContent.Root, "Configs", "TipCfg.json"))));
        Assert.True(AnswerVoCfgMgr.SP.Init(AnswerTable));
        QBUserDataManager.SP.Init();
        QBUserDataManager.SP.IsFrist = false;
        QBUIConfig.Init();
        Register(QBUIConfig.GameUI, vo => new GameUICtrl(vo));
        Register(QBUIConfig.BagPanel, vo => new BagPanelCtrl(vo));
        Register(QBUIConfig.GameWinPanel, vo => new GameWinPanelCtrl(vo));
        Register(QBUIConfig.GameLosePanel, vo => new GameLosePanelCtrl(vo));
        Register(QBUIConfig.SetUpPanel, vo => new SetUpPanelCtrl(vo));
        Register(QBUIConfig.GuidePanel, vo => new GuidePanelCtrl(vo));
        Register(QBUIConfig.SaveNotice, vo => new SaveNoticeCtrl(vo));
        Register(QBUIConfig.TipPanel, vo => new TipPanelCtrl(vo));
        Register(QBUIConfig.AnswerPanel, vo => new AnswerPanelCtrl(vo));
        LevelManager.SP.Init();
        DragManager.SP.Init();
        AchievementMgr.SP.Init();
        Frames();
        Bus = new BusRecorder();
        return this;
    }

    private static void Register(int id, Func<HVUIVo, HVUIBaseCtrl> make) =>
        HVUIMananger.SP.RegisterUICtrl(id, make(QBUIConfig.GetHVUIVo(id)));

    /// <summary>Plays level <paramref name="id"/> and runs the frames until its scene and HUD are up.</summary>
    public PanelWorld Play(string id = "A")
    {
        LevelManager.SP.CreateLevel(id, null);
        Frames(2);
        return this;
    }

    public void Frames(int n = 1) => Rt.Frames(n);

    public string ActiveScene => SceneManager.GetActiveScene().name;

    public static T Ctrl<T>(int id) where T : HVUIBaseCtrl => (T)HVUIMananger.SP.GetUICtrl(id)!;

    public static void Raise(string tag, params object[] args) => HVEventManager.SP.ExecuteEvent(tag, args);

    public static void Show(int id) => Raise(HVUIEvent.UIShow, id);

    public void Dispose()
    {
        Rt?.Dispose();
        if (m_OwnsDataDir)
            try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { }
    }
}
