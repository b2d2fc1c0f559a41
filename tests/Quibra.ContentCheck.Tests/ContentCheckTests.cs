using Engine.Assets;
using Quibra.ContentCheck;

namespace Quibra.ContentCheck.Tests;

public class ContentCheckTests : IClassFixture<BrokenContent>
{
    private readonly BrokenContent m_Broken;

    public ContentCheckTests(BrokenContent broken) => m_Broken = broken;

    private static string Shipped => ContentLocator.Find() ?? throw new InvalidOperationException("no content folder above the tests");

    [Fact]
    public void TheShippedContentHasNoProblems()
    {
        var (problems, files) = ContentChecker.Run(Shipped);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        Assert.True(files > 100);
    }

    [Fact]
    public void TheCheckLoadsNoWindowBackend()
    {
        ContentChecker.Run(Shipped);
        var window = AppDomain.CurrentDomain.GetAssemblies().Select(a => a.GetName().Name)
            .Where(n => n is "Engine.Raylib" or "Raylib-cs");
        Assert.Empty(window);
    }

    /// <summary>Apart from the other faults (they break the level table): Next skipping a level of the play order.</summary>
    [Fact]
    public void ALevelNextSkipsIsNamed()
    {
        var root = Path.Combine(Path.GetTempPath(), "quibra-chain-" + Guid.NewGuid().ToString("N"));
        try
        {
            BrokenContent.CopyShipped(root);
            BrokenContent.Edit(root, "Configs/LevelCfg.json", "\"Order\": 2, \"AnswerID\": 3, \"NextID\": \"4\"", "\"Order\": 2, \"AnswerID\": 3, \"NextID\": \"5\"");
            Assert.Equal(new[] { "content/Configs/LevelCfg.json: level '3': its next level is '5', but the next in play order is '4'" },
                ContentChecker.Run(root).Problems);
        }
        finally { Directory.Delete(root, recursive: true); }
    }

    /// <summary>Apart from the other faults, as the next: the achievement screen short of a slot for a row of the table.</summary>
    [Fact]
    public void AnAchievementScreenShortOfASlotIsNamed()
    {
        var root = Path.Combine(Path.GetTempPath(), "quibra-slots-" + Guid.NewGuid().ToString("N"));
        try
        {
            BrokenContent.CopyShipped(root);
            var rows = System.Text.RegularExpressions.Regex.Matches(File.ReadAllText(Path.Combine(root, "Configs", "AchievementCfg.json")), "\"ID\"").Count;
            var scene = Path.Combine(root, "Scenes", "AchievementScene.scene.json");
            var text = File.ReadAllText(scene);
            // The last slot's component misspelt: the screen has one slot fewer than the table has rows.
            var last = text.LastIndexOf("\"type\": \"AchievementItem\"", StringComparison.Ordinal);
            File.WriteAllText(scene, text[..last] + "\"type\": \"AchievementItm\"" + text[(last + "\"type\": \"AchievementItem\"".Length)..]);
            Assert.Contains($"content/Scenes/AchievementScene.scene.json: {rows - 1} achievement slots for {rows} rows of content/Configs/AchievementCfg.json (run tools/content/achievement_pages.py)",
                ContentChecker.Run(root).Problems);
        }
        finally { Directory.Delete(root, recursive: true); }
    }

    /// <summary>Apart from the other faults: those break the achievement table, and this one needs its rows.</summary>
    [Fact]
    public void AnAchievementWithoutItsTextsIsNamed()
    {
        var root = Path.Combine(Path.GetTempPath(), "quibra-texts-" + Guid.NewGuid().ToString("N"));
        try
        {
            BrokenContent.CopyShipped(root);
            BrokenContent.Edit(root, "Configs/UIText.json", "\"ach_l2_egg_desc\":", "\"ach_l2_egg_note\":");
            Assert.Equal(new[] { "content/Configs/AchievementCfg.json: achievement 202: no text 'ach_l2_egg_desc' in content/Configs/UIText.json" },
                ContentChecker.Run(root).Problems);
        }
        finally { Directory.Delete(root, recursive: true); }
    }

    public static TheoryData<string> Faults => new(BrokenContent.Faults.Keys);

    [Theory]
    [MemberData(nameof(Faults))]
    public void EachFaultIsNamedWithItsFile(string fault)
    {
        foreach (var problem in BrokenContent.Faults[fault].Problems)
            Assert.True(m_Broken.Problems.Contains(problem), $"expected: {problem}\nfound:\n{string.Join("\n", m_Broken.Problems)}");
    }

    /// <summary>
    /// Apart from the other faults, one of which takes a font away: without the whole font stack the glyph
    /// check cannot run. The SDK's texts are a table like the game's, so the check covers them too.
    /// </summary>
    [Theory]
    [InlineData("Configs/SdkText.json", "\"Reward earned!\"", "\"Reward earned! \u2603\"")]
    [InlineData("Configs/UIText.json", "\"Settings\"", "\"Settings \u2603\"")]
    public void ACharacterNoFontDrawsIsNamedWithItsFile(string file, string from, string to)
    {
        var root = Path.Combine(Path.GetTempPath(), "quibra-glyph-" + Guid.NewGuid().ToString("N"));
        try
        {
            BrokenContent.CopyShipped(root);
            BrokenContent.Edit(root, file, from, to);
            var problems = ContentChecker.Run(root).Problems;
            Assert.Equal(new[] { $"content/{file}: '\u2603' (U+2603) has no glyph in the fonts" }, problems);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
