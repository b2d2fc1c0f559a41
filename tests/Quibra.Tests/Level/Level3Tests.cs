using System.Numerics;
using Halvo.UI;
using Quibra.Game.Data;
using Quibra.Game.Level;

namespace Quibra.Tests.Level;

/// <summary>Level 3 ("Balloon Rescue") from the repository's content: the rake wins, the dart loses.</summary>
public sealed class Level3Tests : IDisposable
{
    private readonly LevelWorld m_World = new LevelWorld()
        .WithRepoContent("Sprites", "Audio", "Animations", "Scenes/Level3.scene.json")
        .WithRepoTables();

    public void Dispose() => m_World.Dispose();

    private LevelWorld Start()
    {
        m_World.Start();
        m_World.Bus.Watch(QBEvent.PickUpItem, QBEvent.DeleteItem, QBEvent.LevelWin, QBEvent.GameOver, HVUIEvent.UIShow, "AchievementEvent");
        LevelManager.SP.CreateLevel("3", null);
        m_World.Frames(3);
        return m_World;
    }

    private void TapAt(string name, float above)
    {
        var p = LevelWorld.Obj(name).transform.position;
        m_World.TapWorld(new Vector2(p.X, p.Y + above));
    }

    private void DropOn(string target, int itemId)
    {
        var p = LevelWorld.Obj(target).transform.position;
        m_World.Rt.Input.Pointer = new Vector2(320 + p.X * 100, 568 - p.Y * 100);
        m_World.Rt.Input.Down = true;
        m_World.Frames();
        DragManager.SP.StartDrag(new DragDataInfo { Data = new QBItemDragDataObject(BagItemVoCfgMgr.SP.GetConfig(itemId)!.Clone()) });
        m_World.Frames();
        m_World.Rt.Input.Down = false;
        m_World.Frames(2);
    }

    [Fact]
    public void TheRakeFromTheShedBringsTheBalloonDown()
    {
        var w = Start();
        TapAt("ShedDoor", 1.3f);
        TapAt("Rake", 1.2f);
        Assert.Contains("PickUpItem[32]", w.Bus.Lines);
        DropOn("Balloon", 32);
        Assert.Contains("DeleteItem[32]", w.Bus.Lines);
        w.Frames(60 * 3);
        Assert.Contains("LevelWin[]", w.Bus.Lines);
        Assert.Contains($"HVUIShow[{QBUIConfig.GameWinPanel}]", w.Bus.Lines);
    }

    [Fact]
    public void TheDartPopsTheBalloonAndTheLevelIsLost()
    {
        var w = Start();
        TapAt("Dart", 0f);
        Assert.Contains("PickUpItem[31]", w.Bus.Lines);
        DropOn("Balloon", 31);
        w.Frames(60 * 2);
        Assert.DoesNotContain("LevelWin[]", w.Bus.Lines);
        Assert.Contains($"HVUIShow[{QBUIConfig.GameLosePanel}]", w.Bus.Lines);
        Assert.Contains("GameOver[]", w.Bus.Lines);
    }

    [Fact]
    public void TheRakeOnTheTreeOnlyShakesItAndGoesBack()
    {
        var w = Start();
        TapAt("ShedDoor", 1.3f);
        TapAt("Rake", 1.2f);
        DropOn("Tree", 32);
        Assert.Equal("Shake", LevelWorld.Machine("Tree").activeStateName);
        Assert.DoesNotContain("DeleteItem[32]", w.Bus.Lines);
    }

    [Fact]
    public void TheCloudIsTheStarAndTheGnomeSpinsAfterThreeTaps()
    {
        var w = Start();
        TapAt("StarCloud", 0f);
        for (var i = 0; i < 3; i++)
        {
            TapAt("Gnome", 0.45f);
            w.Frames(20);
        }
        Assert.Equal(new[] { "AchievementEvent[301]", "AchievementEvent[302]" }, w.Bus.Lines.Where(l => l.StartsWith("Achievement")));
    }
}
