using Quibra.Plugin;
using Engine.Physics2D;
using Engine.Runtime;
using Engine.Scenes;
using Engine.StateMachines;
using Quibra.Game.Data;
using Quibra.Game.Level;

namespace Quibra.Tests.Level;

/// <summary>Every table level's scene loads from the repository's content and its machines start cleanly.</summary>
public sealed class LevelSceneContentTests : IDisposable
{
    private readonly LevelWorld m_World = new LevelWorld()
        .WithRepoContent(new[] { "Sprites", "Audio", "Animations" }.Concat(Quibra.TestSupport.RepoContent.LevelIdsInPlayOrder().Select(id => $"Scenes/Level{id}.scene.json")).ToArray())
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

    /// <summary>
    /// The HUD covers the frame above this height and the bag strip below that one (world units); while
    /// a banner shows, the bag strip sits on it, a banner's height higher.
    /// </summary>
    private const float HudBottom = 4.48f, BagTop = -4.28f, BagTopOverBanner = BagTop + QBADSManager.BannerHeight / 100f;

    /// <summary>Every level of the shipped table.</summary>
    public static TheoryData<string> ShippedLevels() => new(Quibra.TestSupport.RepoContent.LevelIdsInPlayOrder());

    /// <summary>
    /// Nothing a player taps or drops onto sits under the HUD or the bag strip, hidden objects included
    /// (they show up later in the level); and the middle of each, where a player aims, stays clear of the
    /// bag strip when a banner lifts it.
    /// </summary>
    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void NoHittableObjectReachesUnderTheHudOrTheBag(string id)
    {
        m_World.Start();
        LevelManager.SP.CreateLevel(id, null);
        m_World.Frames(3);
        var colliders = new List<BoxCollider2D>();
        foreach (var root in SceneManager.GetActiveScene().GetRootObjects())
            root.GetComponentsInChildren(colliders, includeInactive: true);
        Assert.NotEmpty(colliders);
        var outside = colliders.Select(c =>
        {
            var centre = c.transform.position.Y + c.offset.Y * c.transform.lossyScale.Y;
            var half = c.size.Y * c.transform.lossyScale.Y / 2;
            return (c.sceneObject.name, Bottom: centre - half, Top: centre + half, Centre: centre);
        }).Where(b => b.Top > HudBottom || b.Bottom < BagTop || b.Centre < BagTopOverBanner).ToList();
        Assert.True(outside.Count == 0, string.Join("; ", outside.Select(b => $"{b.name} spans y {b.Bottom:0.##}..{b.Top:0.##} around {b.Centre:0.##}")));
    }
}
