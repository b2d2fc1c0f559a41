/*
 * Checks how hints and answers are unlocked, saved and shown in level A. Each test calls Start,
 * which builds a playing PanelWorld and installs a new ad probe and fake SDK, then clicks a button
 * and reports the end of the video itself through VideoEnds. Results are read from the panel
 * views, from the saved level record and from the calls the probe recorded. The static accessors
 * look through the game's managers, so they follow whichever world was started last, as do m_Ads
 * and m_Sdk.
 */
using Engine.UI;
using Halvo.Core;
using Halvo.UI;
using Quibra.Game.Data;
using Quibra.Game.UI;
using Quibra.Plugin;
using Quibra.TestSupport;

namespace Quibra.Tests.UI;

/// <summary>
/// The hint and answer panels over the repository's templates and tables, reached from the HUD, the lose
/// panel and the settings panel; the ads answer through a probe whose fill the test sets, the dialogs
/// through the fake SDK.
/// </summary>
public sealed class HintTests : IDisposable
{
    /// <summary>
    /// A list, because the restart test runs two worlds over one data folder and both must be
    /// disposed.
    /// </summary>
    private readonly List<IDisposable> m_Worlds = new();
    private AdsProbe m_Ads = null!;
    private FakePluginSdk m_Sdk = null!;

    public void Dispose()
    {
        // Goes last to first: a restarted world uses the data folder of the first one, and the
        // first deletes that folder when it is disposed.
        for (var i = m_Worlds.Count - 1; i >= 0; i--) m_Worlds[i].Dispose();
    }

    /// <summary>
    /// Pass dataDir to continue on another world's progress, or answers to replace the repository's
    /// answer table.
    /// </summary>
    private PanelWorld Start(string? dataDir = null, string? answers = null)
    {
        var w = new PanelWorld(dataDir);
        // Must come before w.Start(), which reads AnswerTable into the answer config.
        if (answers != null) w.AnswerTable = answers;
        // Added before it starts, so a world that fails during start-up is still disposed.
        m_Worlds.Add(w);
        w.Start().Play();
        m_Ads = new AdsProbe();
        // Installed once the level is playing, so the probe holds only the calls made by the
        // test's own steps.
        QBADSManager.Init(m_Ads);
        m_Sdk = FakePluginSdk.Register();
        return w;
    }

    private static GameUI Hud => PanelWorld.Ctrl<GameUICtrl>(QBUIConfig.GameUI).View!;
    private static TipPanelCtrl Tip => PanelWorld.Ctrl<TipPanelCtrl>(QBUIConfig.TipPanel);
    private static AnswerPanelCtrl Answer => PanelWorld.Ctrl<AnswerPanelCtrl>(QBUIConfig.AnswerPanel);
    /// <summary>
    /// Looked up on each use, so after a restart it gives the record loaded from disk and not the
    /// earlier world's object.
    /// </summary>
    private static UserLevelData Record => QBUserDataManager.SP.GetLevelDataRef("A")!;
    /// <summary>
    /// Counts requests on the current probe; a second Start begins again at zero.
    /// </summary>
    private int Videos => m_Ads.Calls.Count(c => c == "RewardedVideo");

    /// <summary>
    /// Ends the video by raising the event with its result. The probe only notes the request and
    /// returns 0, so nothing is unlocked until a test calls this.
    /// </summary>
    private static void VideoEnds(bool earned) => PanelWorld.Raise(QBADSManager.RewardedVideoOver_ADS, earned);

    private static string HintText => TipVoCfgMgr.SP.GetConfig(1)!.GetLang("en");

    [Fact]
    public void A_hint_bought_with_a_watched_video_is_saved_survives_a_restart_and_opens_again_without_a_video()
    {
        var w = Start();
        Hud.TipBtn!.onClick.Invoke();
        Assert.Equal(1, Videos);
        // The request alone must not open the panel; that waits for the video's result.
        Assert.False(Tip.IsShow);
        VideoEnds(true);
        w.Frames();

        Assert.True(Tip.IsShow);
        Assert.Same(Hud.transform, Tip.View!.transform.parent);
        Assert.True(Tip.View.tipBox!.activeSelf);
        Assert.Equal(HintText, Tip.View.tipTxt!.text);
        Assert.False(Tip.View.getTipBtn!.sceneObject.activeSelf);
        Assert.True(Record.IsTip);
        Assert.Same(Hud.TipLight, Hud.TipBtn.GetComponent<Image>()!.sprite);

        var dataDir = w.DataDir;
        // Only the runtime is disposed here. Disposing the whole world would delete the data
        // folder the next one restarts from.
        w.Rt.Dispose();
        var again = Start(dataDir);
        Assert.True(Record.IsTip);
        Assert.Same(Hud.TipLight, Hud.TipBtn!.GetComponent<Image>()!.sprite);
        Hud.TipBtn.onClick.Invoke();
        again.Frames();
        // This is the new probe's count, so zero means the saved unlock alone opened the hint.
        Assert.Equal(0, Videos);
        Assert.True(Tip.IsShow);
        Assert.Equal(HintText, Tip.View!.tipTxt!.text);
    }

    [Fact]
    public void A_video_closed_early_unlocks_and_opens_nothing_on_every_route()
    {
        var w = Start();
        Hud.TipBtn!.onClick.Invoke();
        VideoEnds(false);
        // The lose panel's route is entered through its handler with no arguments, without opening
        // that panel.
        ADManager.SP.LoseClickFunc(Array.Empty<object>());
        VideoEnds(false);
        PanelWorld.Show(QBUIConfig.SetUpPanel);
        PanelWorld.Ctrl<SetUpPanelCtrl>(QBUIConfig.SetUpPanel).View!.AnswerBtn!.onClick.Invoke();
        VideoEnds(false);
        w.Frames();

        // One request for each route (HUD, lose panel, settings), which shows that all three
        // really reached the video before it was closed early.
        Assert.Equal(3, Videos);
        Assert.False(Tip.IsShow);
        Assert.False(Record.IsTip || Record.IsAnswer);
        Assert.DoesNotContain("Hide rect", m_Ads.Calls);
        // The settings panel goes away only when the hint opens, so after a failed video it must
        // still be there.
        Assert.True(PanelWorld.Ctrl<SetUpPanelCtrl>(QBUIConfig.SetUpPanel).IsShow);
    }

    /// <summary>
    /// Each case fails just one of the two conditions: permitted but not ready, or ready but not
    /// permitted. Either one is enough to stop the video.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Without_a_video_to_show_the_dialog_says_so_and_nothing_is_unlocked(bool permitted, bool ready)
    {
        var w = Start();
        m_Ads.Permitted = permitted;
        m_Ads.Ready = ready;
        Hud.TipBtn!.onClick.Invoke();
        w.Frames();

        var dialog = Assert.Single(m_Sdk.Dialogs.Shown);
        Assert.Equal("HVShowDialogClose", dialog.Method);
        Assert.Equal(0, Videos);
        Assert.False(Tip.IsShow);
        Assert.False(Record.IsTip);
    }

    [Fact]
    public void The_answer_button_is_banned_until_the_hint_and_a_watched_video_opens_the_pages()
    {
        var w = Start();
        Hud.TipBtn!.onClick.Invoke();
        VideoEnds(true);
        w.Frames();
        var view = Tip.View!;
        Assert.True(view.getAnswerBtn!.interactable);
        Assert.Equal(Engine.Rendering.Color.white, view.getAnswerBtn.GetComponent<Image>()!.color);
        Assert.False(view.showAnswerBtn!.sceneObject.activeSelf);

        view.getAnswerBtn.onClick.Invoke();
        // The click has only asked for the second video; the answer stays locked until that video
        // is reported as watched.
        Assert.False(Record.IsAnswer);
        VideoEnds(true);
        w.Frames();
        Assert.True(Record.IsAnswer);
        Assert.True(Answer.IsShow);
        Assert.False(Tip.IsShow);

        // Later openings show the way to the pages instead of the paid button.
        Answer.View!.CloseView();
        Hud.TipBtn.onClick.Invoke();
        w.Frames();
        // One video for the hint and one for the answer; the third opening adds none.
        Assert.Equal(2, Videos);
        Assert.True(Tip.View!.showAnswerBtn!.sceneObject.activeSelf);
        Assert.False(Tip.View.getAnswerBtn!.sceneObject.activeSelf);
    }

    [Fact]
    public void While_the_hint_is_locked_the_answer_button_is_tinted_and_ignores_taps()
    {
        var w = Start();
        // With this strategy the HUD button opens the panel at once, without a video, which is how
        // the locked state can be seen. The video is asked for later by the panel's own button.
        ADManager.SP.ADStrategy = new ADStrategyA();
        Hud.TipBtn!.onClick.Invoke();
        w.Frames();
        var view = Tip.View!;
        Assert.Equal(0, Videos);
        Assert.False(view.tipBox!.activeSelf);
        Assert.False(view.getAnswerBtn!.interactable);
        var images = new List<Image>();
        // Inactive children are included, so the tint is checked on images that are hidden at the
        // moment too.
        view.getAnswerBtn.sceneObject.GetComponentsInChildren(images, includeInactive: true);
        Assert.All(images, i => Assert.Equal(view.BanColor, i.color));
        Assert.False(Record.IsTip);

        view.getTipBtn!.onClick.Invoke();
        VideoEnds(true);
        Assert.True(Record.IsTip);
        // No frame is run after the video ends, so the open panel has to refresh while the event
        // is being handled.
        Assert.True(view.getAnswerBtn.interactable);
        Assert.Equal(HintText, view.tipTxt!.text);
    }

    [Fact]
    public void Hint_and_answer_unlocked_in_the_same_frame_write_the_save_file_once()
    {
        var w = Start();
        // Lets any save left over from start-up be written first, so a file that appears after the
        // delete comes from the two unlocks below.
        w.Frames();
        var path = QBUserDataManager.SP.SavePath;
        File.Delete(path);
        QBUserDataManager.SP.ChangeLevelDataTip("A");
        QBUserDataManager.SP.ChangeLevelDataAnswer("A");
        w.Frames();
        Assert.True(File.Exists(path));
        // Deleting the file again and running one more frame shows that the second unlock left no
        // write waiting for a later frame.
        File.Delete(path);
        w.Frames();
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void The_lose_panel_route_hides_the_rect_ad_and_the_settings_route_hides_the_settings_panel()
    {
        var w = Start();
        ADManager.SP.LoseClickFunc(Array.Empty<object>());
        VideoEnds(true);
        w.Frames();
        Assert.Contains("Hide " + QBADSManager.RectAdsID, m_Ads.Calls);
        Assert.True(Tip.IsShow);
        // Closes the hint, so that the later IsShow check can be met only by the settings route.
        Tip.View!.CloseView();

        PanelWorld.Show(QBUIConfig.SetUpPanel);
        PanelWorld.Ctrl<SetUpPanelCtrl>(QBUIConfig.SetUpPanel).View!.AnswerBtn!.onClick.Invoke();
        w.Frames();
        Assert.Equal(1, Videos); // the hint is unlocked: no second video
        Assert.True(Tip.IsShow);
        Assert.False(PanelWorld.Ctrl<SetUpPanelCtrl>(QBUIConfig.SetUpPanel).IsShow);
    }

    [Fact]
    public void Answer_pages_page_through_the_level_rows_and_keep_the_page_between_openings()
    {
        var w = Start();
        // Unlocks the answer directly on the record, since this test is about paging and needs no
        // video.
        QBUserDataManager.SP.ChangeLevelDataAnswer("A");
        PanelWorld.Show(QBUIConfig.AnswerPanel);
        w.Frames();
        var rows = AnswerVoCfgMgr.SP.GetGroup(1)!;
        // The page numbers below assume three rows, 0 to 2; a change to the repository's table
        // should fail here first.
        Assert.Equal(3, rows.Count);
        var view = Answer.View!;
        // Checks one page completely: its number, both buttons, the English text and the picture.
        // It uses the view captured above, which therefore has to survive closing and reopening.
        void Expect(int page, bool next, bool pre)
        {
            Assert.Equal(page, Answer.Page);
            Assert.Equal(next, view.NextBtn!.sceneObject.activeSelf);
            Assert.Equal(pre, view.PreBtn!.sceneObject.activeSelf);
            Assert.Equal(rows[page].GetLang("en"), view.TipText!.text);
            Assert.Equal(Engine.Assets.Resources.Load<Engine.Assets.Sprite>(rows[page].TipImg), view.TipImg!.sprite);
        }
        Expect(0, true, false);
        view.NextBtn!.onClick.Invoke();
        Expect(1, true, true);
        view.NextBtn.onClick.Invoke();
        Expect(2, false, true);

        view.CloseView();
        PanelWorld.Show(QBUIConfig.AnswerPanel);
        // The page is held by the controller, so reopening returns to page 2 and not to page 0.
        Expect(2, false, true);
        view.PreBtn!.onClick.Invoke();
        Expect(1, true, true);

        // The wheel over the panel pages as the buttons do, and stops at either end.
        var wheel = new Engine.EventSystems.PointerEventData(null!) { scrollDelta = new System.Numerics.Vector2(0, -1) };
        view.OnScroll(wheel);
        // A negative wheel step goes forward: from page 1 to 2, and the next one stays at 2.
        Expect(2, false, true);
        view.OnScroll(wheel);
        Expect(2, false, true);
        wheel.scrollDelta = new System.Numerics.Vector2(0, 1);
        view.OnScroll(wheel);
        view.OnScroll(wheel);
        view.OnScroll(wheel);
        // Three positive steps from page 2 give 1, 0 and 0, so the last one is absorbed at the
        // first page.
        Expect(0, true, false);
    }

    [Fact]
    public void A_level_with_one_page_shows_no_page_button_and_a_missing_language_falls_back_to_english()
    {
        // One row for level 1 with only an English text: the first page is also the last, and any
        // other language has to fall back.
        var w = Start(answers: """[ { "LevelID": 1, "TipImg": "Sprites/Answers/L1_1", "LangTxt": { "en": "Only page" } } ]""");
        // Set before the panel is shown, so the text is chosen with Korean as the player's
        // language.
        Engine.Platform.Locale.SetOverride("ko");
        PanelWorld.Show(QBUIConfig.AnswerPanel);
        w.Frames();
        Assert.False(Answer.View!.NextBtn!.sceneObject.activeSelf);
        Assert.False(Answer.View.PreBtn!.sceneObject.activeSelf);
        Assert.Equal("Only page", Answer.View.TipText!.text);
    }
}
