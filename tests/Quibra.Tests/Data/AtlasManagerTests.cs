/*
 * Checks how QBAtlasManager finds sprites by name, over small content built in the constructor:
 * one atlas takes in a folder, another names a single sprite, and a third, under Other, shares the
 * file name ItemAtlas. Each test creates its own manager, so loaded atlases do not carry over
 * between tests.
 */
using Quibra.TestSupport;
using Halvo.Core;
using Quibra.Game.Data;

namespace Quibra.Tests.Data;

public class AtlasManagerTests : IDisposable
{
    private readonly TestRuntime m_Rt;

    public AtlasManagerTests()
    {
        var content = new TestContent()
            .Square("Sprites/Items/key.svg", "#c08040")
            .Square("Sprites/Achievements/ach_1.svg", "#f0d020")
            .Write("SpriteAtlas/ItemAtlas.atlas.json", """{ "folders": ["Sprites/Items"] }""")
            .Write("SpriteAtlas/AchievementAtlas.atlas.json", """{ "sprites": ["Sprites/Achievements/ach_1"] }""")
            .Write("Other/ItemAtlas.atlas.json", """{ "sprites": [] }""");
        m_Rt = new TestRuntime(content);
    }

    public void Dispose()
    {
        m_Rt.Dispose();
    }

    [Fact]
    public void SpritesAreFoundInAnyLoadedAtlasOrInTheNamedOne()
    {
        var atlases = new QBAtlasManager();
        Assert.Null(atlases.GetSprite("key"));
        atlases.LoadAtlas(QBAtlasManager.ItemAtlas);
        atlases.LoadAtlas(QBAtlasManager.AchievementAtlas);
        Assert.NotNull(atlases.GetSprite("key"));
        Assert.NotNull(atlases.GetSprite("ach_1"));
        Assert.Null(atlases.GetSprite("lock"));
        Assert.NotNull(atlases.GetSprite("ach_1", "AchievementAtlas"));
        // With an atlas named, only that one is searched, although ach_1 is loaded elsewhere; an
        // unknown atlas name gives null, not an exception.
        Assert.Null(atlases.GetSprite("ach_1", "ItemAtlas"));
        Assert.Null(atlases.GetSprite("key", "NoSuchAtlas"));

        atlases.RemoveAtlas(QBAtlasManager.ItemAtlas);
        Assert.Null(atlases.GetSprite("key"));
        Assert.NotNull(atlases.GetSprite("ach_1"));
    }

    [Fact]
    public void AMissingAtlasIsSkippedAndASecondAtlasOfOneNameIsAnError()
    {
        var atlases = new QBAtlasManager();
        atlases.LoadAtlas("SpriteAtlas/Nothing");
        atlases.LoadAtlas(QBAtlasManager.ItemAtlas);
        // Atlases are told apart by file name without the folder, so this path clashes with the
        // ItemAtlas already loaded. The failed load leaves the first one usable, as the last
        // lookup shows.
        var e = Assert.Throws<InvalidOperationException>(() => atlases.LoadAtlas("Other/ItemAtlas"));
        Assert.Contains("ItemAtlas", e.Message);
        Assert.NotNull(atlases.GetSprite("key"));
    }
}
