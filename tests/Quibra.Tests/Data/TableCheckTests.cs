/*
 * Feeds small JSON tables to QBTables.Check and compares the resulting ContentException text in
 * full, so wording, row numbers and positions are part of the contract. Rows are counted from 1,
 * and so are lines and columns. Passing a key name and selector turns on the uniqueness check,
 * while passing null for both lets keys repeat.
 */
using Engine.Runtime;
using Quibra.Game.Data;

namespace Quibra.Tests.Data;

/// <summary>The game's stricter reading of its tables: every fault names the file and the row.</summary>
public class TableCheckTests
{
    private const string File = "content/Configs/LevelCfg.json";

    /// <summary>
    /// The id also goes unquoted into Order and AnswerID, so it must be numeric text; withNext
    /// false drops the NextID column altogether instead of leaving it blank.
    /// </summary>
    private static string Row(string id, string next, bool withNext = true) =>
        $$"""{ "ID": "{{id}}", "Path": "L{{id}}", "Order": {{id}}, "AnswerID": {{id}}, {{(withNext ? $"\"NextID\": \"{next}\", " : "")}}"Img": "" }""";

    /// <summary>
    /// In the wrong type case, column 39 is the opening quote of "first", the value and not the
    /// member name.
    /// </summary>
    [Theory]
    [InlineData("a level row without NextID",
        "[\n" + "ROW1,\n" + "ROW2_NO_NEXT\n]", "line 3, column 1: row 2 has no 'NextID' (every row needs every column)")]
    [InlineData("a short table: rows that lack several columns",
        """[ { "ID": "1", "Path": "L1" } ]""", "line 1, column 3: row 1 has no 'AnswerID', 'Img', 'NextID', 'Order' (every row needs every column)")]
    [InlineData("a duplicate id",
        "[ ROW1, ROW2, ROW1 ]", "row 3 repeats the ID '1' of row 1")]
    [InlineData("a null where the game reads a string",
        """[ { "ID": "1", "Path": null, "Order": 1, "AnswerID": 1, "NextID": "", "Img": "" } ]""", "row 1: 'Path' is null (the game reads every column)")]
    [InlineData("a wrong type",
        """[ { "ID": "1", "Path": "L1", "Order": "first", "AnswerID": 1, "NextID": "", "Img": "" } ]""", "line 1, column 39: 'Order' needs an integer, found a string")]
    public void AFaultyLevelTableIsOneContentErrorNamingTheFile(string fault, string table, string expected)
    {
        // ROW2_NO_NEXT has to be replaced before ROW2, its own prefix; the other way round would
        // leave a stray _NO_NEXT behind the row.
        var text = table.Replace("ROW1", Row("1", "2")).Replace("ROW2_NO_NEXT", Row("2", "", withNext: false)).Replace("ROW2", Row("2", ""));
        var e = Assert.Throws<ContentException>(() => QBTables.Check<LevelVo>(text, File, "ID", static r => r.ID));
        Assert.True(e.Message == $"{File}: {expected}", $"{fault}: {e.Message}");
        Assert.DoesNotContain("{0}", e.Message);
    }

    [Fact]
    public void ACompleteTableWithUniqueKeysPasses()
    {
        QBTables.Check<LevelVo>($"[ {Row("1", "2")}, {Row("2", "")} ]", File, "ID", static r => r.ID);
    }

    [Fact]
    public void GroupedTablesMayRepeatTheirKey()
    {
        const string page = """{ "LevelID": 1, "TipImg": "a", "LangTxt": {} }""";
        QBTables.Check<AnswerVo>($"[ {page}, {page} ]", "content/Configs/AnswerCfg.json", null, null);
    }
}
