/*
 * Follows an achievement from the raised event to the saved progress and on to what the player
 * sees. A star is recorded and then waits in AchievementMgr until a card on the win panel takes
 * it, while an egg goes to a popup in the HUD, with later eggs queued behind the running one. The
 * tests start a PanelWorld in play, raise the event through Fire, and advance frames to catch the
 * animations at chosen moments. Popup and Win look their controllers up on each use.
 */
using Engine.Runtime;
using Engine.UI;
using Halvo.UI;
using Quibra.Game.Data;
using Quibra.Game.UI;

namespace Quibra.Tests.UI;

/// <summary>
/// The ids used here are 1 for level A's star, 2 for its egg, 4 for an egg of another level, and 99
/// for an id with no row.
/// </summary>
public sealed class AchievementTests
{
    private static AchievePopupViewCtrl Popup => PanelWorld.Ctrl<AchievePopupViewCtrl>(AchievementMgr.AchievePopupView);

    private static void Fire(int id) => PanelWorld.Raise(AchievementMgr.AchievementEvent, id);

    [Fact]
    public void A_star_is_recorded_once_counted_in_its_level_and_waits_for_a_card()
    {
        using var w = new PanelWorld().Start().Play();
        Fire(1);
        // The repeat must change nothing, so StarNum stays at 1.
        Fire(1);
        var progress = QBUserDataManager.SP;
        Assert.True(progress.IsAchievement(1));
        Assert.Equal(1, progress.GetLevelDataRef("A")!.StarNum);
        Assert.Equal(0, progress.GetLevelDataRef("A")!.EggNum);
        Assert.Equal(1, AchievementMgr.SP.PendingAchievementVo!.ID);
        Assert.False(Popup.IsShow);
    }

    [Fact]
    public void An_egg_shows_the_popup_in_the_hud_for_two_seconds_and_lands_in_the_progress()
    {
        using var w = new PanelWorld().Start().Play();
        Fire(1);
        // The watch has to be in place before the egg is fired, or the end of its popup could be
        // missed.
        w.Bus.Watch(AchievementMgr.AchievementPopupOver);
        Fire(2);
        Assert.Equal(1, QBUserDataManager.SP.GetLevelDataRef("A")!.EggNum);
        // The star fired first was waiting; the egg's arrival leaves nothing pending, so a later
        // card would not slide in for that star.
        Assert.Null(AchievementMgr.SP.PendingAchievementVo);
        Assert.True(Popup.IsShow);
        var view = Popup.View!;
        Assert.Same(PanelWorld.Ctrl<GameUICtrl>(QBUIConfig.GameUI).View!.transform, view.transform.parent);
        Assert.Equal("ach_l1_egg", view.Card!.overrideSprite!.name);
        Assert.Equal(QBUIText.Get("ach_l1_egg"), view.Name!.text);
        Assert.Equal(QBUIText.Get("egg_found"), view.Frame!.GetComponentInChildren<Engine.UI.Text>()!.text);

        // At 60 frames the popup is halfway through its two seconds and the card rests at its
        // slide position. Another 62 make 122, just past the end, when it is hidden, faded out and
        // has announced its end once.
        w.Frames(60);
        Assert.Equal(AchievePopupViewCtrl.PopupSlideX, view.Frame.localPosition.X, 1);
        Assert.True(Popup.IsShow);
        w.Frames(62);
        Assert.False(Popup.IsShow);
        Assert.Equal(0f, view.Group!.alpha, 2);
        Assert.Single(w.Bus.ArgsOf(AchievementMgr.AchievementPopupOver));
    }

    [Fact]
    public void A_second_egg_waits_for_the_running_popup()
    {
        using var w = new PanelWorld().Start().Play();
        Fire(2);
        w.Frames(30);
        // Fired half a second into the first popup, so it is queued and the picture stays that of
        // the first egg.
        Fire(4);
        Assert.Equal(1, AchievementMgr.SP.QueuedEggs);
        Assert.Equal("ach_l1_egg", Popup.View!.Card!.overrideSprite!.name);
        // This makes 130 frames since the first egg: its popup ended at about 120, and the second
        // has been running for about ten. The range checked below leaves out the resting position,
        // which proves the slide started over.
        w.Frames(100);
        Assert.True(Popup.IsShow);
        Assert.Equal("ach_l2_egg", Popup.View.Card.overrideSprite!.name);
        // The second popup began where the first ended: its card is on its way in.
        Assert.InRange(Popup.View.Frame!.localPosition.X, AchievePopupViewCtrl.PopupSlideX + 1f, -1f);
        // Progress is stored for the queued egg too, not only for the one that was shown first.
        Assert.True(QBUserDataManager.SP.IsAchievement(4));
    }

    [Fact]
    public void An_id_the_table_lacks_is_logged_and_not_recorded()
    {
        using var w = new PanelWorld().Start().Play();
        var lines = new List<string>();
        Log.AddSink(e => lines.Add(e.Message));
        Fire(99);
        Assert.False(QBUserDataManager.SP.IsAchievement(99));
        Assert.Contains(lines, l => l.Contains("achievement 99"));
    }

    [Fact]
    public void The_win_panel_card_slides_in_with_the_waiting_star_and_a_later_card_keeps_its_picture()
    {
        using var w = new PanelWorld().Start().Play();
        // The star has to be waiting before the panel is shown, because the card takes it as the
        // panel opens.
        Fire(1);
        PanelWorld.Show(QBUIConfig.GameWinPanel);
        w.Frames();
        var card = Win.View!.sceneObject.GetComponentInChildren<AchievementCard>()!;
        var image = card.GetComponent<Image>()!;
        Assert.Equal("ach_l1_star", image.overrideSprite!.name);
        Assert.True(image.raycastTarget);
        w.Frames(40);
        Assert.Equal(AchievePopupViewCtrl.SlideX, card.transform.localPosition.X, 1);
        // Taking the star clears it, so the panel built next has nothing to show: its card stays
        // at 0 with the locked picture.
        Assert.Null(AchievementMgr.SP.PendingAchievementVo);

        PanelWorld.Raise(HVUIEvent.UIDestory, QBUIConfig.GameWinPanel);
        PanelWorld.Show(QBUIConfig.GameWinPanel);
        w.Frames(40);
        var again = Win.View!.sceneObject.GetComponentInChildren<AchievementCard>()!;
        Assert.Equal(0f, again.transform.localPosition.X);
        Assert.Equal("ach_locked", again.GetComponent<Image>()!.overrideSprite!.name);
    }

    [Fact]
    public void The_win_panel_shows_which_of_the_level_achievements_were_found()
    {
        using var w = new PanelWorld().Start().Play();
        Fire(2);
        PanelWorld.Show(QBUIConfig.GameWinPanel);
        var slots = Win.View!.sceneObject.GetComponentInChildren<LevelAchievementSlots>()!.slots;
        // Slots keep the order star, then egg. Only the egg was found, so the first slot shows the
        // locked picture but is still active.
        Assert.Equal(new[] { "ach_locked", "ach_l1_egg" }, slots.Select(s => s.sprite!.name));
        Assert.All(slots, s => Assert.True(s.sceneObject.activeSelf));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Tapping_the_card_opens_the_achievement_screen_and_every_panel_goes(bool sceneExists)
    {
        using var w = new PanelWorld();
        // The scene is written before Start, while the content is still being put together.
        // Without it the tap must leave the level and its win panel in place and log the missing
        // scene's name.
        if (sceneExists) w.Content.Write("Scenes/AchievementScene.scene.json", Quibra.Tests.Level.LevelWorld.Scene());
        w.Start().Play();
        var lines = new List<string>();
        Log.AddSink(e => lines.Add(e.Message));
        PanelWorld.Show(QBUIConfig.GameWinPanel);
        w.Frames();
        var card = Win.View!.sceneObject.GetComponentInChildren<AchievementCard>()!;
        var listener = card.GetComponent<HVEventTriggerListener>()!;
        // Calls the listener directly, so this covers the handler and not the hit test; the
        // raycastTarget check above covers whether the card can be hit.
        listener.OnPointerClick(new Engine.EventSystems.PointerEventData(Engine.EventSystems.EventSystem.current!));
        w.Frames();
        Assert.Equal(sceneExists ? "AchievementScene" : "AScene", w.ActiveScene);
        Assert.Equal(!sceneExists, Win.IsUILoaded);
        Assert.Equal(!sceneExists, lines.Any(l => l.Contains("AchievementScene")));
    }

    private static GameWinPanelCtrl Win => PanelWorld.Ctrl<GameWinPanelCtrl>(QBUIConfig.GameWinPanel);
}
