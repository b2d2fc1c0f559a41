/*
 * Pins down the JSON form of the save record, apart from encryption and files. Sample builds a
 * filled record for the writing and round-trip tests, while the reading tests start from literal
 * text. Member names and their order are compared exactly, so renaming a property breaks these
 * tests as it would break existing saves.
 */
using System.Text.Json;
using Quibra.Game.Data;

namespace Quibra.Tests.Data;

public class UserDataTests
{
    private static UserData Sample()
    {
        var data = UserData.CreateFirstRun();
        data.IsSound = true;
        data.Levels["L1"] = new UserLevelData { ID = "L1", Type = 3, IsTip = true, IsAnswer = false, StarNum = 2, EggNum = 1 };
        data.Levels["L2"] = new UserLevelData { ID = "L2", Type = 1 };
        // Put in descending order so that a writer which sorted the ids would be caught.
        data.Achievements.AddRange(new[] { 4, 1 });
        return data;
    }

    [Fact]
    public void TheJsonFormNamesEveryMemberAsItsField()
    {
        using var doc = JsonDocument.Parse(Sample().ToJson());
        var root = doc.RootElement;
        Assert.Equal(new[] { "IsFirst", "IsGuide", "SoundVolume", "IsSound", "Levels", "Achievements" },
            root.EnumerateObject().Select(m => m.Name));
        Assert.True(root.GetProperty("IsFirst").GetBoolean());
        Assert.Equal(60, root.GetProperty("SoundVolume").GetInt32());
        var level = root.GetProperty("Levels").GetProperty("L1");
        Assert.Equal(new[] { "ID", "Type", "IsTip", "IsAnswer", "StarNum", "EggNum" }, level.EnumerateObject().Select(m => m.Name));
        Assert.Equal(3, level.GetProperty("Type").GetInt32());
        Assert.Equal(new[] { 4, 1 }, root.GetProperty("Achievements").EnumerateArray().Select(a => a.GetInt32()));
    }

    [Fact]
    public void ARecordReadsBackAsItWasWritten()
    {
        var text = Sample().ToJson();
        // Compares the two JSON texts, which covers nested levels and lists without comparing
        // objects.
        Assert.Equal(text, UserData.FromJson(text).ToJson());
    }

    [Fact]
    public void MembersLeftOutKeepTheirDefaults()
    {
        var data = UserData.FromJson("""{ "SoundVolume": 35 }""");
        Assert.Equal(35, data.SoundVolume);
        Assert.Empty(data.Levels);
        Assert.Empty(data.Achievements);
    }

    /// <summary>
    /// A member left out is fine, but one that is present and null is refused, and so is a level
    /// whose ID differs from its key, as with L1 holding L2. Parser errors must come out as
    /// InvalidDataException too.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("null")]
    [InlineData("[1, 2]")]
    [InlineData("""{ "SoundVolume": "loud" }""")]
    [InlineData("""{ "SoundVolume": 1.5 }""")]
    [InlineData("""{ "Levels": null }""")]
    [InlineData("""{ "Achievements": null }""")]
    [InlineData("""{ "Levels": { "L1": null } }""")]
    [InlineData("""{ "Levels": { "L1": { "ID": "L2", "Type": 1 } } }""")]
    public void TextThatMakesNoCompleteRecordIsInvalidData(string text) =>
        Assert.Throws<InvalidDataException>(() => UserData.FromJson(text));
}
