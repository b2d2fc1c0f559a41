/*
 * Opens the repository's own stage scene inside a PanelWorld and checks how saved progress turns
 * into card states, page contents and achievement slots. The constructor puts the scene, the card
 * prefab and the animations into the world's content; a test then sets the level table if it needs
 * its own, starts the world, changes the progress and calls OpenStageScene. Progress has to change
 * before the scene opens, because the cards are checked against what was stored by then. Cards are
 * found again by object name after each load, so no reference to an earlier scene is kept.
 */
using Engine.Scenes;
using Engine.UI;
using Halvo.UI;
using Quibra.Game.Data;
using Quibra.Game.Level;
using Quibra.Game.Stage;
using Quibra.TestSupport;
using Quibra.Tests.Support;
using Quibra.Tests.UI;

namespace Quibra.Tests.Stage;

/// <summary>The repository's level-select scene over a small level table: lock states, animations, taps and pages.</summary>
public sealed class StageSceneTests : IDisposable
{
    private readonly PanelWorld m_World = new();

    public StageSceneTests()
    {
        var repo = RepoContent.Root;
        m_World.Content
            .Write("Scenes/StageScene.scene.json", File.ReadAllText(Path.Combine(repo, "Scenes", "StageScene.scene.json")))
            .Write("StageCard.prefab.json", File.ReadAllText(Path.Combine(repo, "StageCard.prefab.json")));
        // The folder is linked and not copied, so a write through this path would change the
        // repository's own animations. Creating a link can need extra rights on Windows.
        Directory.CreateSymbolicLink(Path.Combine(m_World.Content.Root, "Animations"), Path.Combine(repo, "Animations"));
    }

    public void Dispose() => m_World.Dispose();

    private static CardStageScene Screen => SceneObject.Find("Canvas")!.GetComponent<CardStageScene>()!;

    /// <summary>
    /// Card numbers start at 1 while the chain's ids start at 0, so Card(7) shows L6. A missing
    /// object ends in a null reference here, not in a failed assertion.
    /// </summary>
    private static CardStageItem Card(int number) => SceneObject.Find("Stage" + number)!.GetComponent<CardStageItem>()!;

    /// <summary>
    /// The two frames let the load finish and the cards settle before a test reads them.
    /// </summary>
    private void OpenStageScene()
    {
        Engine.Scenes.SceneManager.LoadScene(LevelManager.StageSceneName);
        m_World.Frames(2);
    }

    /// <summary>
    /// Builds n levels in play order, each naming the next, and the last with an empty NextID.
    /// Chain(2) gives L0 with order 0 and next L1, then L1 with order 1 and no next.
    /// </summary>
    private static string Chain(int n) => Tables.Array(Enumerable.Range(0, n)
        .Select(i => Tables.Level("L" + i, i, i + 1 < n ? "L" + (i + 1) : "")).ToArray());

    [Fact]
    public void ASaveShowsCompletedOpenAndLockedCardsAndOnlyOpenOnesTakeTaps()
    {
        m_World.Start();
        QBUserDataManager.SP.ChangeLevelDataType("A"); // A completed, B opened
        // Completing A also queues B's unlock and A's win stamp. Clearing both makes the cards
        // come up in their settled states; left in place, they would read Completing and
        // Unlocking, as in the next test.
        QBUserDataManager.SP.LevelLockAnimates.Clear();
        QBUserDataManager.SP.ClearCurLevelWinAnimate();
        OpenStageScene();
        Assert.Equal(StageItem.Completed, Card(1).LockType);
        Assert.Equal(StageItem.Open, Card(2).LockType);
        Assert.True(Card(3).IsComingSoon);
        Assert.Equal(StageItem.Locked, Card(3).LockType);
        Assert.True(Card(3).cardStageOutLine!.IsGray);

        // A tap on a locked card selects nothing. The first tap on an open or completed card only
        // selects it and moves the outline; the second tap on the same card enters its level,
        // which is why Card(1) is tapped twice.
        Card(3).onClickItem();
        Assert.Null(Screen.SelectedItem);
        Card(2).onClickItem();
        Assert.Same(Card(2), Screen.SelectedItem);
        Assert.True(Card(2).cardStageOutLine!.IsOutLine);
        Card(1).onClickItem();
        Assert.Same(Card(1), Screen.SelectedItem);
        Assert.False(Card(2).cardStageOutLine!.IsOutLine);
        Card(1).onClickItem();
        m_World.Frames(2);
        Assert.Equal("AScene", m_World.ActiveScene);
    }

    [Fact]
    public void TheLevelJustWonIsStampedAndTheLevelItOpenedTurnsOverOnceAndNotAfterARestart()
    {
        m_World.Start();
        QBUserDataManager.SP.ChangeLevelDataType("A");
        OpenStageScene();
        Assert.Equal(StageItem.Completing, Card(1).LockType);
        Assert.Equal(StageItem.Unlocking, Card(2).LockType);
        // A card that is still turning over takes no tap, so the selection stays empty.
        Card(2).onClickItem();
        Assert.Null(Screen.SelectedItem);
        m_World.Frames(120); // two seconds: the stamp's delay and tween, the card's turn
        Assert.Equal(StageItem.CompletedAnimated, Card(1).LockType);
        Assert.Equal(StageItem.Open, Card(2).LockType);
        Assert.Empty(QBUserDataManager.SP.LevelLockAnimates);
        Assert.Null(QBUserDataManager.SP.CurLevelWinAnimate);

        // The scene is loaded again within the same run. Both animation records were emptied by
        // the first showing, so the cards go straight to Completed and Open.
        OpenStageScene();
        Assert.Equal(StageItem.Completed, Card(1).LockType);
        Assert.Equal(StageItem.Open, Card(2).LockType);
    }

    [Fact]
    public void ThirtyOneLevelsFillTheFivePagesAndThePageShownIsKeptAcrossALevel()
    {
        // The table must be set before Start, which loads it. The scene written next is named
        // after L5's Path, so that CreateLevel has something to load.
        m_World.LevelTable = Chain(31);
        m_World.Content.Write("Scenes/L5Scene.scene.json", Quibra.Tests.Level.LevelWorld.Scene(Quibra.Tests.Level.LevelWorld.LevelObject()));
        m_World.Start();
        OpenStageScene();
        var pages = Enumerable.Range(0, 5).Select(i => SceneObject.Find("Page" + i)!.GetComponent<CardPage>()!).ToList();
        Assert.Equal(CardStageScene.PageNums, pages.Select(p => p.StageItems.Count));
        Assert.All(Enumerable.Range(1, 31), n => Assert.Equal("L" + (n - 1), Card(n).LevelID));

        var view = SceneObject.Find("Pages")!.GetComponent<HVPageView>()!;
        view.GotoPage(2, false);
        Assert.Equal(2, CardStageScene.m_CurPage);
        // Entering a level unloads the stage scene and its page view. The page number is held in a
        // static field of CardStageScene, so the view built afterwards can return to page 2.
        LevelManager.SP.CreateLevel("L5", null);
        m_World.Frames(2);
        OpenStageScene();
        Assert.Equal(2, SceneObject.Find("Pages")!.GetComponent<HVPageView>()!.currentPage);
    }

    [Fact]
    public void AnUnlockDueOnAnotherPageWaitsForThatPage()
    {
        m_World.LevelTable = Chain(8);
        m_World.Start();
        // Completing L0 to L5 opens L6, which is card 7 and sits on the page with index 1. The
        // scene opens on index 0, so L6 is the one unlock left in the list until GotoPage(1) shows
        // its card and starts the turn.
        for (var i = 0; i < 6; i++) QBUserDataManager.SP.ChangeLevelDataType("L" + i); // L6 opens, on page 2
        OpenStageScene();
        Assert.Equal(new[] { "L6" }, QBUserDataManager.SP.LevelLockAnimates);
        SceneObject.Find("Pages")!.GetComponent<HVPageView>()!.GotoPage(1, false);
        Assert.Equal(StageItem.Unlocking, Card(7).LockType);
        Assert.Empty(QBUserDataManager.SP.LevelLockAnimates);
    }

    [Fact]
    public void StarAndEggSlotsFollowTheLevelsAchievementsAndTheFoundOnes()
    {
        m_World.Start();
        QBUserDataManager.SP.ChangeLevelDataType("A");
        // Achievement 1 is level A's star, so the star slot shows as earned while the egg slot
        // stays empty. Star2 is hidden because the level has one star.
        HVEventFire(1);
        OpenStageScene();
        var stars = Card(1).sceneObject.transform.Find("Slots")!;
        Assert.True(stars.Find("Star1")!.sceneObject.activeSelf);
        Assert.False(stars.Find("Star2")!.sceneObject.activeSelf);
        Assert.Equal("star_earned", stars.Find("Star1")!.sceneObject.GetComponent<Image>()!.overrideSprite!.name);
        Assert.True(stars.Find("Egg1")!.sceneObject.activeSelf);
        Assert.Equal("egg_slot", stars.Find("Egg1")!.sceneObject.GetComponent<Image>()!.overrideSprite!.name);
        // The shown slots, a star then an egg, sit as one row centred on the card.
        var star = ((RectTransform)stars.Find("Star1")!).anchoredPosition.X;
        var egg = ((RectTransform)stars.Find("Egg1")!).anchoredPosition.X;
        // Two slots centred as a row lie at equal distances either side of zero, so their
        // positions add up to 0, to three decimals.
        Assert.True(star < egg);
        Assert.Equal(0f, star + egg, 3);
        Assert.Equal(0f, ((RectTransform)stars).anchoredPosition.X, 3);
    }

    private static void HVEventFire(int id) => PanelWorld.Raise(Quibra.Game.UI.AchievementMgr.AchievementEvent, id);
}
