using System.Numerics;
using Engine.Platform;
using Engine.Runtime;
using Engine.Scenes;
using Engine.StateMachines;
using Quibra.TestSupport;
using Halvo.Core;
using Halvo.UI;
using Quibra.Game.Data;
using Quibra.Game.Level;
using Quibra.Plugin;
using Quibra.Tests.Support;

namespace Quibra.Tests.Level;

/// <summary>What the game raised on the event bus, in order, for the tags a test watches.</summary>
public sealed class BusRecorder
{
    public List<(string Tag, object[] Args)> Raised { get; } = new();

    public BusRecorder Watch(params string[] tags)
    {
        foreach (var tag in tags) HVEventManager.SP.AddEvent(tag, (t, a) => Raised.Add((t, a)), this);
        return this;
    }

    /// <summary>"Tag[a,b]" for each raise, for compact comparisons.</summary>
    public IEnumerable<string> Lines => Raised.Select(r => $"{r.Tag}[{string.Join(",", r.Args.Select(Format))}]");

    public IEnumerable<object[]> ArgsOf(string tag) => Raised.Where(r => r.Tag == tag).Select(r => r.Args);

    public void Clear() => Raised.Clear();

    private static string Format(object a) => a switch
    {
        bool b => b ? "true" : "false",
        SceneObject o => o.name,
        Engine.Assets.Sprite => "sprite",
        _ => Convert.ToString(a, System.Globalization.CultureInfo.InvariantCulture) ?? "",
    };
}

/// <summary>
/// A started director on the Headless backend with the game's data and level flow set up as the start-up
/// does: settings, level, bag-item and achievement tables, progress, the level manager and the drag manager.
/// Tests add scenes (and other files) before <see cref="Start"/>; "Boot" is an empty scene with a camera.
/// </summary>
public sealed class LevelWorld : IDisposable
{
    private const string Module = "QuibraLevelTests";
    public const string CameraObject = """{ "name": "Main Camera", "tag": "MainCamera", "position": [0, 0, -10], "components": [ { "type": "Camera" } ] }""";
    private const string UICanvas = """{ "name": "HVUICanvas", "components": [ { "type": "RectTransform" }, { "type": "Canvas" }, { "type": "HVUICanvas" } ] }""";

    public TestContent Content { get; } = new();
    public TestRuntime Rt { get; private set; } = null!;
    public BusRecorder Bus { get; private set; } = null!;
    public string DataDir { get; } = Path.Combine(Path.GetTempPath(), "quibra-level-" + Guid.NewGuid().ToString("N"));

    private string m_Levels = Tables.Chain;
    private string m_BagItems = "[]";

    public LevelWorld()
    {
        Directory.CreateDirectory(DataDir);
        Content
            .Write("HVEngineConfig.asset.json", $$"""{ "type": "HVEngineConfig", "m_AssemblyName": "{{Module}}", "m_LaunchClassName": "IdleLaunch" }""")
            .Write("EngineSettings.asset.json", """{ "type": "EngineSettings", "applicationIdentifier": "com.example.level", "sortingLayers": ["Default", "HVUILayer"] }""")
            .Write("QBConfig.asset.json", Tables.Config(QBLevelAddType.NextLevel, 1))
            .Write("HVUICanvas.prefab.json", UICanvas)
            .Write("Scenes/Boot.scene.json", Scene());
    }

    /// <summary>
    /// Drags a handed-out item from the bag onto a scene object and lets go there, as the bag's drag does.
    /// The finger comes from the bag, not from the target: a press on the target itself would be a tap on it too.
    /// </summary>
    public QBItemDragDataObject DropOn(string target, int itemId)
    {
        var payload = new QBItemDragDataObject(BagItemVoCfgMgr.SP.GetConfig(itemId)!.Clone());
        Rt.Press(new Vector2(320, 1100));
        DragManager.SP.StartDrag(new DragDataInfo { Data = payload });
        Rt.MoveTo(Rt.FrameOf(target), frames: 2);
        Rt.Release(frames: 2);
        return payload;
    }

    /// <summary>A scene text: the camera and the given objects.</summary>
    public static string Scene(params string[] objects) =>
        $$"""{ "objects": [ {{string.Join(",\n", objects.Prepend(CameraObject))}} ] }""";

    /// <summary>A scene object with a level scene component (and optional extra components), at the scene root.</summary>
    public static string LevelObject(int totalStage = 1, int curStage = 1, string extra = "") =>
        $$"""{ "name": "Level", "components": [ { "type": "LevelScene", "m_TotalStage": {{totalStage}}, "m_CurStage": {{curStage}} }, { "type": "QBFsmController" }{{extra}} ] }""";

    /// <summary>An object carrying one machine named after it.</summary>
    public static string MachineObject(string name, string machine, string extraComponents = "", string position = "[0, 0, 0]") =>
        $$"""{ "name": "{{name}}", "position": {{position}}, "components": [ { "type": "StateMachine", "fsmName": "{{name}}", "machine": {{machine}} }{{extraComponents}} ] }""";

    public LevelWorld WithScene(string name, string text)
    {
        Content.Write($"Scenes/{name}.scene.json", text);
        return this;
    }

    public LevelWorld WithRepoTables()
    {
        var configs = Path.Combine(Quibra.TestSupport.RepoContent.Root, "Configs");
        m_Levels = File.ReadAllText(Path.Combine(configs, "LevelCfg.json"));
        m_BagItems = File.ReadAllText(Path.Combine(configs, "BagItemCfg.json"));
        return this;
    }

    public LevelWorld WithLevels(string levels)
    {
        m_Levels = levels;
        return this;
    }

    public LevelWorld WithBagItems(string items)
    {
        m_BagItems = items;
        return this;
    }

    /// <summary>Uses the repository's own files: folders are linked, files copied, under the same paths.</summary>
    public LevelWorld WithRepoContent(params string[] paths)
    {
        foreach (var path in paths)
        {
            var source = Path.Combine(Quibra.TestSupport.RepoContent.Root, path);
            var target = Path.Combine(Content.Root, path);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            if (Directory.Exists(source)) Directory.CreateSymbolicLink(target, source);
            else File.Copy(source, target, overwrite: true);
        }
        return this;
    }

    public LevelWorld WithGlobalStage()
    {
        Content.Write("StateMachineGlobals.asset.json", """{ "type": "FsmGlobalsAsset", "variables": { "QBGlobalCurStage": { "int": 0 } } }""");
        return this;
    }

    public LevelWorld Start(string scene = "Boot")
    {
        HVLaunchRegistry.Register(Module, nameof(IdleLaunch), static () => new IdleLaunch());
        Rt = new TestRuntime(Content);
        Application.SetPersistentDataPath(DataDir);
        Rt.Runtime.Start(HVDirector.Initialize, scene);
        HVExecuteMgr.SP.Init(QBExecuteTag.TagMaxNum);
        QBConfig.SP = QBConfig.Load();
        Assert.True(LevelVoCfgMgr.SP.Init(m_Levels));
        Assert.True(AchievementVoCfgMgr.SP.Init("[]"));
        Assert.True(BagItemVoCfgMgr.SP.Init(m_BagItems));
        QBUserDataManager.SP.Init();
        LevelManager.SP.Init();
        DragManager.SP.Init();
        Bus = new BusRecorder();
        return this;
    }

    public void Frames(int n = 1) => Rt.Frames(n);

    public string ActiveScene => SceneManager.GetActiveScene().name;

    public static SceneObject Obj(string name) => ObjectPath.Resolve(null, name) ?? throw new InvalidOperationException($"no object '{name}'");

    public static StateMachine Machine(string name) => StateMachine.GetMachine(Obj(name), name)!;

    public void Dispose()
    {
        Rt?.Dispose();
        try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { }
    }
}
