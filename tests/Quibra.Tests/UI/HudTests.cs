/*
 * Checks the in-level HUD: level label and title, stage arrows, hint light, menu button and the
 * room kept for the banner ad. Each test starts its own PanelWorld, plays a level, and then acts
 * through a bus event, a direct onClick or a simulated tap. It reads the outcome from the HUD's
 * view, its controller or the recorded bus events. The bus recorder must be told to watch an event
 * before the step that raises it.
 */
using Quibra.Tests.Support;
using Quibra.Tests.Level;
using Engine.UI;
using Halvo.Core;
using Halvo.UI;
using Quibra.Game.Data;
using Quibra.Game.UI;
using Quibra.Plugin;

namespace Quibra.Tests.UI;

public sealed class HudTests
{
    /// <summary>
    /// Looked up on each use, so it gives the HUD of the level now playing; there is no view before
    /// Play or after the level is left.
    /// </summary>
    private static GameUI Hud => PanelWorld.Ctrl<GameUICtrl>(QBUIConfig.GameUI).View!;

    [Theory]
    [InlineData("A", "1")]
    [InlineData("B", "2")]
    public void The_level_label_reads_the_level_order_plus_one(string level, string expected)
    {
        // Level A has order 0 and B has order 1 in the table, so the labels read 1 and 2.
        using var w = new PanelWorld().Start().Play(level);
        Assert.Equal(expected, Hud.LevelTxt!.text);
        // The HUD also provides the layer for dragged items while it is loaded, and gives it up
        // when the level is left.
        Assert.Same(Hud.transform, QBHelpUtils.ItemDragLayer);
    }

    /// <summary>Plays a level whose id has a title in the repository's texts ("Snack Time").</summary>
    private static PanelWorld PlayTitledLevel()
    {
        // Set before Start, which reads the level table. The id "1" is what finds the title text,
        // and order 0 gives "Level 1".
        var w = new PanelWorld { LevelTable = Tables.Array(Tables.Level("1", 0)) };
        // The scene's name is the level id followed by "Scene".
        w.Content.Write("Scenes/1Scene.scene.json", LevelWorld.Scene(LevelWorld.LevelObject()));
        return w.Start().Play("1");
    }

    [Fact]
    public void The_level_title_shows_as_the_level_starts_then_goes_without_taking_taps()
    {
        using var w = PlayTitledLevel();
        var banner = Hud.LevelTitle!;
        Assert.True(banner.sceneObject.activeInHierarchy);
        Assert.Equal(("Level 1", "Snack Time"), (banner.LevelTxt!.text, banner.TitleTxt!.text));
        var group = banner.GetComponent<CanvasGroup>()!;
        // The title lies over the level, so its group must let taps pass through.
        Assert.False(group.blocksRaycasts);

        w.Frames(30);
        // Half a second in, at 60 frames a second, the title is still fully opaque.
        Assert.Equal(1f, group.alpha, 3);
        // Turns the hold and fade seconds into frames at 60 a second; the cast rounds down, and
        // the 10 extra frames cover that.
        w.Frames((int)((LevelTitleBanner.Hold + LevelTitleBanner.FadeOut) * 60) + 10);
        Assert.False(banner.sceneObject.activeInHierarchy);
    }

    [Fact]
    public void The_first_touch_sends_the_title_away_and_still_reaches_the_level()
    {
        using var w = PlayTitledLevel();
        var banner = Hud.LevelTitle!;
        w.Frames(30);
        w.Rt.Tap(new System.Numerics.Vector2(320, 290));
        // Waits only for the fade and not for the hold, because the touch is expected to start the
        // fade at once.
        w.Frames((int)(LevelTitleBanner.FadeOut * 60) + 2);
        Assert.False(banner.sceneObject.activeInHierarchy);
    }

    [Fact]
    public void A_level_without_a_title_text_shows_no_title()
    {
        using var w = new PanelWorld().Start().Play("A");
        Assert.False(Hud.LevelTitle!.sceneObject.activeInHierarchy);
    }

    /// <summary>
    /// State 0 shows only the next arrow, 1 shows both and 2 only the previous one. Values outside
    /// that range, here -1 and 7, hide both.
    /// </summary>
    [Theory]
    [InlineData(-1, false, false)]
    [InlineData(0, false, true)]
    [InlineData(1, true, true)]
    [InlineData(2, true, false)]
    [InlineData(7, false, false)]
    public void Stage_arrows_follow_the_arrow_state(int state, bool pre, bool next)
    {
        using var w = new PanelWorld().Start().Play();
        PanelWorld.Raise(QBEvent.QBUI_GameUI_UpdateStageBtn, state);
        Assert.Equal(pre, Hud.PreStageBtn!.sceneObject.activeSelf);
        Assert.Equal(next, Hud.NextStageBtn!.sceneObject.activeSelf);
    }

    [Fact]
    public void The_arrow_box_shows_only_when_every_hide_bit_is_clear()
    {
        using var w = new PanelWorld().Start().Play();
        var box = Hud.StageBtnBox!;
        // False sets the given bit in the controller's mask and true clears it; the box shows only
        // while the mask is zero.
        PanelWorld.Raise(QBEvent.QBUI_GameUI_VisbleStageBtnBox, false, QBHelpUtils.StageVisbleBox_Camera_Mask);
        Assert.False(box.activeSelf);

        // A stage switch sets and then clears its own bit; the script's bit keeps the box hidden.
        Hud.NextStageBtn!.onClick.Invoke();
        // The click added the switch bit to the camera bit already set, so both are present.
        Assert.Equal(QBHelpUtils.StageVisbleBox_Camera_Mask | QBHelpUtils.StageVisbleBox_Switch_Mask,
            PanelWorld.Ctrl<GameUICtrl>(QBUIConfig.GameUI).VisbleTag);
        PanelWorld.Raise(QBEvent.QBUI_GameUI_VisbleStageBtnBox, true, QBHelpUtils.StageVisbleBox_Switch_Mask);
        // Clearing the switch bit leaves the camera bit, so the box stays hidden.
        Assert.False(box.activeSelf);

        PanelWorld.Raise(QBEvent.QBUI_GameUI_VisbleStageBtnBox, true, QBHelpUtils.StageVisbleBox_Camera_Mask);
        Assert.True(box.activeSelf);
    }

    [Theory]
    [InlineData("NextStageBtn", 1)]
    [InlineData("PreStageBtn", -1)]
    public void An_arrow_hides_the_box_then_asks_for_the_stage_step(string arrow, int step)
    {
        using var w = new PanelWorld().Start().Play();
        // Watched just before the click, so the recorded lines hold only what the click causes.
        w.Bus.Watch(QBEvent.ChangeStage);
        var button = arrow == "NextStageBtn" ? Hud.NextStageBtn! : Hud.PreStageBtn!;
        button.onClick.Invoke();
        Assert.False(Hud.StageBtnBox!.activeSelf);
        Assert.Equal(new[] { $"ChangeStage[{step}]" }, w.Bus.Lines);
    }

    [Fact]
    public void A_touch_ban_disables_the_arrows_and_keeps_them_visible()
    {
        using var w = new PanelWorld().Start().Play();
        PanelWorld.Raise(QBEvent.QBUI_GameUI_UpdateStageBtn, 1);
        // The event's argument says whether touch is allowed: false bans it and true lifts the
        // ban.
        PanelWorld.Raise(QBEvent.GameTouchBan, false);
        // The ban uses the buttons' enabled flag, while the arrow state uses activeSelf, so
        // neither overwrites the other.
        Assert.False(Hud.PreStageBtn!.enabled);
        Assert.False(Hud.NextStageBtn!.enabled);
        Assert.True(Hud.PreStageBtn.sceneObject.activeSelf);
        PanelWorld.Raise(QBEvent.GameTouchBan, true);
        Assert.True(Hud.PreStageBtn.enabled && Hud.NextStageBtn.enabled);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_tap_on_an_arrow_asks_for_a_stage_only_while_touch_is_allowed(bool allowed, int requests)
    {
        using var w = new PanelWorld().Start().Play();
        PanelWorld.Raise(QBEvent.QBUI_GameUI_UpdateStageBtn, 1);
        PanelWorld.Raise(QBEvent.GameTouchBan, allowed);
        w.Bus.Watch(QBEvent.ChangeStage);
        // A simulated tap goes through input handling, where a disabled button has to ignore it;
        // invoking onClick directly would not exercise that.
        w.Rt.Tap("PreStageBtn");
        Assert.Equal(requests, w.Bus.ArgsOf(QBEvent.ChangeStage).Count());
    }

    [Fact]
    public void The_hint_button_lights_up_for_an_unlocked_hint_at_once_and_when_unlocked_later()
    {
        // The two worlds run one after the other, each disposed before the next, because the
        // managers behind them are shared statics.
        using (var w = new PanelWorld().Start())
        {
            // Unlocked before the HUD exists, so the HUD must read the saved record when it loads.
            QBUserDataManager.SP.ChangeLevelDataTip("A");
            w.Play();
            Assert.Same(Hud.TipLight, Hud.TipBtn!.GetComponent<Image>()!.sprite);
        }
        using (var w = new PanelWorld().Start().Play())
        {
            var image = Hud.TipBtn!.GetComponent<Image>()!;
            Assert.NotSame(Hud.TipLight, image.sprite);
            // Unlocking the answer lights the hint button too, and does so without waiting for a
            // frame.
            QBUserDataManager.SP.ChangeLevelDataAnswer("A");
            Assert.Same(Hud.TipLight, image.sprite);
        }
    }

    [Fact]
    public void The_menu_button_opens_the_settings_panel_inside_the_hud()
    {
        using var w = new PanelWorld().Start().Play();
        Hud.MenuBtn!.onClick.Invoke();
        var settings = PanelWorld.Ctrl<SetUpPanelCtrl>(QBUIConfig.SetUpPanel);
        Assert.True(settings.IsShow);
        Assert.Same(Hud.transform, settings.View!.transform.parent);
    }

    [Fact]
    public void Leaving_the_level_destroys_the_hud_with_the_panels_inside_and_lets_go_of_the_bus()
    {
        using var w = new PanelWorld().Start().Play();
        // Kept in a local because the controller outlives its view, and its state is checked after
        // the view is gone.
        var ctrl = PanelWorld.Ctrl<GameUICtrl>(QBUIConfig.GameUI);
        PanelWorld.Show(QBUIConfig.SetUpPanel);
        HVDirector.SP.LoadScene("StageScene");
        w.Frames(2);
        Assert.False(ctrl.IsUILoaded);
        Assert.False(PanelWorld.Ctrl<SetUpPanelCtrl>(QBUIConfig.SetUpPanel).IsUILoaded);
        Assert.Null(QBHelpUtils.ItemDragLayer);
        // A controller still subscribed here would go on receiving events without a view to act
        // on.
        Assert.False(HVEventManager.SP.HasTarget(ctrl));
    }

    /// <summary>
    /// The bottom inset of the play area, which is 0 when no room is made for a banner.
    /// </summary>
    private static float Lift => Hud.PlayArea!.offsetMin.Y;

    /// <summary>
    /// The banner's height converted to canvas units by the UI scale.
    /// </summary>
    private static float BannerRoom => QBADSManager.BannerHeight * HVDirector.SP.UIScale;

    [Fact]
    public void The_bag_and_arrows_rise_above_the_level_banner_while_it_shows_and_go_back_when_it_goes()
    {
        using var w = new PanelWorld().Start().Play();
        // The bag has to be a child of the play area, or raising the area would not move it.
        var bag = Hud.PlayArea!.Find("BagPanel");
        Assert.NotNull(bag);
        Assert.Equal(0f, Lift);
        PanelWorld.Raise(QBADSManager.BannerVisible_ADS, QBADSManager.RectAdsID, true);
        // Only the level banner makes room; the rect ad's event must be ignored.
        Assert.Equal(0f, Lift);
        PanelWorld.Raise(QBADSManager.BannerVisible_ADS, QBADSManager.BannerAdsID, true);
        // With a height of zero the next check would pass without any movement.
        Assert.True(BannerRoom > 0);
        Assert.Equal(BannerRoom, Lift);
        PanelWorld.Raise(QBADSManager.BannerVisible_ADS, QBADSManager.BannerAdsID, false);
        Assert.Equal(0f, Lift);
    }

    [Fact]
    public void A_banner_already_on_screen_when_the_level_starts_keeps_its_room_from_the_first_frame()
    {
        using var w = new PanelWorld().Start();
        var ads = new AdsProbe();
        // The banner is put on screen before Play and no visibility event is raised, so the HUD
        // must ask the adapter when it loads.
        ads.OnScreen.Add(QBADSManager.BannerAdsID);
        QBADSManager.Init(ads);
        w.Play();
        Assert.Equal(BannerRoom, Lift);
    }
}
