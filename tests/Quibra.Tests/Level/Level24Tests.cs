using System.Numerics;
using Engine.StateMachines;
using Halvo.UI;
using Quibra.Game.Data;
using Quibra.Game.Level;

namespace Quibra.Tests.Level;

/// <summary>
/// Level 24 ("Stay Still") from the repository's content: the squirrel comes down for the acorn Qui holds
/// out only after six seconds without a touch; every tap or drop in the park sends it back in and the
/// count starts over.
/// </summary>
public sealed class Level24Tests : IDisposable
{
    private const int Second = 60;

    private readonly LevelWorld m_World = new LevelWorld()
        .WithRepoContent("Sprites", "Audio", "Animations", "Scenes/Level24.scene.json")
        .WithRepoTables();

    public void Dispose() => m_World.Dispose();

    private static StateMachine Squirrel => LevelWorld.Machine("Squirrel");
    private static string GoalState => StateMachine.GetMachine(LevelWorld.Obj("Level"), "Goal")!.activeStateName ?? "";

    private LevelWorld Start()
    {
        m_World.Start();
        LevelManager.SP.CreateLevel("24", null);
        m_World.Frames(3);
        Assert.Equal("Level24", m_World.ActiveScene);
        return m_World;
    }

    /// <summary>Drags the acorn from the bag onto a scene object; the finger comes from the bag, not a tap.</summary>
    private QBItemDragDataObject DropAcornOn(string target)
    {
        var payload = new QBItemDragDataObject(BagItemVoCfgMgr.SP.GetConfig(241)!.Clone());
        m_World.Rt.Press(new Vector2(320, 1100));
        DragManager.SP.StartDrag(new DragDataInfo { Data = payload });
        m_World.Rt.MoveTo(m_World.Rt.FrameOf(target));
        m_World.Rt.Release(frames: 2);
        return payload;
    }

    private void Offer()
    {
        Assert.True(DropAcornOn("Qui").IsDelete);
        m_World.Frames(5);
        Assert.Equal("Holding", LevelWorld.Machine("Qui").activeStateName);
    }

    [Fact]
    public void KeepingStillBringsTheSquirrelDownAndWins()
    {
        Start();
        Offer();
        m_World.Frames(5 * Second);
        Assert.StartsWith("Still", Squirrel.activeStateName);
        Assert.Equal("Playing", GoalState);
        m_World.Frames(4 * Second);
        Assert.Equal("Gone", Squirrel.activeStateName);
        Assert.True(LevelWorld.Obj("SquirrelDown").activeSelf);
        Assert.NotEqual("Playing", GoalState);
    }

    [Fact]
    public void WithNothingOfferedTheSquirrelStaysShyHoweverLongThePlayerWaits()
    {
        Start();
        m_World.Frames(10 * Second);
        Assert.Equal("Shy", Squirrel.activeStateName);
        Assert.Equal("Playing", GoalState);
    }

    /// <summary>Anything the player touches while waiting: the park itself, Qui, the secrets.</summary>
    [Theory]
    [InlineData("Park")]
    [InlineData("Qui")]
    [InlineData("Snail")]
    [InlineData("StarCarving")]
    public void ATapAnywhereStartsTheCountOver(string target)
    {
        Start();
        Offer();
        m_World.Frames(4 * Second);
        m_World.Rt.Tap(target);
        m_World.Frames(2);
        Assert.Equal("Duck", Squirrel.activeStateName);
        // four still seconds before the tap and five after are not six in a row
        m_World.Frames(5 * Second);
        Assert.Equal("Playing", GoalState);
        m_World.Frames(4 * Second);
        Assert.Equal("Gone", Squirrel.activeStateName);
    }

    [Fact]
    public void WavingTheAcornAtTheHollowScaresTheSquirrelAndKeepsTheAcorn()
    {
        Start();
        m_World.Frames(Second);
        var wave = DropAcornOn("HollowFront");
        m_World.Frames(2);
        Assert.False(wave.IsDelete);
        Assert.Equal("Duck", Squirrel.activeStateName);
        Assert.Equal("Empty", LevelWorld.Machine("Qui").activeStateName);
    }
}
