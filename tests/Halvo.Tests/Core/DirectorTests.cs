/*
 * Runs HVDirector inside a headless runtime and checks start-up, screen adaptation, scene changes,
 * the back key, application events and the order of work in a tick. Start writes the content,
 * builds the runtime and launches HVDirector.Initialize, which finds ProbeLaunch through the
 * registry and the config. Tests then change the simulated input or backend state and step frames,
 * since the director reacts while a frame runs. The director, event bus and schedule are reached
 * through static SP members, so a test must call Start before using them.
 */
using System.Numerics;
using Engine.Input;
using Engine.Rendering;
using Engine.Runtime;
using Engine.Scenes;
using Quibra.TestSupport;
using Quibra.TestSupport;
using Halvo.Core;

namespace Halvo.Tests.Core;

public sealed class ProbeLaunch : HVLaunchApp
{
    /// <summary>
    /// Static because the registry's factory makes the instance, which the tests never hold.
    /// </summary>
    public static int StartUps;
    public override void StartUp() => StartUps++;
}

public class DirectorTests : IDisposable
{
    private const string Config = """
        { "type": "HVEngineConfig", "m_AssemblyName": "Tests", "m_LaunchClassName": "ProbeLaunch" }
        """;
    /// <summary>
    /// The camera sits at z = 0 on purpose: the scene change test expects the director to move it
    /// to z = -10 and leave x and y alone.
    /// </summary>
    private const string Level = """
        { "objects": [ { "name": "Cam", "tag": "MainCamera", "position": [3, 4, 0], "components": [ { "type": "Camera" } ] } ] }
        """;

    private TestRuntime? m_Rt;

    public DirectorTests()
    {
        // The two names must match m_AssemblyName and m_LaunchClassName in Config. xUnit makes a
        // new instance of this class for each test case, so the counter below starts from zero
        // every time.
        HVLaunchRegistry.Register("Tests", nameof(ProbeLaunch), static () => new ProbeLaunch());
        ProbeLaunch.StartUps = 0;
    }

    public void Dispose()
    {
        m_Rt?.Dispose();
    }

    /// <summary>
    /// A null config leaves the config file out altogether. The default size equals the 640 × 1136
    /// design size, which gives scale 1.
    /// </summary>
    private TestRuntime Start(string? config = Config, int width = 640, int height = 1136, Action? beforeStartUp = null)
    {
        var content = new TestContent().Write("Scenes/Level.scene.json", Level).Write("Scenes/Other.scene.json", Level)
            .Write("HVUICanvas.prefab.json", RepoContent.UICanvasTemplate);
        if (config != null) content.Write("HVEngineConfig.asset.json", config);
        // Stored before the runtime starts, so Dispose still cleans up when start-up throws, as
        // the error tests make it do.
        m_Rt = new TestRuntime(content, width, height);
        // Runs once the runtime exists but before the director does, which is the place to
        // subscribe to events raised during start-up.
        beforeStartUp?.Invoke();
        m_Rt.Runtime.Start(HVDirector.Initialize, "Level");
        return m_Rt;
    }

    /// <summary>
    /// In these rows the UI scale is the larger of 640 / W and 1136 / H; match is 0 when the width
    /// decides and 1 when the height does. Camera size is H × scale / 200. At 1080 × 1920 the
    /// ratios are 0.59259 and 0.59167, so the width wins even in FixHeight mode, and the size is
    /// 1920 × 0.59259 / 200 = 5.68889.
    /// </summary>
    [Theory]
    // screen W × H, mode → match, UI scale, camera size
    [InlineData(1080, 1920, ScreenAdaptationEnum.FixHeight, 0f, 0.59259f, 5.68889f)]
    [InlineData(1080, 1620, ScreenAdaptationEnum.FixHeight, 1f, 0.70123f, 5.68f)]
    [InlineData(1080, 1920, ScreenAdaptationEnum.FixWidth, 0f, 0.59259f, 5.68889f)]
    [InlineData(1920, 1080, ScreenAdaptationEnum.FixWidth, 1f, 1.051852f, 5.68f)]
    [InlineData(640, 1136, ScreenAdaptationEnum.FixHeight, 1f, 1f, 5.68f)]
    public void ScreenAdaptationFigures(int w, int h, ScreenAdaptationEnum mode, float match, float scale, float size)
    {
        var r = HVDirector.CalculateScreenAdaptation(w, h, 640, 1136, mode);
        Assert.Equal(match, r.MatchWidthOrHeight);
        Assert.Equal(scale, r.UIScale, 4);
        Assert.Equal(size, r.CameraSize, 4);
    }

    [Fact]
    public void StartUpMakesTheServicesThenRunsTheLaunchClassOnce()
    {
        // No frame is run here: the services and the launch class must be ready when Start
        // returns. 1080 × 1620 is a size where the height decides, hence match 1 below.
        Start(width: 1080, height: 1620);
        Assert.Equal(1, ProbeLaunch.StartUps);
        Assert.NotNull(HVEventManager.SP);
        Assert.NotNull(HVSchedule.SP);
        Assert.Equal(1f, HVDirector.SP.MatchWidthOrHeight);
        var root = SceneObject.Find("HVDirectorGo")!;
        Assert.Equal(HideFlags.HideInHierarchy, root.hideFlags);
        Assert.Same(m_Rt!.Runtime.World.PersistentScene, root.scene);
    }

    [Fact]
    public void SceneChangeSetsUpTheMainCamera()
    {
        var ready = 0;
        Start(beforeStartUp: () => HVDirector.SceneIsReadyMethod += () => ready++);
        var cam = HVDirector.SP.MainCamera!;
        Assert.Equal(new Vector3(3, 4, -10), cam.transform.position);
        Assert.Equal(1010f, cam.farClipPlane);
        Assert.Equal(5.68f, cam.orthographicSize, 4);
        Assert.Equal("Level", HVDirector.SP.CurScene!.name);
        Assert.Equal(1, ready);
    }

    [Theory]
    [InlineData(null, "content/HVEngineConfig.asset.json: Resources文件夹下没有引擎配置文件!")]
    [InlineData("""{ "type": "HVEngineConfig", "m_AssemblyName": "Tests", "m_LaunchClassName": "Nope" }""", "你没有设置游戏启动类!")]
    [InlineData("""{ "type": "HVEngineConfig", "m_AssemblyName": "Elsewhere", "m_LaunchClassName": "ProbeLaunch" }""", "Could not load the code module 'Elsewhere'")]
    public void StartUpErrorsNameTheProblem(string? config, string expected)
    {
        // The failure must come out of Start itself, and the launch class must not have run by
        // then.
        var e = Assert.Throws<ContentException>(() => Start(config));
        Assert.Contains(expected, e.Message);
        Assert.Equal(0, ProbeLaunch.StartUps);
    }

    [Fact]
    public void LoadSceneWithAHandlerCallsItOnceAtTheEndOfTheRequestFrame()
    {
        Start();
        var calls = new List<int>();
        HVDirector.SP.LoadScene("Other", () => calls.Add(Time.frameCount));
        // The request is made between frames, so the next frame, number 1, handles it. The three
        // further frames show that the handler is dropped after its call.
        m_Rt!.Frames(1);
        Assert.Equal(new[] { 1 }, calls);
        m_Rt.Frames(3);
        Assert.Equal(new[] { 1 }, calls);
        Assert.Equal("Other", HVDirector.SP.CurScene!.name);
        HVDirector.SP.LoadScene("Level");
        m_Rt.Frames(1);
        Assert.Equal("Level", HVDirector.SP.CurScene!.name);
    }

    [Fact]
    public void BackKeyCallsTheEscapeHandlersOnlyWhenItGoesDown()
    {
        Start();
        m_Rt!.Input.SetKey(KeyCode.Escape, true);
        m_Rt.Frames(1); // nobody listens: nothing happens
        var calls = 0;
        HVDirector.EscapeButtonMethod += () => calls++;
        // The key has to be seen up for a frame before it can go down again. It is then held for
        // three frames, but only the first of them counts.
        m_Rt.Input.SetKey(KeyCode.Escape, false);
        m_Rt.Frames(1);
        m_Rt.Input.SetKey(KeyCode.Escape, true);
        m_Rt.Frames(3);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void PauseFocusAndQuitRaiseTheApplicationTags()
    {
        Start();
        var tags = new List<string>();
        var target = new object();
        foreach (var t in new[] { HVDirector.Application_EnterBackground, HVDirector.Application_EnterForeground, HVDirector.Application_Exite })
            HVEventManager.SP.AddEvent(t, (tag, args) => { Assert.Empty(args); tags.Add(tag); }, target);

        m_Rt!.Backend.IsPaused = true; // paused while still focused: nothing
        m_Rt.Frames(1);
        Assert.Empty(tags);
        // Resuming while focused raises EnterForeground even though the pause raised nothing,
        // which is why the expected list begins with it.
        m_Rt.Backend.IsPaused = false;
        m_Rt.Frames(1);
        m_Rt.Backend.IsFocused = false;
        m_Rt.Backend.IsPaused = true;
        m_Rt.Frames(1);
        m_Rt.Backend.IsFocused = true;
        m_Rt.Backend.IsPaused = false;
        m_Rt.Frames(1);
        // Quit raises its EnterBackground tag during the call, so no further frame is needed
        // before the check.
        m_Rt.Runtime.Quit();
        Assert.Equal(new[] { "Application_EnterForeground", "Application_EnterBackground", "Application_EnterForeground", "Application_EnterBackground" }, tags);
    }

    [Theory]
    [InlineData(false, new[] { "Application_EnterBackground", "Application_EnterForeground" })]
    [InlineData(true, new string[0])] // a game told to run in the background goes on
    public void LosingTheWindowsFocusAloneSendsTheGameToTheBackgroundAndBack(bool runInBackground, string[] expected)
    {
        Start();
        Application.runInBackground = runInBackground;
        var tags = new List<string>();
        var target = new object();
        foreach (var t in new[] { HVDirector.Application_EnterBackground, HVDirector.Application_EnterForeground })
            HVEventManager.SP.AddEvent(t, (tag, _) => tags.Add(tag), target);

        m_Rt!.Backend.IsFocused = false;
        // Three frames for each state show that a tag is sent when the focus changes, not on every
        // frame without it.
        m_Rt.Frames(3);
        Assert.Equal(!runInBackground, Application.isPaused);
        m_Rt.Backend.IsFocused = true;
        m_Rt.Frames(3);
        Assert.False(Application.isPaused);
        Assert.Equal(expected, tags);
    }

    [Fact]
    public void EventBusIsPurgedBeforeTheSchedulerRunsInTheSameTick()
    {
        Start();
        var target = new object();
        // Minus one means the timer never ran, so the final check also proves that it did.
        var seenDuringTimer = -1;
        HVEventManager.SP.AddEvent("X", (_, _) => { }, target);
        HVSchedule.SP.AddScheduleTimer(_ => seenDuringTimer = HVEventManager.SP.EntriesOf("X").Count, target, 0f, false);
        // Removal only marks the entry; the bus's Update takes it out. The timer, with interval 0,
        // fires in the next tick and can count 0 entries only if the bus was updated before the
        // schedule.
        HVEventManager.SP.RemoveEvent("X", target);
        m_Rt!.Frames(1);
        Assert.Equal(0, seenDuringTimer);
    }
}
