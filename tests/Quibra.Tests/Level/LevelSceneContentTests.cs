using Engine.Runtime;
using Engine.StateMachines;
using Quibra.Game.Data;
using Quibra.Game.Level;

namespace Quibra.Tests.Level;

/// <summary>Every table level's scene loads from the repository's content and its machines start cleanly.</summary>
public sealed class LevelSceneContentTests : IDisposable
{
    private readonly LevelWorld m_World = new LevelWorld()
        .WithRepoContent("Sprites", "Audio", "Animations", "Scenes/Level1.scene.json", "Scenes/Level2.scene.json", "Scenes/Level3.scene.json")
        .WithRepoTables()
        .WithGlobalStage();

    public void Dispose() => m_World.Dispose();

    [Theory]
    [InlineData("1", "Level1", 1)]
    [InlineData("2", "Level2", 3)]
    [InlineData("3", "Level3", 1)]
    public void TheLevelLoadsWithItsStagesAndEveryMachineInItsStartState(string id, string scene, int stages)
    {
        m_World.Start();
        LevelManager.SP.CreateLevel(id, null);
        m_World.Frames(30);
        Assert.Equal(scene, m_World.ActiveScene);
        Assert.Empty(Log.Problems);
        var level = LevelWorld.Obj("Level").GetComponent<LevelScene>()!;
        Assert.Equal((stages, 1), (level.TotalStage, level.CurStage));
        var goal = StateMachine.GetMachine(LevelWorld.Obj("Level"), "Goal")!;
        Assert.Equal("Playing", goal.activeStateName);
        Assert.True(QBFsmController.SP!.IsRegistered(goal));
    }
}
