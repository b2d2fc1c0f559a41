/*
 * Starts the game as a player would and checks what start-up sets up, which scene opens, and how
 * the opening leads to the first level. Each Run ends the previous one but keeps the same data
 * folder, so calling it twice in a test plays a first and a later start of one player. Progress is
 * checked both in memory and in the saved file. The story tests read the "Story" machine on the
 * "Level" object and move it by letting frames pass or by tapping.
 */
using System.Numerics;
using Engine.Runtime;
using Engine.Scenes;
using Engine.StateMachines;
using Quibra.TestSupport;
using Halvo.Core;
using Halvo.UI;
using Quibra.Game.Data;
using Quibra.Game.Level;
using Quibra.Game.UI;
using Quibra.Plugin;

namespace Quibra.Tests.Launch;

/// <summary>The start-up and the first run over the repository's content (<see cref="LaunchWorld"/>).</summary>
public sealed class LaunchTests : IDisposable
{
    private readonly LaunchWorld m_World = new();
    private string m_DataDir => m_World.DataDir;

    /// <summary>
    /// The returned runtime belongs to m_World and is disposed by the next Run, so a test that
    /// starts again must take the new one.
    /// </summary>
    private TestRuntime Run(Action? beforeStartUp = null) => m_World.Run(beforeStartUp);

    public void Dispose() => m_World.Dispose();

    private static string Active => SceneManager.GetActiveScene().name;

    /// <summary>
    /// Keeps only the messages with the prefix and cuts it off, in the order they were logged.
    /// </summary>
    private static IEnumerable<string> StartUpSteps(IEnumerable<LogEntry> entries) =>
        entries.Where(e => e.Message.StartsWith("Start-up: ", StringComparison.Ordinal)).Select(e => e.Message["Start-up: ".Length..]);

    /// <summary>The rows of the shipped level table, counted without the loader under test.</summary>
    private static int ShippedLevelRows() =>
        System.Text.RegularExpressions.Regex.Matches(File.ReadAllText(Path.Combine(RepoContent.Root, "Configs", "LevelCfg.json")), "\"ID\"\\s*:").Count;

    [Fact]
    public void StartUpRegistersThePanelsThenStartsManagersLoadsDataAndProgressAndPlaysTheMusic()
    {
        var lines = new List<LogEntry>();
        // The sink has to be in place before start-up, or the first steps would be missed.
        Run(beforeStartUp: () => Log.AddSink(lines.Add));

        // Sequences are compared by order and length, so a step that is added, dropped or moved
        // fails here until the list is changed with it.
        Assert.Equal(new[]
        {
            "panels registered", "plugin key read", "plugin SDK", "level manager", "drag manager", "achievement manager",
            "execution manager", "settings and atlases", "tables", "channel", "player progress", "held while in the background", "level select after the last level", "music",
        }, StartUpSteps(lines));
        var ui = HVUIMananger.SP;
        Assert.IsType<GameUICtrl>(ui.GetUICtrl(QBUIConfig.GameUI));
        Assert.IsType<BagPanelCtrl>(ui.GetUICtrl(QBUIConfig.BagPanel));
        Assert.IsType<BagItemPanelCtrl>(ui.GetUICtrl(QBUIConfig.BagItemPanel));
        Assert.IsType<GuidePanelCtrl>(ui.GetUICtrl(QBUIConfig.GuidePanel));
        Assert.IsType<TipPanelCtrl>(ui.GetUICtrl(QBUIConfig.TipPanel));
        Assert.IsType<AnswerPanelCtrl>(ui.GetUICtrl(QBUIConfig.AnswerPanel));
        Assert.Equal("mirbenqasto", Game.Data.Launch.Key);
        Assert.NotNull(QBConfig.SP);
        Assert.NotNull(QBAtlasManager.SP.GetSprite("item_milk"));
        Assert.NotNull(QBAtlasManager.SP.GetSprite("ach_locked"));
        // The loader's count is held against one taken from the file's text, so a row the loader
        // drops shows as a difference.
        Assert.Equal(ShippedLevelRows(), LevelVoCfgMgr.SP.LevelVoLists.Count);
        Assert.True(BagItemVoCfgMgr.SP.Has(11));
        Assert.True(TipVoCfgMgr.SP.Has(1));
        Assert.NotNull(AnswerVoCfgMgr.SP.GetGroup(1));
        Assert.NotNull(AchievementVoCfgMgr.SP.GetGroup("1"));
        Assert.NotNull(QBUserDataManager.SP.GetLevelData("1"));
        Assert.Equal("Audio/bg", HVAudioManager.SP.Music?.File);
        Assert.True(HVAudioManager.SP.Music!.AudioSource!.isPlaying);
        // The bag listens from the start: a hand-out waits for its confirmation.
        HVEventManager.SP.ExecuteEvent(QBEvent.PickUpItem, new object[] { 11 });
        // The event alone must leave item 11 pending in the bag's controller; the test opens no
        // panel first.
        Assert.Equal(11, ((BagPanelCtrl)ui.GetUICtrl(QBUIConfig.BagPanel)!).PickVo?.ID);
    }

    /// <summary>
    /// Reads the save as it is on disk, decrypted with the application identifier. The search text
    /// has no space after the colon, so a change in how the JSON is laid out would make this return
    /// false. The file must exist, or the read throws.
    /// </summary>
    private bool SavedIsFirst() =>
        HVEncrypt.DecryptToString(File.ReadAllBytes(Path.Combine(m_DataDir, "UserData.halvo")), Application.identifier).Contains("\"IsFirst\":true");

    private static void PlayFromTheOpening(TestRuntime rt) => LaunchWorld.PlayFromTheOpening(rt);

    [Fact]
    public void TheFirstRunPlaysTheOpeningThenTheFirstLevelShowsTheGuideAndLaterRunsOpenTheStartScreen()
    {
        var rt = Run();
        // The launch scene picks as it loads: the run has moved on before its first frame.
        Assert.Equal(LaunchScene.OpeningScene, Active);
        // The first run is not over yet: the first level still has the guide to show.
        Assert.True(QBUserDataManager.SP.IsFrist);

        PlayFromTheOpening(rt);
        Assert.Equal("Level1", Active);
        Assert.True(HVUIMananger.SP.GetUICtrl(QBUIConfig.GuidePanel)!.IsShow);
        // The flag in memory is already cleared here, while the file is read only after one more
        // frame, so the save may come that much later.
        Assert.False(QBUserDataManager.SP.IsFrist);
        rt.Frames(1);
        Assert.False(SavedIsFirst());

        // This start finds the progress saved by the first run, since only the runtime is
        // replaced.
        rt = Run();
        rt.Frames(3);
        // Later runs open on the start screen.
        Assert.Equal(LaunchScene.StartScreen, Active);
    }

    [Fact]
    public void APlayerWhoLeavesDuringTheOpeningSeesItAgain()
    {
        var rt = Run();
        rt.Frames(30);
        Assert.Equal(LaunchScene.OpeningScene, Active);
        // The saved flag must still be true after 30 frames of the opening; it is what sends the
        // next start back to the same scene.
        Assert.True(SavedIsFirst());

        rt = Run();
        rt.Frames(1);
        Assert.Equal(LaunchScene.OpeningScene, Active);
    }

    [Fact]
    public void TheOpeningTellsItsStoryByItselfOrByTapsAndItsPlayButtonStartsTheFirstLevel()
    {
        var rt = Run();
        rt.Frames(2);
        Assert.Equal("Level0", Active);
        var story = StateMachine.GetMachine(SceneObject.Find("Level")!, "Story")!;
        Assert.Equal("Night", story.activeStateName);

        // Left alone, each picture lasts 2.5 s: morning (with the parcel's landing), inside, then the title.
        rt.Frames(160);
        Assert.Equal("Morning", story.activeStateName);
        rt.Frames(130);
        Assert.Equal("Landed", story.activeStateName);
        Assert.True(Vector3.Distance(new Vector3(1.9f, -1.35f, 0f), SceneObject.Find("Parcel")!.transform.position) < 1e-4f);
        rt.Frames(40);
        Assert.Equal("Inside", story.activeStateName);
        Assert.Null(SceneObject.Find("Parcel"));
        Assert.NotNull(SceneObject.Find("Qui"));
        // Then the title and Play grow in; Ready is reached once Play is at full size.
        rt.Frames(180);
        Assert.Equal("Ready", story.activeStateName);
        Assert.Equal(Vector3.One, SceneObject.Find("PlayButton")!.transform.localScale);
        Assert.Null(SceneObject.Find("SkipArea"));

        rt.Tap("PlayButton");
        // The tap only asks for the level; the frames let its scene become the active one.
        rt.Frames(2);
        Assert.Equal("1", LevelManager.SP.CurLevelVo?.ID);
        Assert.Equal("Level1", Active);
    }

    [Fact]
    public void ATapGoesOnToTheNextPictureAtOnce()
    {
        var rt = Run();
        rt.Frames(5);
        var story = StateMachine.GetMachine(SceneObject.Find("Level")!, "Story")!;
        // A tap during "Morning" goes straight to "Inside", so "Landed", which the untouched story
        // passes through, is not in this list. The third tap ends at "Title", not "Ready", because
        // the title and the button still have to grow.
        foreach (var next in new[] { "Morning", "Inside", "Title" })
        {
            rt.Tap(new Vector2(200, 300));
            Assert.Equal(next, story.activeStateName);
        }
        // No more taps here: "Ready" has to come by itself once the growing is done.
        rt.Frames(60);
        Assert.Equal("Ready", story.activeStateName);
        // The newest picture covers the others fully, however fast the taps came.
        Assert.Equal(1f, SceneObject.Find("Beat3")!.GetComponent<Engine.Rendering.SpriteRenderer>()!.color.a);
        Assert.True(Vector3.Distance(Vector3.One, SceneObject.Find("PlayButton")!.transform.localScale) < 1e-4f);
    }
}
