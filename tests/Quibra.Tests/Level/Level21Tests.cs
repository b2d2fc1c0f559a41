using System.Numerics;
using Engine.Rendering;
using Halvo.UI;
using Quibra.Game.Data;
using Quibra.Game.Level;

namespace Quibra.Tests.Level;

/// <summary>
/// Level 21 ("Hungry Caterpillar") from the repository's content: the caterpillar eats only the fresh leaf and
/// turns its head from anything else; only a full can waters the plant; the watered bud unfolds in its own
/// time, and a poke while it opens curls it up to start again.
/// </summary>
public sealed class Level21Tests : IDisposable
{
    private const int EmptyCan = 211, FullCan = 212, FreshLeaf = 213, DryLeaf = 214;

    private readonly LevelWorld m_World = new LevelWorld()
        .WithRepoContent("Sprites", "Audio", "Animations", "Scenes/Level21.scene.json")
        .WithRepoTables();

    public void Dispose() => m_World.Dispose();

    private LevelWorld Start()
    {
        m_World.Start();
        m_World.Bus.Watch(QBEvent.DeleteItem, QBEvent.LevelWin, QBEvent.GameOver);
        LevelManager.SP.CreateLevel("21", null);
        m_World.Frames(3);
        Assert.Equal("Level21", m_World.ActiveScene);
        return m_World;
    }

    /// <summary>Drags a bag item onto a scene object of the garden and lets go there.</summary>

    private static string StateOf(string name) => LevelWorld.Machine(name).activeStateName!;

    private static string SpriteOf(string name) => LevelWorld.Obj(name).GetComponent<SpriteRenderer>()!.sprite!.path;

    /// <summary>Frames until the machine is in the state, at most <paramref name="limit"/>.</summary>
    private void Until(string machine, string state, int limit = 600)
    {
        for (var i = 0; i < limit && StateOf(machine) != state; i++) m_World.Frames(1);
        Assert.Equal(state, StateOf(machine));
    }

    [Theory]
    [InlineData(DryLeaf, "caterpillar_away", false)]
    [InlineData(FreshLeaf, "caterpillar_eat", true)]
    public void TheCaterpillarEatsOnlyTheFreshLeaf(int item, string face, bool eats)
    {
        var w = Start();
        var payload = m_World.DropOn("Caterpillar", item);
        Assert.False(payload.IsDelete);
        w.Frames(10);
        Assert.Equal("Sprites/Level21/" + face, SpriteOf("Caterpillar"));
        Assert.Equal(eats, w.Bus.Lines.Contains($"DeleteItem[{item}]"));
        w.Frames(60 * 7);
        Assert.Equal(eats, w.Bus.Lines.Contains("LevelWin[]"));
        if (!eats)
        {
            Assert.Equal("Hungry", StateOf("Caterpillar"));
            Assert.Equal("Sprites/Level21/caterpillar_hungry", SpriteOf("Caterpillar"));
        }
    }

    /// <summary>The empty can from the shed floor gives one drop: the plant stays thirsty and the can goes back to the bag.</summary>
    [Theory]
    [InlineData(EmptyCan, "Thirsty", "Bud")]
    [InlineData(FullCan, "Watered", "Ready")]
    public void OnlyAFullCanWatersThePlant(int item, string plant, string leaf)
    {
        var w = Start();
        var payload = m_World.DropOn("Plant", item);
        Assert.False(payload.IsDelete);
        Assert.Equal(item == FullCan, w.Bus.Lines.Contains($"DeleteItem[{item}]"));
        w.Frames(60 * 6);
        Assert.Equal(plant, StateOf("Plant"));
        Assert.Equal(leaf, StateOf("NewLeaf"));
        Assert.False(LevelWorld.Obj("Pour").activeSelf);
    }

    [Fact]
    public void APokeWhileTheLeafOpensCurlsItUpAndItOpensAgainInItsOwnTime()
    {
        var w = Start();
        m_World.DropOn("Plant", FullCan);
        Until("NewLeaf", "Half");
        w.Rt.Tap("NewLeaf");
        w.Frames(2);
        Assert.Equal("Startle", StateOf("NewLeaf"));
        Assert.Equal("Sprites/Level21/leaf_bud", SpriteOf("NewLeaf"));
        // The bud starts over: it is not open again before a whole unfolding has passed.
        w.Frames(90);
        Assert.NotEqual("Ready", StateOf("NewLeaf"));
        Until("NewLeaf", "Ready");
        Assert.Equal("Sprites/Level21/leaf_fresh", SpriteOf("NewLeaf"));
    }
}
