/*
 * Checks that the answer pictures agree with the content they are made from, and that the lock
 * notices when they don't. AnswerLock.Staleness returns null for an up-to-date level and otherwise
 * a message with the reasons and the command to run. The first two theories read the shipped
 * content and run once per level; the tests that change something work on a ContentCopy, which is
 * deleted when the test ends. The last test closes the circle by making a stale level again with
 * AnswerPictureMaker and comparing the result with the shipped files.
 */
using System.Text.Json;

namespace Quibra.AnswerPictures.Tests;

/// <summary>A level's answer pictures are what its scene, solution, sheet and art make today, or a test says which level to remake and how.</summary>
public sealed class AnswerLockTests
{
    public static TheoryData<string> Levels() => new(AnswerLock.Levels(RepoContent.Root));

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_shipped_pictures_are_up_to_date(string level)
    {
        // The message is also the assertion text, so a failing run says which level to remake and
        // how.
        var stale = AnswerLock.Staleness(RepoContent.Root, level);
        Assert.True(stale == null, stale);
    }

    /// <summary>Each page of a sheet is a row of the answer table, and each of the level's rows a page of its sheet.</summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void The_sheet_draws_the_pages_the_answer_table_shows(string level)
    {
        var content = RepoContent.Root;
        // The number of solution commands is the upper limit the sheet reader sets for a page's
        // step.
        var commands = Engine.Input.InputScript.FromFile(Path.Combine(content, "Solutions", level + ".txt")).Commands.Count;
        var pages = AnswerSheet.Read(Path.Combine(content, "Solutions", level + AnswerSheet.Suffix), commands).Select(p => $"{AnswerPictureMaker.AnswersFolder}/{p.Name}").ToList();
        using var levels = JsonDocument.Parse(File.ReadAllText(Path.Combine(content, "Configs", "LevelCfg.json")));
        // Single makes the test fail if the level's path is on no row or on two. Trimming the
        // quotes from the raw JSON lets a text ID "3" match a number 3 in the other table.
        var id = levels.RootElement.EnumerateArray().Single(r => r.GetProperty("Path").GetString() == level).GetProperty("AnswerID").GetRawText().Trim('"');
        using var answers = JsonDocument.Parse(File.ReadAllText(Path.Combine(content, "Configs", "AnswerCfg.json")));
        var rows = answers.RootElement.EnumerateArray().Where(r => r.GetProperty("LevelID").GetRawText().Trim('"') == id).Select(r => r.GetProperty("TipImg").GetString()!).ToList();
        // The comparison is ordered: the rows of the answer table must stand in the order of the
        // pages in the sheet.
        Assert.Equal(rows, pages);
    }

    /// <summary>
    /// Pairs a key of the switch below with the reason expected in the message; a new key needs a
    /// case there too, or nothing is changed and the test fails.
    /// </summary>
    public static TheoryData<string, string> Changes() => new()
    {
        { "scene", "Scenes/Level1.scene.json changed since they were made" },
        { "solution", "Solutions/Level1.txt changed since they were made" },
        { "sheet", "Solutions/Level1.answers.txt changed since they were made" },
        { "sprite", "Sprites/Level1/fridge_closed.svg changed since they were made" },
        { "card", "Sprites/UI/answer_card.svg changed since they were made" },
        { "picture", "Sprites/Answers/L1_2.png was changed by hand" },
        { "lost picture", "Sprites/Answers/L1_3.png is missing" },
        { "no lock", "they were never made" },
        { "tool", "made by version 0 of the tool" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_since_the_pictures_were_made_makes_them_stale(string change, string why)
    {
        using var copy = new ContentCopy();
        // Proves that the copy starts out fresh, so the staleness found later comes from the
        // change alone.
        Assert.Null(AnswerLock.Staleness(copy.Root, "Level1"));
        // A newline at the end leaves the meaning of the file as it was, yet has to count as a
        // change.
        void Append(string file) => File.AppendAllText(copy.PathOf(file), "\n");
        switch (change)
        {
            case "scene": Append("Scenes/Level1.scene.json"); break;
            case "solution": Append("Solutions/Level1.txt"); break;
            case "sheet": Append("Solutions/Level1.answers.txt"); break;
            case "sprite": Append("Sprites/Level1/fridge_closed.svg"); break;
            case "card": Append("Sprites/UI/answer_card.svg"); break;
            case "picture": File.AppendAllText(copy.PathOf("Sprites/Answers/L1_2.png"), "x"); break;
            case "lost picture": File.Delete(copy.PathOf("Sprites/Answers/L1_3.png")); break;
            case "no lock": File.Delete(AnswerLock.LockFile(copy.Root, "Level1")); break;
            case "tool":
                var lockFile = AnswerLock.LockFile(copy.Root, "Level1");
                // Replaces the current tool version with 0. If the lock were written with other
                // spacing, nothing would be replaced and the check for a stale message would fail.
                File.WriteAllText(lockFile, File.ReadAllText(lockFile).Replace($"\"tool\": {AnswerLock.ToolVersion}", "\"tool\": 0"));
                break;
        }
        var stale = AnswerLock.Staleness(copy.Root, "Level1");
        Assert.NotNull(stale);
        Assert.Contains("the answer pictures of Level1 are stale", stale);
        Assert.Contains(why, stale);
        Assert.EndsWith("run: dotnet run --project tools/Quibra.AnswerPictures -- Level1", stale);
    }

    [Fact]
    public void A_sprite_the_scene_starts_to_use_makes_them_stale()
    {
        using var copy = new ContentCopy();
        var scene = copy.PathOf("Scenes/Level1.scene.json");
        // This edit also changes the scene file itself, so the test looks for the sprite's reason
        // within the message and not for the whole text.
        File.WriteAllText(scene, File.ReadAllText(scene).Replace("Sprites/Level1/fridge_closed", "Sprites/Level2/lamp_on"));
        Assert.Contains("Sprites/Level2/lamp_on.svg is used now and was not then", AnswerLock.Staleness(copy.Root, "Level1"));
    }

    [Theory]
    [InlineData("not json", "not a lock file")]
    [InlineData("[1, 2]", "not a lock file (wants tool, madeFrom and pictures)")]
    public void A_damaged_lock_is_named(string text, string problem)
    {
        using var copy = new ContentCopy();
        File.WriteAllText(AnswerLock.LockFile(copy.Root, "Level1"), text);
        var stale = AnswerLock.Staleness(copy.Root, "Level1");
        // The message names the lock by its path under content/, not by the temporary folder. The
        // two cases are text that does not parse and valid JSON of the wrong shape.
        Assert.StartsWith($"content/Solutions/Level1{AnswerLock.Suffix}: {problem}", stale);
    }

    /// <summary>Made again from the same inputs, the pictures come out byte for byte, and a changed scene is made fresh again.</summary>
    [Fact]
    public void The_tool_remakes_the_shipped_pictures_and_freshens_a_stale_level()
    {
        using var copy = new ContentCopy();
        var scene = copy.PathOf("Scenes/Level1.scene.json");
        // The added newline makes the level stale without altering what is drawn, which is why the
        // remade pictures can be compared with the shipped ones.
        File.AppendAllText(scene, "\n");
        Assert.NotNull(AnswerLock.Staleness(copy.Root, "Level1"));

        var console = new StringWriter();
        // The tool's console output serves as the assertion text, so its error shows when making
        // fails.
        Assert.True(AnswerPictureMaker.Make(copy.Root, "Level1", console), console.ToString());
        Assert.Null(AnswerLock.Staleness(copy.Root, "Level1"));
        foreach (var page in new[] { "L1_1", "L1_2", "L1_3" })
        {
            var file = $"Sprites/Answers/{page}.png";
            // The bytes are compared, not the pixels, so a change in PNG encoding fails here as
            // well.
            Assert.True(File.ReadAllBytes(copy.PathOf(file)).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(RepoContent.Root, file))), $"{file} came out different");
        }
    }
}
