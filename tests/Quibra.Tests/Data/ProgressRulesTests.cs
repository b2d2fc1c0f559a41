/*
 * Checks which levels QBProgressRules opens on a first run and after each win, using level tables
 * written as text. PlayOrder turns a table into the ordered list the rules take, and UserData
 * holds a record for each opened or completed level; a level without a record is locked.
 * OpenFirstLevels comes first in each test, since CompleteLevel accepts only a level that is open.
 */
using Quibra.Game.Data;
using Quibra.Tests.Support;

namespace Quibra.Tests.Data;

public class ProgressRulesTests
{
    private static List<LevelVo> PlayOrder(string table)
    {
        var levels = new LevelVoCfgMgr();
        levels.Init(table);
        return levels.LevelVoLists;
    }

    /// <summary>
    /// The ids are sorted, so the comparison does not depend on the order in which the records are
    /// stored.
    /// </summary>
    private static string[] Open(UserData data) =>
        data.Levels.Values.Where(l => l.Type == UserLevelData.TypeOpen).Select(l => l.ID).Order().ToArray();

    /// <summary>
    /// NextLevel opens just the first level whatever the number says, as the first case shows with
    /// 3; FixedNum opens that many from the start of the play order.
    /// </summary>
    [Theory]
    [InlineData(QBLevelAddType.NextLevel, 3, new[] { "A" })]
    [InlineData(QBLevelAddType.FixedNum, 3, new[] { "A", "B", "C" })]
    [InlineData(QBLevelAddType.FixedNum, 1, new[] { "A" })]
    // More than the table holds: every level opens.
    [InlineData(QBLevelAddType.FixedNum, 9, new[] { "A", "B", "C", "D" })]
    public void AFirstRunOpensTheFirstLevelsOfThePlayOrder(QBLevelAddType type, int openLevelNum, string[] open)
    {
        var data = UserData.CreateFirstRun();
        QBProgressRules.OpenFirstLevels(data, PlayOrder(Tables.Chain), type, openLevelNum);
        Assert.Equal(open, Open(data));
    }

    [Fact]
    public void FixedNumOpensOneLevelPerWinInPlayOrderUntilEveryLevelHasARecord()
    {
        var order = PlayOrder(Tables.Chain);
        var data = UserData.CreateFirstRun();
        QBProgressRules.OpenFirstLevels(data, order, QBLevelAddType.FixedNum, 2);
        var opened = new List<string?>();
        // A and B are open at the start. Winning B opens C, the first level without a record, not
        // a successor of B; winning A opens D; the last two wins find nothing left to open, yet
        // still succeed.
        foreach (var id in new[] { "B", "A", "C", "D" })
        {
            Assert.True(QBProgressRules.CompleteLevel(data, id, order, QBLevelAddType.FixedNum, out var next));
            opened.Add(next);
        }
        Assert.Equal(new[] { "C", "D", null, null }, opened);
        Assert.All(data.Levels.Values, l => Assert.Equal(UserLevelData.TypeCompleted, l.Type));
    }

    [Fact]
    public void ASuccessorThatAlreadyHasARecordKeepsIt()
    {
        // A and B both name C as their successor.
        var order = PlayOrder(Tables.Array(Tables.Level("A", 0, "C"), Tables.Level("B", 1, "C"), Tables.Level("C", 2)));
        var data = UserData.CreateFirstRun();
        QBProgressRules.OpenFirstLevels(data, order, QBLevelAddType.FixedNum, 2);
        QBProgressRules.CompleteLevel(data, "A", order, QBLevelAddType.NextLevel, out var first);
        // The flag marks C's existing record: a record made anew for B's win would replace the
        // marked one, and the last assertion would notice.
        data.Levels["C"].IsTip = true;
        QBProgressRules.CompleteLevel(data, "B", order, QBLevelAddType.NextLevel, out var second);
        Assert.Equal("C", first);
        Assert.Null(second);
        Assert.True(data.Levels["C"].IsTip);
    }

    [Theory]
    [InlineData("A")] // completed already
    [InlineData("D")] // locked
    [InlineData("nope")] // not a level
    public void OnlyAnOpenLevelCanBeCompleted(string id)
    {
        var order = PlayOrder(Tables.Chain);
        var data = UserData.CreateFirstRun();
        QBProgressRules.OpenFirstLevels(data, order, QBLevelAddType.NextLevel, 1);
        // This win puts A in the completed state needed by the first case, while D, further down
        // the chain, stays locked.
        QBProgressRules.CompleteLevel(data, "A", order, QBLevelAddType.NextLevel, out _);
        var before = data.ToJson();
        Assert.False(QBProgressRules.CompleteLevel(data, id, order, QBLevelAddType.NextLevel, out var opened));
        Assert.Null(opened);
        // Comparing the whole serialized data shows that a rejected call changes nothing, not
        // merely that it opens no level.
        Assert.Equal(before, data.ToJson());
    }

    [Fact]
    public void AnEmptyLevelTableOpensNothing()
    {
        var data = UserData.CreateFirstRun();
        QBProgressRules.OpenFirstLevels(data, new List<LevelVo>(), QBLevelAddType.FixedNum, 3);
        Assert.Empty(data.Levels);
    }
}
