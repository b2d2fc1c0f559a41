/*
 * Opens the achievement screen from the repository's scene and animation files and checks its
 * slots, gift and page buttons. The constructor puts those files in place, then a test calls Start
 * on the world and Open, which marks achievements as found, loads the scene and runs two frames.
 * Objects are looked up by name on every use, because opening the screen again builds new ones.
 * The page and the gift's click flag are static, so they outlive the scene, and the tests that
 * reopen the screen depend on it.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Scenes;
using Engine.UI;
using Halvo.UI;
using Quibra.Game.Data;
using Quibra.Game.UI;
using Quibra.TestSupport;
using Quibra.Tests.UI;

namespace Quibra.Tests.Stage;

/// <summary>
/// The repository's achievement screen over the panel world's four achievements (two levels, a star and
/// an egg each): slots from the save, the gift's rule, the page buttons' push on the slots' bodies.
/// </summary>
public sealed class AchievementSceneTests : IDisposable
{
    private readonly PanelWorld m_World = new();

    public AchievementSceneTests()
    {
        var repo = RepoContent.Root;
        // Has to happen before the world starts. The scene is copied as a file, while the
        // animations are linked as a folder under the same relative path, so the scene's
        // references to them still resolve.
        m_World.Content.Write("Scenes/AchievementScene.scene.json", File.ReadAllText(Path.Combine(repo, "Scenes", "AchievementScene.scene.json")));
        Directory.CreateSymbolicLink(Path.Combine(m_World.Content.Root, "Animations"), Path.Combine(repo, "Animations"));
    }

    public void Dispose() => m_World.Dispose();

    private static AchievementScene Screen => SceneObject.Find("Canvas")!.GetComponent<AchievementScene>()!;
    private static AchievementSpecialItem Gift => SceneObject.Find("Special")!.GetComponent<AchievementSpecialItem>()!;
    private static AchievementItem Slot(int n) => SceneObject.Find("Slot" + n)!.GetComponent<AchievementItem>()!;

    /// <summary>
    /// Saves the ids before loading, because the slots take their state from the save. Called
    /// without ids it reopens the screen with whatever was found earlier in the test.
    /// </summary>
    private void Open(params int[] found)
    {
        foreach (var id in found) QBUserDataManager.SP.SetAchievement(id);
        SceneManager.LoadScene(AchievementCard.AchievementScene);
        m_World.Frames(2);
    }

    /// <summary>
    /// A missing child or text component throws, so a renamed part of the scene fails the test
    /// instead of reading as empty.
    /// </summary>
    private static string Label(SceneObject slot, string child) => slot.transform.Find(child)!.sceneObject.GetComponent<Text>()!.text;

    [Fact]
    public void FoundSlotsShowTheirPictureAndTextsAndTheOthersStayGrey()
    {
        m_World.Start();
        Open(1, 4);
        Assert.Equal(new[] { Slot(1), Slot(2), Slot(3), Slot(4) }, Screen.Items);
        // Slots follow the order of the table: slot 1 shows achievement 1, slot 4 achievement 4.
        foreach (var (n, found, picture) in new[] { (1, true, "ach_l1_star"), (2, false, "ach_l1_egg"), (3, false, "ach_l2_star"), (4, true, "ach_l2_egg") })
        {
            var slot = Slot(n);
            Assert.Equal(found, slot.ShowImg!.enabled);
            Assert.Equal(!found, slot.BanImg!.enabled);
            // The picture is assigned to slots not yet found as well; it is the enabled flag that
            // keeps it from showing.
            Assert.Equal(picture, slot.ShowImg.sprite!.name);
            Assert.Equal(QBUIText.Get(found ? picture : AchievementItem.UnknownKey), Label(slot.sceneObject, "Name"));
            Assert.Equal(found ? QBUIText.Get(picture + AchievementItem.DescSuffix) : "", Label(slot.sceneObject, "Desc"));
        }
        // Two slots more than the table has rows: they stand for nothing and are hidden.
        Assert.Null(SceneObject.Find("Slot5"));
        Assert.Null(SceneObject.Find("Slot6"));
    }

    /// <summary>
    /// With four achievements the gift needs three: two found leave it closed, three or four
    /// complete it.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2 }, false)]
    [InlineData(new[] { 1, 2, 4 }, true)]      // all but one: complete
    [InlineData(new[] { 1, 2, 3, 4 }, true)]
    public void TheGiftOpensOnceWhenAllButOneAreFoundAndStaysOpenForTheRun(int[] found, bool complete)
    {
        m_World.Start();
        Open(found);
        var gift = Gift;
        Assert.Equal(complete, gift.IsAchieve);
        Assert.Equal(complete, gift.ShowImg!.enabled);
        Assert.Equal(!complete, gift.BanImg!.enabled);
        var animator = gift.GetComponent<Animator>()!;

        // A complete gift plays its opening and sets the static flag; an incomplete one plays the
        // closed state and leaves the flag false.
        gift.ClickItem();
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName(complete ? AchievementSpecialItem.Opened : AchievementSpecialItem.Closed));
        Assert.Equal(complete, AchievementSpecialItem.m_IsClick);
        // Gives the animation time to play through; the Open object becomes active only in a gift
        // that opened.
        m_World.Frames(60);
        Assert.Equal(complete, SceneObject.Find("Open")?.activeSelf ?? false);
        // A second click ends in the closed state either way, yet the flag survives it, as the
        // reopening below shows.
        gift.ClickItem();
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName(AchievementSpecialItem.Closed));

        // Back later in the run: an opened gift opens on its end pose, a closed one stays closed.
        Open();
        m_World.Frames(1);
        Assert.Equal(complete, SceneObject.Find("Open")?.activeSelf ?? false);
        Assert.Equal(complete ? AchievementSpecialItem.Opened : "Rest", Gift.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).name);
    }

    [Fact]
    public void APageButtonPushesTheSlotsAlongTheirShelvesAndTheySettle()
    {
        m_World.Start();
        Open();
        // The slots are physics bodies and need time to come to rest; positions taken earlier
        // would be no baseline for the push.
        m_World.Frames(60);
        var slots = Enumerable.Range(1, 4).Select(Slot).ToArray();
        var rest = slots.Select(s => s.transform.position).ToArray();
        Assert.All(slots, s => Assert.True(s.Body!.velocity.Length() < 1e-3f));

        Screen.ClickPrev(); // the first page: the page stays, the push is still given (towards the left)
        m_World.Frames(6);
        Assert.Equal(0, AchievementScene.m_Page);
        for (var i = 0; i < slots.Length; i++)
        {
            // The 0.05 margin keeps small physics jitter from passing as a slide.
            Assert.True(slots[i].transform.position.X < rest[i].X - 0.05f, $"slot {i + 1} did not slide left");
            Assert.Equal(rest[i].Y, slots[i].transform.position.Y, 2); // along the shelf
        }

        // A longer run than before, so the pushed slots can slide, meet the wall or each other and
        // stop.
        m_World.Frames(240);
        var walls = (L: SceneObject.Find("WallL")!.transform.position.X, R: SceneObject.Find("WallR")!.transform.position.X);
        for (var i = 0; i < slots.Length; i++)
        {
            var p = slots[i].transform.position;
            Assert.True(slots[i].Body!.velocity.Length() < 1e-2f, $"slot {i + 1} is still moving");
            Assert.Equal(rest[i].Y, p.Y, 2); // back on its shelf
            Assert.InRange(p.X, walls.L, walls.R);
        }
        // The top shelf's slots went left as far as the wall, each stopping beside the one before.
        Assert.True(slots[0].transform.position.X < slots[1].transform.position.X);
        // Left-to-right order is kept, so the slots stacked up against the wall without passing
        // through one another.
        Assert.True(slots[1].transform.position.X < slots[2].transform.position.X);
    }

    [Fact]
    public void TheNextPageIsRememberedForTheRunAndBackGoesToLevelSelection()
    {
        m_World.Start();
        Open();
        // Pages count from 0, so the last index is one less than the number of children.
        var last = SceneObject.Find("Content")!.transform.childCount - 1;
        Screen.ClickNext();
        Assert.Equal(1, AchievementScene.m_Page);
        // Starts at 1 because one click has already been made: with three pages last is 2 and the
        // loop clicks once more.
        for (var i = 1; i < last; i++) Screen.ClickNext();
        Assert.Equal(last, AchievementScene.m_Page);
        Screen.ClickNext(); // the last page: stays
        Assert.Equal(last, AchievementScene.m_Page);
        Screen.ClickBack();
        m_World.Frames(2);
        Assert.Equal("StageScene", m_World.ActiveScene);
        Open();
        // The reloaded scene has a new page view, so standing on the last page shows that it took
        // its start from the static page.
        Assert.Equal(last, SceneObject.Find("Pages")!.GetComponent<HVPageView>()!.currentPage);
    }
}
