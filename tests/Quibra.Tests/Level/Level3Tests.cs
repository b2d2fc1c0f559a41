/*
 * Covers both endings of the level along with the harmless reactions, the secrets and the mouse
 * pointer's shape. Start boots the world, begins recording and creates the level; the tests then
 * tap objects, drop items by id and step frames before reading machine states and recorded events.
 * An ending is checked by its event and by the panel that the UI was asked to show.
 */
using System.Numerics;
using Halvo.UI;
using Quibra.Game.Data;
using Quibra.Game.Level;

namespace Quibra.Tests.Level;

/// <summary>Level 3 ("Balloon Rescue") from the repository's content: the rake wins, the pointed cane loses.</summary>
public sealed class Level3Tests : IDisposable
{
    private readonly LevelWorld m_World = new LevelWorld()
        .WithRepoContent("Sprites", "Audio", "Animations", "Scenes/Level3.scene.json")
        .WithRepoTables();

    public void Dispose() => m_World.Dispose();

    private LevelWorld Start()
    {
        m_World.Start();
        // UIShow is recorded as well, so that a test can tell the win panel from the lose panel by
        // the name in HVUIShow[...].
        m_World.Bus.Watch(QBEvent.PickUpItem, QBEvent.DeleteItem, QBEvent.LevelWin, QBEvent.GameOver, HVUIEvent.UIShow, "AchievementEvent");
        LevelManager.SP.CreateLevel("3", null);
        m_World.Frames(3);
        return m_World;
    }


    [Fact]
    public void TheRakeFromTheShedBringsTheBalloonDown()
    {
        var w = Start();
        m_World.Rt.Tap("ShedDoor");
        m_World.Rt.Tap("Rake");
        Assert.Contains("PickUpItem[32]", w.Bus.Lines);
        m_World.DropOn("Balloon", 32);
        Assert.Contains("DeleteItem[32]", w.Bus.Lines);
        // Qui raises the rake to the string and pulls the balloon down with it.
        w.Frames(40);
        // After 40 frames the pull is still under way and the held rake is visible; 180 frames
        // later it is put away and the level is won.
        Assert.True(LevelWorld.Obj("HeldRake").activeSelf);
        w.Frames(60 * 3);
        Assert.False(LevelWorld.Obj("HeldRake").activeSelf);
        Assert.Contains("LevelWin[]", w.Bus.Lines);
        Assert.Contains($"HVUIShow[{QBUIConfig.GameWinPanel}]", w.Bus.Lines);
    }

    [Theory]
    [InlineData("ShedDoor", Engine.Platform.PointerShape.Hand)]
    [InlineData("Gnome", Engine.Platform.PointerShape.Hand)]
    [InlineData("100,330", Engine.Platform.PointerShape.Arrow)] // the sky: nothing to tap
    public void AMouseOverSomethingThatTakesTapsShowsTheHand(string target, Engine.Platform.PointerShape shape)
    {
        Start();
        // Hovering is switched on before the move, so that the pointer's position alone can change
        // the cursor.
        m_World.Rt.Input.Hovers = true;
        var parts = target.Split(',');
        // The target is either an object name or a screen point: "100,330" splits into two parts
        // and becomes the point (100, 330), while "Gnome" stays one part and is looked up with
        // FrameOf.
        m_World.Rt.MoveTo(parts.Length == 2 ? new Vector2(float.Parse(parts[0]), float.Parse(parts[1])) : m_World.Rt.FrameOf(target), frames: 2);
        Assert.Equal(shape, Engine.Input.Cursor.shape);
    }

    [Fact]
    public void TheCanePopsTheBalloonAndTheLevelIsLost()
    {
        var w = Start();
        m_World.Rt.Tap("Stick");
        Assert.Contains("PickUpItem[31]", w.Bus.Lines);
        m_World.DropOn("Balloon", 31);
        w.Frames(60 * 2);
        Assert.DoesNotContain("LevelWin[]", w.Bus.Lines);
        Assert.Contains($"HVUIShow[{QBUIConfig.GameLosePanel}]", w.Bus.Lines);
        Assert.Contains("GameOver[]", w.Bus.Lines);
    }

    /// <summary>Either long tool poked into the tree only shakes it and goes back to the bag.</summary>
    [Theory]
    [InlineData("Stick", 31)]
    [InlineData("Rake", 32)]
    public void ALongToolOnTheTreeOnlyShakesItAndGoesBack(string tool, int itemId)
    {
        var w = Start();
        m_World.Rt.Tap("ShedDoor");
        m_World.Rt.Tap(tool);
        m_World.DropOn("Tree", itemId);
        // No frame is stepped after the drop, so the tree is caught in its reaction before the
        // shake can end.
        Assert.Equal("Shake", LevelWorld.Machine("Tree").activeStateName);
        Assert.DoesNotContain($"DeleteItem[{itemId}]", w.Bus.Lines);
        // The balloon's own machine must not have moved, which shows that hitting the tree neither
        // frees nor pops it.
        Assert.Equal("Stuck", LevelWorld.Machine("Balloon").activeStateName);
    }

    [Fact]
    public void ATapOnTheBalloonBobsItAndItStaysStuck()
    {
        var w = Start();
        m_World.Rt.Tap("Balloon");
        Assert.Equal("Bob", LevelWorld.Machine("Balloon").activeStateName);
        w.Frames(30);
        Assert.Equal("Stuck", LevelWorld.Machine("Balloon").activeStateName);
    }

    [Fact]
    public void TheCloudIsTheStarAndTheGnomeSpinsAfterThreeTaps()
    {
        var w = Start();
        m_World.Rt.Tap("StarCloud");
        for (var i = 0; i < 3; i++)
        {
            m_World.Rt.Tap("Gnome");
            w.Frames(20);
        }
        // The full sequence is compared, so the cloud must report 301 first and the three gnome
        // taps must yield 302 exactly once.
        Assert.Equal(new[] { "AchievementEvent[301]", "AchievementEvent[302]" }, w.Bus.Lines.Where(l => l.StartsWith("Achievement")));
    }
}
