using Engine.Assets;
using Engine.Rendering;
using Engine.Scenes;
using Quibra.Game.Level;

namespace Quibra.Tests.Level;

/// <summary>
/// The shipped levels 1 and 2 played one after the other and back: a level left gives back its own art
/// (its sprites leave the cache and the device) and, entered again, reads and draws it again.
/// </summary>
public sealed class LevelMemoryTests : IDisposable
{
    private readonly LevelWorld m_World = new LevelWorld()
        .WithRepoContent("Sprites", "Audio", "Animations", "Scenes/Level1.scene.json", "Scenes/Level2.scene.json")
        .WithRepoTables();

    public void Dispose() => m_World.Dispose();

    private void Play(string level, string scene)
    {
        LevelManager.SP.CreateLevel(level, null);
        m_World.Frames(3);
        Assert.Equal(scene, m_World.ActiveScene);
    }

    private static string[] CachedUnder(string folder) =>
        Resources.List(folder).Where(p => Engine.Runtime.EngineRuntime.Current.Resources.IsCached(p)).ToArray();

    // The level's sprites on the device: those drawn (the stages off the frame are not).
    private static Sprite[] DrawnLevel1Sprites() =>
        SceneWorld.Current.AllObjects().SelectMany(o => o.GetComponents<SpriteRenderer>())
            .Select(r => r.sprite).OfType<Sprite>()
            .Where(s => s.texture.isUploaded && s.path.StartsWith("Sprites/Level1/", StringComparison.Ordinal)).Distinct().ToArray();

    [Fact]
    public void A_level_left_gives_back_its_own_sprites_and_draws_them_again_when_entered_again()
    {
        m_World.Start();
        Play("1", "Level1");
        var level1 = CachedUnder("Sprites/Level1");
        Assert.NotEmpty(level1);
        var drawn = DrawnLevel1Sprites();
        Assert.NotEmpty(drawn);

        Play("2", "Level2");
        Assert.Empty(CachedUnder("Sprites/Level1"));
        Assert.All(drawn, s => Assert.False(s.texture.isUploaded, s.path));
        Assert.NotEmpty(CachedUnder("Sprites/Level2"));

        Play("1", "Level1");
        Assert.Equal(level1, CachedUnder("Sprites/Level1"));
        Assert.Empty(CachedUnder("Sprites/Level2"));
        var again = DrawnLevel1Sprites();
        Assert.Equal(drawn.Select(s => s.path).Order(), again.Select(s => s.path).Order());
        Assert.All(again, s => Assert.DoesNotContain(s, drawn)); // read from the files again, not the released ones
    }
}
