/*
 * Checks the win and lose panels: where their buttons lead, which ads they show and hide, the
 * picture they are given, and how they host the settings panel. Each test plays a level in its own
 * PanelWorld and opens the panel through the show event, without finishing the level. Tests about
 * ads install a new probe after Play, so its list starts with the panel's own calls. Panels are
 * destroyed either by a scene load or by raising the destroy event.
 */
using Engine.Assets;
using Halvo.Core;
using Halvo.UI;
using Quibra.Game.Data;
using Quibra.Game.UI;
using Quibra.Plugin;

namespace Quibra.Tests.UI;

public sealed class ResultPanelTests
{
    private static GameWinPanelCtrl Win => PanelWorld.Ctrl<GameWinPanelCtrl>(QBUIConfig.GameWinPanel);
    private static GameLosePanelCtrl Lose => PanelWorld.Ctrl<GameLosePanelCtrl>(QBUIConfig.GameLosePanel);

    [Theory]
    [InlineData("NextBtn", "BScene")]
    [InlineData("ResetBtn", "AScene")]
    [InlineData("HomeBtn", "StageScene")]
    public void A_win_panel_button_loads_its_scene_and_the_panel_goes_once_it_is_loaded(string button, string scene)
    {
        using var w = new PanelWorld().Start().Play();
        PanelWorld.Show(QBUIConfig.GameWinPanel);
        var view = Win.View!;
        (button switch { "NextBtn" => view.NextBtn!, "ResetBtn" => view.ResetBtn!, _ => view.HomeBtn! }).onClick.Invoke();
        // The click only starts the scene change; the panel must stay until the new scene is
        // loaded, one frame later.
        Assert.True(Win.IsUILoaded);
        w.Frames();
        Assert.Equal(scene, w.ActiveScene);
        Assert.False(Win.IsUILoaded);
    }

    [Fact]
    public void Next_after_the_last_level_runs_the_level_over_callbacks()
    {
        // B is the last level in the table, so there is no next scene to load and the button has
        // to run LevelOverAction.
        using var w = new PanelWorld().Start().Play("B");
        // The subscriber receives a handle and passes it to LoadScene, so the panel can still be
        // removed once the scene has loaded.
        Quibra.Game.Level.LevelManager.SP.LevelOverAction += handle => HVDirector.SP.LoadScene("StageScene", handle);
        PanelWorld.Show(QBUIConfig.GameWinPanel);
        Win.View!.NextBtn!.onClick.Invoke();
        w.Frames();
        Assert.Equal("StageScene", w.ActiveScene);
        Assert.False(Win.IsUILoaded);
    }

    [Theory]
    [InlineData("ResetBtn", "AScene")]
    [InlineData("HomeBtn", "StageScene")]
    public void A_lose_panel_button_loads_its_scene_and_the_panel_goes_once_it_is_loaded(string button, string scene)
    {
        using var w = new PanelWorld().Start().Play();
        PanelWorld.Show(QBUIConfig.GameLosePanel);
        (button == "ResetBtn" ? Lose.View!.ResetBtn! : Lose.View!.HomeBtn!).onClick.Invoke();
        w.Frames();
        Assert.Equal(scene, w.ActiveScene);
        Assert.False(Lose.IsUILoaded);
    }

    [Fact]
    public void Showing_a_result_panel_swaps_the_banner_for_the_rect_ad_and_destroying_it_hides_that()
    {
        using var w = new PanelWorld().Start().Play();
        var ads = new AdsProbe();
        QBADSManager.Init(ads);
        PanelWorld.Show(QBUIConfig.GameWinPanel);
        // The whole list is compared, so the order counts and no other ad call may be made.
        Assert.Equal(new[] { "Hide banner", "Show rect", "Interstitial" }, ads.Calls);
        // Cleared so that the next check sees only what destroying the panel does.
        ads.Calls.Clear();
        PanelWorld.Raise(HVUIEvent.UIDestory, QBUIConfig.GameWinPanel);
        Assert.Equal(new[] { "Hide rect" }, ads.Calls);
    }

    /// <summary>The panel is laid out the frame it comes: the ad goes to its box at the bottom, not over the panel.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_rect_ad_is_placed_where_the_laid_out_ad_box_is(bool win)
    {
        var panel = win ? QBUIConfig.GameWinPanel : QBUIConfig.GameLosePanel;
        using var w = new PanelWorld().Start().Play();
        var ads = new AdsProbe();
        QBADSManager.Init(ads);
        PanelWorld.Show(panel);
        // Gives the layout time to settle before the box's position is read.
        w.Frames(2);
        QBResultPanel view = win ? Win.View! : Lose.View!;
        var box = view.AdsBox!.position;
        // The ad must be placed exactly once, not first at a provisional position and then again.
        var asked = Assert.Single(ads.Positions);
        Assert.Equal(box.X, asked.X, 3);
        Assert.Equal(box.Y, asked.Y, 3);
        // Equal positions alone would not show that the box was laid out; being below the middle
        // of the panel does.
        Assert.True(asked.Y < view.transform.position.Y, $"the ad box is at {asked.Y}, not below the panel's middle {view.transform.position.Y}");
    }

    [Fact]
    public void The_tag_picture_shows_the_handed_in_sprite_and_hides_without_one()
    {
        using var w = new PanelWorld().Start().Play();
        var picture = Resources.Load<Sprite>("Sprites/Qui/qui_read")!;
        // The picture is handed over before the panel is shown, and showing the panel uses it up.
        PanelWorld.Raise(HVUIEvent.UIUserData, QBUIConfig.GameLosePanel, picture);
        PanelWorld.Show(QBUIConfig.GameLosePanel);
        Assert.True(Lose.View!.TagImg!.enabled);
        Assert.Same(picture, Lose.View.TagImg.sprite);
        // The data serves one opening only, so the next one without a picture hides the image.
        Assert.Null(Lose.UserData);

        PanelWorld.Show(QBUIConfig.GameLosePanel);
        Assert.False(Lose.View.TagImg.enabled);
    }

    [Fact]
    public void After_the_level_is_cleared_the_lose_panel_adopts_the_settings_panel_and_brings_its_ad_back()
    {
        using var w = new PanelWorld().Start().Play();
        var ads = new AdsProbe();
        QBADSManager.Init(ads);
        PanelWorld.Show(QBUIConfig.GameLosePanel);
        // Clears the level and takes the HUD down while the lose panel stays open.
        PanelWorld.Raise(QBEvent.GameOver);
        w.Frames(2);
        Assert.False(PanelWorld.Ctrl<GameUICtrl>(QBUIConfig.GameUI).IsUILoaded);

        PanelWorld.Show(QBUIConfig.SetUpPanel);
        var settings = PanelWorld.Ctrl<SetUpPanelCtrl>(QBUIConfig.SetUpPanel).View!;
        // With the HUD gone, the lose panel becomes the parent of the settings panel.
        Assert.Same(Lose.View!.transform, settings.transform.parent);
        ads.Calls.Clear();
        settings.CloseView();
        // Closing the settings brings back the lose panel's rect ad, and makes no other ad call.
        Assert.Equal(new[] { "Show rect" }, ads.Calls);

        PanelWorld.Raise(HVUIEvent.UIDestory, QBUIConfig.GameLosePanel);
        w.Frames();
        // The destroyed panel's controller must have removed its event subscriptions.
        Assert.False(HVEventManager.SP.HasTarget(Lose));
    }
}
