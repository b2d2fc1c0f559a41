/*
 * Plays the level's real scene and tables through a LevelWorld and checks what the player's
 * actions lead to. Each test first calls Start, which boots the world, begins recording events and
 * creates the level, then alternates taps, item drops and frame steps. Results are read from three
 * places: the active state of an object's machine, whether an object is active, and the recorded
 * events in Bus.Lines. Time moves only as far as the test steps it, so the frame counts between
 * actions decide which state an assert sees.
 */
using System.Numerics;
using Engine.Scenes;
using Engine.Rendering;
using Halvo.UI;
using Quibra.Game.Data;
using Quibra.Game.Level;

namespace Quibra.Tests.Level;

/// <summary>
/// Level 1 ("Snack Time") from the repository's content, played by taps on the scene and drops of the
/// handed-out items as the bag's drags end (the bag's panels are not part of these scenes).
/// </summary>
public sealed class Level1Tests : IDisposable
{
    /// <summary>
    /// xUnit constructs the class anew for every test case, so each one gets its own world and
    /// Dispose closes it before the next case in this class begins.
    /// </summary>
    private readonly LevelWorld m_World = new LevelWorld()
        .WithRepoContent("Sprites", "Audio", "Animations", "Scenes/Level1.scene.json")
        .WithRepoTables();

    public void Dispose() => m_World.Dispose();

    private LevelWorld Start()
    {
        m_World.Start();
        // Recording has to begin before the level is played, because the asserts search these
        // events afterwards as text of the form Name[arguments], such as PickUpItem[11].
        m_World.Bus.Watch(QBEvent.PickUpItem, QBEvent.DeleteItem, QBEvent.LevelWin, QBEvent.GameOver, "AchievementEvent");
        LevelManager.SP.CreateLevel("1", null);
        m_World.Frames(3);
        Assert.Equal("Level1", m_World.ActiveScene);
        return m_World;
    }


    [Fact]
    public void TheSolutionWinsAndRecordsTheLevel()
    {
        var w = Start();
        // The broom has to go first: while it leans on the fridge, a tap on the door only rattles
        // it and the milk stays hidden.
        m_World.Rt.Tap("Broom");
        m_World.Rt.Tap("Fridge");
        Assert.True(LevelWorld.Obj("Milk").activeSelf);
        Assert.False(LevelWorld.Obj("StarMagnet").activeSelf);
        m_World.Rt.Tap("Milk");
        Assert.Contains("PickUpItem[11]", w.Bus.Lines);
        // IsDelete on the returned payload says the drop used the item up; the matching DeleteItem
        // event is checked as well.
        Assert.True(m_World.DropOn("Glass", 11).IsDelete);
        Assert.Contains("DeleteItem[11]", w.Bus.Lines);
        m_World.Rt.Tap("Stool");
        Assert.Contains("PickUpItem[12]", w.Bus.Lines);
        m_World.DropOn("Qui", 12);
        Assert.Equal("Climb", LevelWorld.Machine("Qui").activeStateName);
        // 240 frames, four seconds at 60 frames a second, give the climb and the win time to play
        // out.
        w.Frames(60 * 4);
        Assert.Contains("LevelWin[]", w.Bus.Lines);
        Assert.Equal(UserLevelData.TypeCompleted, QBUserDataManager.SP.GetLevelData("1")!.Type);
        // Winning level 1 also creates the record of level 2, which is how the next level shows as
        // opened.
        Assert.NotNull(QBUserDataManager.SP.GetLevelData("2"));
        // The level stays, dimmed behind the result panel (the HUD's going is LevelSceneTests').
        Assert.True(LevelWorld.Obj("Qui").activeInHierarchy);
    }

    /// <summary>The broom leaning on the door holds it shut: the door rattles until the broom is taken.</summary>
    [Fact]
    public void TheBroomJamsTheFridgeUntilItIsTaken()
    {
        var w = Start();
        m_World.Rt.Tap("Fridge");
        Assert.Equal("Rattle", LevelWorld.Machine("Fridge").activeStateName);
        Assert.False(LevelWorld.Obj("Milk").activeSelf);
        w.Frames(40);
        Assert.Equal("Jammed", LevelWorld.Machine("Fridge").activeStateName);
        m_World.Rt.Tap("Broom");
        Assert.Contains("PickUpItem[13]", w.Bus.Lines);
        // Taking the broom moves the fridge from Jammed to Closed by itself, so the very next tap
        // can open it.
        Assert.Equal("Closed", LevelWorld.Machine("Fridge").activeStateName);
        m_World.Rt.Tap("Fridge");
        Assert.True(LevelWorld.Obj("Milk").activeSelf);
    }

    /// <summary>A tap on what waits for a drop answers with the object's own reaction, and it waits again after.</summary>
    [Theory]
    [InlineData("Glass", "Clink", "Empty")]
    [InlineData("Jar", "Rattle", "High")]
    [InlineData("Qui", "Hop", "Waiting")]
    public void ATapOnAWaitingObjectReactsAndReturns(string obj, string reaction, string waiting)
    {
        var w = Start();
        m_World.Rt.Tap(obj);
        Assert.Equal(reaction, LevelWorld.Machine(obj).activeStateName);
        w.Frames(60);
        Assert.Equal(waiting, LevelWorld.Machine(obj).activeStateName);
        // This looks at Qui whichever object was tapped: for the glass and the jar it shows Qui
        // was left alone, for Qui that the hop gave the idle sprite back.
        Assert.Contains("qui_idle", LevelWorld.Obj("Qui").GetComponent<SpriteRenderer>()!.sprite!.path);
    }

    [Fact]
    public void MilkOnQuiGetsAShakeOfTheHeadAndStaysInTheBag()
    {
        var w = Start();
        m_World.Rt.Tap("Broom");
        m_World.Rt.Tap("Fridge");
        m_World.Rt.Tap("Milk");
        // The payload is not marked for deletion, so the milk is kept, and the glass must still be
        // Empty at the end.
        Assert.False(m_World.DropOn("Qui", 11).IsDelete);
        Assert.Equal("ShakeHead", LevelWorld.Machine("Qui").activeStateName);
        w.Frames(60);
        Assert.Equal("Waiting", LevelWorld.Machine("Qui").activeStateName);
        Assert.Equal("Empty", LevelWorld.Machine("Glass").activeStateName);
    }

    [Fact]
    public void TheBroomIsRefusedByQuiAndBonksTheJarWithoutBeingUsedUp()
    {
        var w = Start();
        m_World.Rt.Tap("Broom");
        Assert.Contains("PickUpItem[13]", w.Bus.Lines);
        Assert.False(m_World.DropOn("Qui", 13).IsDelete);
        Assert.Equal("ShakeHead", LevelWorld.Machine("Qui").activeStateName);
        w.Frames(60);
        Assert.Equal("Waiting", LevelWorld.Machine("Qui").activeStateName);
        Assert.False(m_World.DropOn("Jar", 13).IsDelete);
        Assert.Equal("Bonked", LevelWorld.Machine("Jar").activeStateName);
        w.Frames(60);
        Assert.Equal("High", LevelWorld.Machine("Jar").activeStateName);
        // Matching on the start of the line covers every item id, so no item at all may have been
        // used up by either drop.
        Assert.DoesNotContain(w.Bus.Lines, l => l.StartsWith("DeleteItem") || l.StartsWith("LevelWin"));
    }

    [Fact]
    public void TheStarIsOnTheClosedDoorAndTheBirdFliesAfterThreeTaps()
    {
        var w = Start();
        m_World.Rt.Tap("StarMagnet");
        for (var i = 0; i < 3; i++)
        {
            // The wait comes before the tap, so it also separates the magnet's tap from the bird's
            // first one.
            w.Frames(15);
            m_World.Rt.Tap("Bird");
        }
        w.Frames(90);
        // Comparing the whole sequence checks order and count too: 101 from the magnet, then a
        // single 102 for three bird taps.
        Assert.Equal(new[] { "AchievementEvent[101]", "AchievementEvent[102]" }, w.Bus.Lines.Where(l => l.StartsWith("Achievement")));
        Assert.False(LevelWorld.Obj("Bird").activeSelf);
        // The door still opens after the magnet was found, once the broom is away.
        m_World.Rt.Tap("Broom");
        m_World.Rt.Tap("Fridge");
        Assert.True(LevelWorld.Obj("Milk").activeSelf);
    }
}
