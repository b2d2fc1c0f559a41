/*
 * Loads the game's table managers from JSON text and checks what they build from it: lookup by
 * key, sorted lists, groups and cloned rows. Init returns whether the table was accepted, and the
 * lists and groups are read afterwards from the same manager. Problems that do not refuse a table
 * go to Log.Problems, which is why a runtime is held for the length of a test. The text lookups
 * are also tried on rows built by hand, without a manager.
 */
using Engine.Runtime;
using Quibra.Game.Data;
using Quibra.Tests.Support;

namespace Quibra.Tests.Data;

public class TableTests : IDisposable
{
    // Tables and the log belong to a runtime.
    private readonly Quibra.TestSupport.TestRuntime m_Rt = new();

    public void Dispose() => m_Rt.Dispose();

    [Fact]
    public void LevelsComeInPlayOrderWhateverTheirTableOrder()
    {
        var table = new LevelVoCfgMgr();
        // The rows are given as c, a, b with orders 3, 1, 2, so a list left in table order would
        // read 3, 1, 2 and fail.
        Assert.True(table.Init(Tables.Array(Tables.Level("c", 3), Tables.Level("a", 1), Tables.Level("b", 2))));
        Assert.Equal(new[] { 1, 2, 3 }, table.LevelVoLists.Select(l => l.Order));
        // The keyed lookup and the sorted list hand out the same row object, so a change made
        // through one shows in the other.
        Assert.Same(table.GetConfig("b"), table.LevelVoLists[1]);
        Assert.Empty(Log.Problems);
    }

    [Fact]
    public void LevelRowsReadEveryField()
    {
        var table = new LevelVoCfgMgr();
        table.Init(Tables.Array(Tables.Level("L1", 4, next: "L2", answer: 17)));
        var row = table.GetConfig("L1")!;
        Assert.Equal(("L1", "L1Scene", 4, 17, "L2", "L1.png"), (row.ID, row.Path, row.Order, row.AnswerID, row.NextID, row.Img));
        Assert.Equal("L1", row.GetKey1());
        // Clone must give a new object with equal values; a column forgotten in Clone shows up in
        // the comparison below.
        var copy = row.Clone();
        Assert.NotSame(row, copy);
        Assert.Equal((row.ID, row.Path, row.Order, row.AnswerID, row.NextID, row.Img),
                     (copy.ID, copy.Path, copy.Order, copy.AnswerID, copy.NextID, copy.Img));
    }

    [Fact]
    public void LevelsSharingAnOrderAreReportedAndStillGetOnePlayOrder()
    {
        var table = new LevelVoCfgMgr();
        // Rows y and x tie on order 1 and are broken by ID, giving w, x, y although y stands
        // before x in the table. A tie is reported but does not refuse the table, so Init still
        // returns true.
        Assert.True(table.Init(Tables.Array(Tables.Level("y", 1), Tables.Level("x", 1), Tables.Level("w", 0))));
        Assert.Equal(new[] { "w", "x", "y" }, table.LevelVoLists.Select(l => l.ID));
        var problem = Assert.Single(Log.Problems);
        Assert.Contains("Configs/LevelCfg", problem.Message);
        Assert.Contains("'x' and 'y'", problem.Message);
    }

    [Fact]
    public void ARefusedLevelTableBuildsNoPlayOrder()
    {
        // Two refusals are covered: null text leaves the list empty, yet a later good table is
        // still accepted; once a table is loaded, a second Init returns false and the first rows
        // stay.
        var table = new LevelVoCfgMgr();
        Assert.False(table.Init(null));
        Assert.Empty(table.LevelVoLists);
        table.Init(Tables.Array(Tables.Level("a", 0)));
        Assert.False(table.Init(Tables.Array(Tables.Level("b", 1))));
        Assert.Equal(new[] { "a" }, table.LevelVoLists.Select(l => l.ID));
    }

    [Fact]
    public void AchievementsAreSortedByIdAndGroupedByLevel()
    {
        var table = new AchievementVoCfgMgr();
        // IDs arrive as 5, 2, 9. Both the full list and the group of level A come out ascending,
        // and a level without achievements has a null group, not an empty one.
        Assert.True(table.Init(Tables.Array(Tables.Achievement(5, "B"), Tables.Achievement(2, "A"), Tables.Achievement(9, "A", egg: true))));
        Assert.Equal(new[] { 2, 5, 9 }, table.AchievementVoLists.Select(a => a.ID));
        Assert.Equal(new[] { 2, 9 }, table.GetGroup("A")!.Select(a => a.ID));
        Assert.Equal(new[] { 5 }, table.GetGroup("B")!.Select(a => a.ID));
        Assert.Null(table.GetGroup("C"));
        var egg = table.GetConfig(9)!;
        Assert.Equal(("ach_", "9", "A", true), (egg.Path, egg.Suffix, egg.Level, egg.IsEgg));
    }

    [Fact]
    public void AnswerPagesStayInTableOrderWithinTheirLevel()
    {
        var table = new AnswerVoCfgMgr();
        // Level 2 has two pages with a page of level 1 between them; the group keeps them in table
        // order, because nothing here sorts them.
        Assert.True(table.Init("""
            [ { "LevelID": 2, "TipImg": "Answers/two_a", "LangTxt": { "en": "first" } },
              { "LevelID": 1, "TipImg": "Answers/one", "LangTxt": { "en": "only" } },
              { "LevelID": 2, "TipImg": "Answers/two_b", "LangTxt": { "en": "second" } } ]
            """));
        Assert.Equal(new[] { "Answers/two_a", "Answers/two_b" }, table.GetGroup(2)!.Select(p => p.TipImg));
        Assert.Single(table.GetGroup(1)!);
        Assert.Null(table.GetGroup(3));
    }

    /// <summary>
    /// The texts hold just en and zh-cn, so ko has no entry and takes the English one. Tips and
    /// answer pages must follow the same rule.
    /// </summary>
    [Theory]
    [InlineData("zh-cn", "提示")]
    [InlineData("en", "Hint")]
    [InlineData("ko", "Hint")]
    public void TextsFallBackToEnglish(string lang, string text)
    {
        var tips = new TipVoCfgMgr();
        tips.Init("""[ { "LevelID": 4, "LangTxt": { "en": "Hint", "zh-cn": "提示" } } ]""");
        Assert.Equal(text, tips.GetConfig(4)!.GetLang(lang));
        var page = new AnswerVo { LevelID = 4, LangTxt = new() { ["en"] = "Hint", ["zh-cn"] = "提示" } };
        Assert.Equal(text, page.GetLang(lang));
    }

    [Fact]
    public void ARowWithoutEnglishIsAnErrorNamingTheRow()
    {
        // Neither jp nor the English fallback exists here, so the lookup throws, and the message
        // has to carry LevelID 12 for the row to be found.
        var tip = new TipVo { LevelID = 12, LangTxt = new() { ["zh-cn"] = "提示" } };
        var e = Assert.Throws<KeyNotFoundException>(() => tip.GetLang("jp"));
        Assert.Contains("12", e.Message);
    }

    [Fact]
    public void ABagItemCloneHasItsOwnDropTargets()
    {
        var items = new BagItemVoCfgMgr();
        items.Init("""
            [ { "ID": 7, "IconUrl": "key", "IsUse": true, "UseTarget": ["Door", "Chest"], "IsShow": true, "ShowUrl": "big_key",
                "IsCombine": true, "CombineID": 8, "IsDecompose": true, "DecomposeID": 9, "SoundID": 3 } ]
            """);
        var row = items.GetConfig(7)!;
        var copy = row.Clone();
        // Writing into the clone's array would reach the loaded table if Clone shared UseTarget
        // with its source; the row is fetched again below to show that it did not.
        copy.UseTarget[0] = "Window";
        Assert.Equal(new[] { "Door", "Chest" }, items.GetConfig(7)!.UseTarget);
        Assert.Equal(
            (row.ID, row.IconUrl, row.IsUse, row.IsShow, row.ShowUrl, row.IsCombine, row.CombineID, row.IsDecompose, row.DecomposeID, row.SoundID),
            (copy.ID, copy.IconUrl, copy.IsUse, copy.IsShow, copy.ShowUrl, copy.IsCombine, copy.CombineID, copy.IsDecompose, copy.DecomposeID, copy.SoundID));
        Assert.Equal((7, "key", true, 8, 9, 3), (row.ID, row.IconUrl, row.IsUse, row.CombineID, row.DecomposeID, row.SoundID));
    }

    [Fact]
    public void ABagItemWithoutDropTargetsClonesToNone()
    {
        var items = new BagItemVoCfgMgr();
        // A null UseTarget and one left out must both clone to an empty array, so that callers can
        // loop over it without a null check.
        items.Init("""[ { "ID": 1, "UseTarget": null }, { "ID": 2 } ]""");
        Assert.Empty(items.GetConfig(1)!.Clone().UseTarget);
        Assert.Empty(items.GetConfig(2)!.Clone().UseTarget);
    }
}
