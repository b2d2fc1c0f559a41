using System.Numerics;
using Engine.Rendering;
using Engine.StateMachines;
using Halvo.UI;
using Quibra.Game.Data;
using Quibra.Game.Level;

namespace Quibra.Tests.Level;

/// <summary>
/// Level 16 ("Green for the Frog") from the repository's content: brushfuls of paint from the pots mix on the
/// palette (blue and yellow make green, any red makes mud), the palette hands its mix out, and the frog on the
/// page judges what it is painted with.
/// </summary>
public sealed class Level16Tests : IDisposable
{
    private readonly LevelWorld m_World = new LevelWorld()
        .WithRepoContent("Sprites", "Audio", "Animations", "Scenes/Level16.scene.json")
        .WithRepoTables();

    public void Dispose() => m_World.Dispose();

    private LevelWorld Start()
    {
        m_World.Start();
        m_World.Bus.Watch(QBEvent.PickUpItem, QBEvent.DeleteItem, QBEvent.LevelWin, QBEvent.GameOver, "AchievementEvent");
        LevelManager.SP.CreateLevel("16", null);
        m_World.Frames(3);
        Assert.Equal("Level16", m_World.ActiveScene);
        return m_World;
    }

    private static readonly Dictionary<char, (string Pot, int Item)> Paints = new()
    {
        ['B'] = ("BluePot", 161), ['Y'] = ("YellowPot", 162), ['R'] = ("RedPot", 163),
    };


    /// <summary>Takes a brushful from each named pot in turn and puts it on the palette.</summary>
    private void Mix(string paints)
    {
        foreach (var p in paints)
        {
            m_World.Rt.Tap(Paints[p].Pot);
            m_World.Frames(5);
            Assert.True(m_World.DropOn("Palette", Paints[p].Item).IsDelete);
            m_World.Frames(30);
        }
    }

    private static StateMachine Palette => LevelWorld.Machine("Palette");

    private int HandedOut(int item) => m_World.Bus.Lines.Count(l => l == $"PickUpItem[{item}]");

    /// <summary>Paints put on the palette in order, and the blob it shows then (1 blue, 2 yellow, 3 red, 4 green, 5 mud).</summary>
    public static TheoryData<string, int, string> Mixes => new()
    {
        { "B", 1, "palette_blue" },
        { "BB", 1, "palette_blue" },    // more of the same stays the same
        { "RR", 3, "palette_red" },
        { "BY", 4, "palette_green" },
        { "YB", 4, "palette_green" },   // either order
        { "BYB", 4, "palette_green" },  // more blue or yellow keeps it green
        { "BR", 5, "palette_mud" },
        { "RY", 5, "palette_mud" },
        { "BYR", 5, "palette_mud" },    // red stirred into the green spoils it
        { "BRY", 5, "palette_mud" },    // mud stays mud
    };

    [Theory]
    [MemberData(nameof(Mixes))]
    public void ThePaletteMixesWhatIsPutOnIt(string paints, int blob, string sprite)
    {
        Start();
        Mix(paints);
        Assert.Equal("Holding", Palette.activeStateName);
        Assert.Equal(blob, Palette.GetInt("blob")!.Value);
        Assert.Equal("Sprites/Level16/" + sprite, LevelWorld.Obj("Palette").GetComponent<SpriteRenderer>()!.sprite!.path);
    }

    [Fact]
    public void APotGivesAnotherBrushfulOnlyOnceItsLastIsOnThePalette()
    {
        var w = Start();
        w.Rt.Tap("BluePot");
        w.Frames(5);
        w.Rt.Tap("BluePot");
        w.Frames(20);
        Assert.Equal(1, HandedOut(161));
        Assert.Equal("Dipped", LevelWorld.Machine("BluePot").activeStateName);
        m_World.DropOn("Palette", 161);
        w.Frames(30);
        Assert.Equal("Full", LevelWorld.Machine("BluePot").activeStateName);
        w.Rt.Tap("BluePot");
        w.Frames(5);
        Assert.Equal(2, HandedOut(161));
    }

    [Fact]
    public void AMixIsHandedOutOnceAndASecondOneIsOnlyWipedAway()
    {
        var w = Start();
        Assert.Equal(0, HandedOut(165));
        w.Rt.Tap("Palette");
        w.Frames(20);
        Assert.Equal(0, HandedOut(165));
        Mix("BR");
        w.Rt.Tap("Palette");
        w.Frames(20);
        Assert.Equal(1, HandedOut(165));
        Assert.Equal(0, Palette.GetInt("blob")!.Value);
        Mix("YR");
        w.Rt.Tap("Palette");
        w.Frames(20);
        Assert.Equal(1, HandedOut(165));
        Assert.Equal(0, Palette.GetInt("blob")!.Value);
        Mix("BY");
        w.Rt.Tap("Palette");
        w.Frames(20);
        Assert.Equal(1, HandedOut(164));
    }

    /// <summary>What the frog is painted with, and how the level ends: green wins, mud loses, a plain colour goes back to the bag.</summary>
    [Theory]
    [InlineData(164, "Win")]
    [InlineData(165, "Lose")]
    [InlineData(161, "Playing")]
    [InlineData(162, "Playing")]
    [InlineData(163, "Playing")]
    public void TheFrogJudgesItsPaint(int item, string goal)
    {
        var w = Start();
        var payload = m_World.DropOn("Frog", item);
        Assert.Equal(goal != "Playing", w.Bus.Lines.Contains($"DeleteItem[{item}]"));
        Assert.False(payload.IsDelete);
        w.Frames(60 * 4);
        Assert.Equal(goal != "Playing", w.Bus.Lines.Any(l => l.StartsWith(QBEvent.GameOver + "[")));
        Assert.Equal(goal == "Win", w.Bus.Lines.Contains("LevelWin[]"));
        if (goal == "Playing")
            Assert.Equal("Outline", LevelWorld.Machine("Frog").activeStateName);
    }
}
