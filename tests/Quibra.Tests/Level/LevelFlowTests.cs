/*
 * Drives LevelManager through a level's life on small scenes and a short table in which A leads to
 * B, B to C and so on up to D, the last. Most tests call Started, create a level, run frames so
 * the scene load can take place, and then compare the active scene with CurLevelVo and the saved
 * progress. The current level decides what next, reset and back do, so a level has to be created
 * before them. Wins are simulated by raising the LevelWin event directly.
 */
using Engine.Runtime;
using Engine.Scenes;
using Halvo.Core;
using Quibra.Game.Data;
using Quibra.Game.Level;
using Quibra.Tests.Support;

namespace Quibra.Tests.Level;

/// <summary>The road of a level through the level manager: start, win, next, replay, back.</summary>
public sealed class LevelFlowTests : IDisposable
{
    private readonly LevelWorld m_World = new();

    /// <summary>
    /// Only prepares scenes and does not start the world, so a test can still replace the level
    /// table before starting. Scene names are the row id plus "Scene"; Marker is an object that
    /// tests can change to detect a reload.
    /// </summary>
    public LevelFlowTests()
    {
        foreach (var id in new[] { "A", "B", "C", "D" })
            m_World.WithScene(id + "Scene", LevelWorld.Scene(LevelWorld.LevelObject(), """{ "name": "Marker" }"""));
        m_World.WithScene(LevelManager.StageSceneName, LevelWorld.Scene());
    }

    public void Dispose() => m_World.Dispose();

    private LevelWorld Started() => m_World.Start();

    [Fact]
    public void CreateLevelLoadsTheRowsSceneAndKeepsACopyOfTheRow()
    {
        var w = Started();
        LevelManager.SP.CreateLevel("B", null);
        w.Frames();
        Assert.Equal("BScene", w.ActiveScene);
        var cur = LevelManager.SP.CurLevelVo!;
        Assert.Equal(("B", "C"), (cur.ID, cur.NextID));
        // The current level is a separate object, so changing it does not change the table's row.
        Assert.NotSame(LevelVoCfgMgr.SP.GetConfig("B"), cur);
    }

    /// <summary>A scene a row names plays as that row's level; any other name (the match is exact) changes nothing.</summary>
    [Theory]
    [InlineData("CScene", "C")]
    [InlineData("cscene", null)]
    [InlineData(LevelManager.StageSceneName, null)]
    public void CreateLevelOfSceneMakesTheRowNamingTheSceneCurrent(string scene, string? level)
    {
        var w = Started();
        LevelManager.SP.CreateLevelOfScene(scene);
        w.Frames();
        Assert.Equal(level, LevelManager.SP.CurLevelVo?.ID);
        // For the names that match no row, only the missing current level is checked.
        if (level != null) Assert.Equal(scene, w.ActiveScene);
    }

    [Fact]
    public void AnIdOutsideTheTableIsACallerErrorAndChangesNothing()
    {
        var w = Started();
        // An unknown id throws at the call itself, with the id in the message, unlike a missing
        // scene, which is only logged.
        var e = Assert.Throws<ArgumentException>(() => LevelManager.SP.CreateLevel("Z", null));
        Assert.Contains("'Z'", e.Message);
        Assert.Null(LevelManager.SP.CurLevelVo);
    }

    [Fact]
    public void ARowNamingAMissingSceneIsLoggedAndTheGameStaysWhereItIs()
    {
        // Row X exists but no XScene was prepared, so the id is valid and only the scene load can
        // fail. The table is swapped before Start.
        var w = m_World.WithLevels(Tables.Array(Tables.Level("A", 0, "X"), Tables.Level("X", 1))).Start();
        LevelManager.SP.CreateLevel("A", null);
        w.Frames();
        LevelManager.SP.CreateLevel("X", null);
        w.Frames(2);
        Assert.Equal("AScene", w.ActiveScene);
        // The current level must still be A: if X were kept after the failed load, a later reset
        // or next would work from a level that is not on screen.
        Assert.Equal("A", LevelManager.SP.CurLevelVo!.ID);
        Assert.Contains(Log.Problems, p => p.Level == LogLevel.Error && p.Message.Contains("XScene") && p.Message.Contains("'X'"));
    }

    [Fact]
    public void AWinIsRecordedAndNextLevelPlaysTheSuccessorThenRunsTheHandler()
    {
        var w = Started();
        LevelManager.SP.CreateLevel("A", null);
        w.Frames();
        // Recording happens within the event call, so progress is read without running a frame: A
        // becomes completed and its successor B opens.
        HVEventManager.SP.ExecuteEvent(QBEvent.LevelWin, Array.Empty<object>());
        Assert.Equal(UserLevelData.TypeCompleted, QBUserDataManager.SP.GetLevelData("A")!.Type);
        Assert.Equal(UserLevelData.TypeOpen, QBUserDataManager.SP.GetLevelData("B")!.Type);
        var handled = false;
        LevelManager.SP.NextLevel(() => handled = true);
        w.Frames();
        Assert.Equal("BScene", w.ActiveScene);
        // The handler is checked after the frame in which the scene changes.
        Assert.True(handled);
        Assert.Equal("B", LevelManager.SP.CurLevelVo!.ID);
    }

    [Fact]
    public void NextLevelPlaysTheSuccessorEvenWhenItIsLocked()
    {
        var w = Started();
        LevelManager.SP.CreateLevel("A", null);
        w.Frames();
        LevelManager.SP.NextLevel(null);
        w.Frames();
        Assert.Equal("BScene", w.ActiveScene);
        // A was not won, so B has no progress entry at all, and moving on does not create one.
        Assert.Null(QBUserDataManager.SP.GetLevelData("B"));
    }

    [Fact]
    public void AfterTheLastLevelNextLevelHandsTheHandlerToTheLevelOverCallbacks()
    {
        var w = Started();
        LevelManager.SP.CreateLevel("D", null);
        w.Frames();
        // With nobody subscribed to LevelOverAction, a call after the last level is harmless and D
        // stays active.
        LevelManager.SP.NextLevel(null);
        w.Frames();
        Assert.Equal("DScene", w.ActiveScene);

        LoadSceneHandle handler = () => { };
        LoadSceneHandle? passed = null;
        LevelOverHandle over = h => passed = h;
        LevelManager.SP.LevelOverAction += over;
        LevelManager.SP.NextLevel(handler);
        // The subscriber gets the very handler passed to NextLevel, so it is the one to decide
        // when it runs.
        Assert.Same(handler, passed);
        LevelManager.SP.LevelOverAction -= over;
    }

    [Fact]
    public void ResetLevelReloadsTheCurrentSceneAndBackGoesToLevelSelection()
    {
        var w = Started();
        LevelManager.SP.CreateLevel("C", null);
        w.Frames();
        // Renaming makes the reload visible: a Marker can be found again only if the scene was
        // built anew, as the active scene's name is the same either way.
        LevelWorld.Obj("Marker").name = "Moved";
        LevelManager.SP.ResetLevel(null);
        w.Frames();
        Assert.Equal("CScene", w.ActiveScene);
        Assert.NotNull(SceneObject.Find("Marker"));
        Assert.Equal("C", LevelManager.SP.CurLevelVo!.ID);

        var called = false;
        LevelManager.SP.BackLevelScene(() => called = true);
        w.Frames();
        Assert.Equal(LevelManager.StageSceneName, w.ActiveScene);
        Assert.True(called);
    }

    [Fact]
    public void ReplayingAndWinningACompletedLevelChangesNoProgress()
    {
        var w = Started();
        LevelManager.SP.CreateLevel("A", null);
        w.Frames();
        HVEventManager.SP.ExecuteEvent(QBEvent.LevelWin, Array.Empty<object>());
        w.Frames();
        // The first win has opened B. Winning A a second time must neither alter that entry nor
        // open C, so progress follows the level won and not the number of wins.
        var before = QBUserDataManager.SP.GetLevelData("B")!.Type;
        LevelManager.SP.ResetLevel(null);
        w.Frames();
        HVEventManager.SP.ExecuteEvent(QBEvent.LevelWin, Array.Empty<object>());
        Assert.Null(QBUserDataManager.SP.GetLevelData("C"));
        Assert.Equal(before, QBUserDataManager.SP.GetLevelData("B")!.Type);
    }

    [Theory]
    [InlineData("next")]
    [InlineData("reset")]
    [InlineData("back")]
    public void MovingOnNeedsACurrentLevel(string operation)
    {
        Started();
        // The calls are wrapped in delegates so that the exception is thrown inside Assert.Throws.
        // The world is started but no level created, and "back" takes the default arm.
        Action call = operation switch
        {
            "next" => () => LevelManager.SP.NextLevel(null),
            "reset" => () => LevelManager.SP.ResetLevel(null),
            _ => () => LevelManager.SP.BackLevelScene(null),
        };
        Assert.Contains("create a level first", Assert.Throws<InvalidOperationException>(call).Message);
    }
}
