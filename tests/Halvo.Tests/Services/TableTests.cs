/*
 * Loads small JSON tables through the config manager templates and checks what they keep, refuse
 * and log. The row classes supply keys through GetKey1 and GetKey2, and the managers bind a row
 * class to a one-key, grouped, two-key or list template. A test calls Init with the text, then
 * reads ItemTable, the indexers and the error log. Refusals come in two forms: Init returns false
 * and logs, or it throws HVTableException for text the reader can't accept.
 */
using Engine.Runtime;
using Halvo.Core;

namespace Halvo.Tests.Services;

/// <summary>
/// Unsupported is a float so that a row naming it provokes the error for a type tables can't fill;
/// rows that leave it out load normally.
/// </summary>
public sealed class IconVo : ITabItemWith1Key<int>
{
    public int ID;
    public string? IconUrl;
    public bool Hidden;
    public string[]? Tags;
    public List<string>? Pages;
    public Dictionary<string, string>? LangTxt;
    public float Unsupported;
    public int GetKey1() => ID;
}

public sealed class NamedVo : ITabItemWith1Key<string>
{
    public string Name = "";
    public string GetKey1() => Name;
}

public sealed class CellVo : ITabItemWith2Key<int, int>
{
    public int Row;
    public int Col;
    public string? Text;
    public int GetKey1() => Row;
    public int GetKey2() => Col;
}

/// <summary>
/// A manager passes itself as the first type argument, so two managers don't share a closed base
/// type even when their key and row types are equal.
/// </summary>
public sealed class IconCfgMgr : CCfg1KeyMgrTemplate<IconCfgMgr, int, IconVo>;
public sealed class IconGroupCfgMgr : CCfg1GroupMgrTemplate<IconGroupCfgMgr, int, IconVo>;
public sealed class NamedCfgMgr : CCfg1KeyMgrTemplate<NamedCfgMgr, string, NamedVo>;
public sealed class CellCfgMgr : CCfg2KeyMgrTemplate<CellCfgMgr, int, int, CellVo>;
public sealed class IconListCfgMgr : CCfgListMgrTemplate<IconListCfgMgr, IconVo>;

public sealed class TableTests : IDisposable
{
    /// <summary>
    /// Key 2 comes twice and before key 1, so one text shows sorting, duplicate handling and file
    /// order.
    /// </summary>
    private const string ThreeRows = """[ { "ID": 2, "IconUrl": "a" }, { "ID": 1 }, { "ID": 2, "IconUrl": "b" } ]""";

    // Tables and the log belong to a runtime.
    private Quibra.TestSupport.TestRuntime m_Rt = new();

    public void Dispose() => m_Rt.Dispose();

    /// <summary>
    /// Messages are compared with their {0} placeholders unfilled, as Message holds them.
    /// </summary>
    private static string[] Errors() => Log.Problems.Where(p => p.Level == LogLevel.Error).Select(p => p.Message).ToArray();

    [Fact]
    public void OneKeyTableKeepsTheFirstOfADuplicateKeyAndLogsIt()
    {
        var table = new IconCfgMgr();
        // A duplicate key is logged but Init still succeeds, unlike in the two-key table.
        Assert.True(table.Init(ThreeRows));
        Assert.Equal(new[] { 1, 2 }, table.ItemTable.Keys);
        Assert.Equal("a", table[2]!.IconUrl);
        Assert.True(table.Has(1));
        Assert.Null(table.GetConfig(3));
        Assert.Equal(new[] { "[ERROR] Failed to init TabManager:{0}, multi key:{1}, line:{2}" }, Errors());
    }

    [Fact]
    public void GroupedTableKeepsEveryRowInFileOrder()
    {
        var table = new IconGroupCfgMgr();
        Assert.True(table.Init(ThreeRows));
        Assert.Equal(new[] { 1, 2 }, table.ItemTable.Keys);
        Assert.Equal(new[] { "a", "b" }, table[2]!.Select(r => r.IconUrl));
        Assert.Null(table.GetGroup(7));
        Assert.Empty(Errors());
    }

    [Fact]
    public void TwoKeyTableStopsAtADuplicatePairKeepingTheRowsBefore()
    {
        var table = new CellCfgMgr();
        // The fourth row repeats the pair (1, 2), so loading ends there: the first three rows stay
        // and (9, 9) is never reached.
        Assert.False(table.Init("""[ {"Row":1,"Col":2,"Text":"x"}, {"Row":1,"Col":1}, {"Row":0,"Col":5}, {"Row":1,"Col":2}, {"Row":9,"Col":9} ]"""));
        Assert.Equal(new[] { 0, 1 }, table.ItemTable.Keys);
        Assert.Equal(new[] { 1, 2 }, table[1]!.Keys);
        Assert.Equal("x", table[1, 2]!.Text);
        Assert.True(table.Has(0, 5));
        Assert.False(table.Has(9, 9));
        Assert.Null(table.GetConfig(0, 1));
        Assert.Equal(new[] { "[ERROR] Failed to init TabManager:{0}, multi key1:{1}, key2:{2}, line:{2}" }, Errors());
    }

    [Fact]
    public void ListTableKeepsFileOrder()
    {
        var table = new IconListCfgMgr();
        Assert.True(table.Init(ThreeRows));
        Assert.Equal(new[] { 2, 1, 2 }, table.ItemTable.Select(r => r.ID));
        // The list indexer takes a position, not an ID: index 2 is the third row, and index 3 is
        // past the end and throws.
        Assert.Equal("b", table[2].IconUrl);
        Assert.Throws<ArgumentOutOfRangeException>(() => table[3]);
    }

    [Fact]
    public void TextKeysSortInOrdinalOrder()
    {
        var table = new NamedCfgMgr();
        Assert.True(table.Init("""[ {"Name":"b"}, {"Name":"B"}, {"Name":"a"}, {"Name":"_"} ]"""));
        // Ordinal order follows character codes: B is 66, _ is 95, a is 97 and b is 98. A
        // culture-aware sort could put a before B.
        Assert.Equal(new[] { "B", "_", "a", "b" }, table.ItemTable.Keys);
    }

    [Fact]
    public void MissingTextAndASecondLoadAreRefusedWithTheirLines()
    {
        var table = new IconCfgMgr();
        Assert.False(table.Init(null));
        Assert.Empty(table.ItemTable);
        // The null text did not count as a load, so this one is accepted and the next is refused.
        Assert.True(table.Init("""[ {"ID": 4} ]"""));
        Assert.False(table.Init("""[ {"ID": 5} ]"""));
        Assert.Equal(new[] { 4 }, table.ItemTable.Keys);
        Assert.Equal(new[]
        {
            "[ERROR] Failed to init TabManager:{0}, text is null",
            "[ERROR] Failed to init TabManager:{0}, already inited",
        }, Errors());
    }

    [Fact]
    public void AnEmptyArrayLoadsNothingAndMayBeLoadedAgain()
    {
        var table = new IconCfgMgr();
        Assert.True(table.Init("[]"));
        Assert.Null(table.GetConfig(0));
        // A load without rows leaves the table open to a further Init, where a single loaded row
        // would make it refuse.
        Assert.True(table.Init("""[ {"ID": 1} ]"""));
        Assert.Single(table.ItemTable);
    }

    [Fact]
    public void EveryFieldTypeMapsAndUnknownOrMiscasedMembersAreIgnored()
    {
        const string text = """
            // a comment before the table
            [
              /* a block
                 comment */
              {
                'ID': -2147483648,
                "IconUrl": 'it\'s "quoted" \u00e9',
                "Hidden": true,
                "Tags": ["x", 'y'],
                "Pages": [],
                "LangTxt": { "en": "Hint", "zh-cn": "提示" },
                "Unknown": { "deep": [1, 2.5e3, null, {"k": false}] },
                "iconurl": "wrong case", // trailing comment
                "id": 99,
              },
              { "ID": 2147483647, "IconUrl": null, "Tags": null },
            ]
            """;
        var table = new IconCfgMgr();
        Assert.True(table.Init(text));
        // Finding the row under int.MinValue also shows that the miscased "id": 99 did not replace
        // the key.
        var row = table[int.MinValue]!;
        Assert.Equal("it's \"quoted\" é", row.IconUrl);
        Assert.True(row.Hidden);
        Assert.Equal(new[] { "x", "y" }, row.Tags);
        // An empty array becomes an empty list, while null or an absent member leaves the field
        // null.
        Assert.Empty(row.Pages!);
        Assert.Equal("提示", row.LangTxt!["zh-cn"]);
        var second = table[int.MaxValue]!;
        Assert.Null(second.IconUrl);
        Assert.Null(second.Tags);
        Assert.False(second.Hidden);
        Assert.Null(second.LangTxt);
    }

    [Theory]
    // a member of the wrong JSON type, or a broken file: the reader's error, and nothing loaded
    [InlineData("""[ {"ID": 1}, {"ID": "2"} ]""", "line 1, column 21: 'ID' needs an integer, found a string")]
    [InlineData("""[ {"ID": 1.5} ]""", "'ID' needs an integer, not the number 1.5")]
    [InlineData("""[ {"ID": 1e2} ]""", "'ID' needs an integer, not the number 1e2")]
    [InlineData("""[ {"ID": 2147483648} ]""", "'ID' needs an integer within 32 bits")]
    [InlineData("""[ {"Hidden": 1} ]""", "'Hidden' needs true or false, found a number")]
    [InlineData("""[ {"IconUrl": 5} ]""", "'IconUrl' needs a string, found a number")]
    [InlineData("""[ {"Tags": ["a", 1]} ]""", "'Tags' needs a string in the array, found a number")]
    [InlineData("""[ {"Tags": "a"} ]""", "'Tags' needs an array of strings, found a string")]
    [InlineData("""[ {"LangTxt": {"en": 3}} ]""", "'LangTxt.en' needs a string value, found a number")]
    [InlineData("""[ {"Unsupported": 1} ]""", "the field 'Unsupported' is a Single, which tables can't fill")]
    [InlineData("""{ "ID": 1 }""", "line 1, column 1: expected a table: a JSON array of rows")]
    [InlineData("""[ 1 ]""", "expected a row object for IconVo")]
    [InlineData("""[ {"ID": 1} """, "expected ',' or ']' after a row")]
    [InlineData("""[ {"ID": 1} ] x""", "text after the end of the table")]
    [InlineData("[ {\n  \"IconUrl\": \"open\n} ]", "line 2, column 19: a control character inside a string")]
    [InlineData("""[ /* never closed ]""", "the /* comment is not closed")]
    [InlineData("""[ {"ID": 01} ]""", "a malformed number")]
    public void AWrongValueIsTheReadersErrorAndTheTableStaysEmpty(string text, string message)
    {
        var table = new IconCfgMgr();
        var error = Assert.Throws<HVTableException>(() => table.Init(text));
        Assert.Contains(message, error.Message);
        // In the first case the valid row with ID 1 is dropped as well: a reader error keeps no
        // rows, where a duplicate pair keeps the earlier ones.
        Assert.Empty(table.ItemTable);
        Assert.True(table.Init("[]"), "a refused table can still be loaded");
    }

    [Fact]
    public void TablesAreOnePerRuntime()
    {
        var first = IconCfgMgr.SP;
        Assert.Same(first, IconCfgMgr.SP);
        Assert.NotSame((object)first, IconGroupCfgMgr.SP);
        m_Rt.Dispose();
        // The field is replaced so that Dispose ends the second runtime, for which SP gives a new
        // manager.
        m_Rt = new Quibra.TestSupport.TestRuntime();
        Assert.NotSame(first, IconCfgMgr.SP);
    }
}
