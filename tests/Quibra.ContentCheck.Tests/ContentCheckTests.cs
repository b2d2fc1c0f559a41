using Engine.Runtime;
using Quibra.ContentCheck;
using Quibra.Desktop;

namespace Quibra.ContentCheck.Tests;

public class ContentCheckTests : IDisposable
{
    private readonly string m_Copy = Path.Combine(Path.GetTempPath(), "quibra-check-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        Log.Reset();
        if (Directory.Exists(m_Copy)) Directory.Delete(m_Copy, recursive: true);
    }

    private static string Shipped => ContentLocator.Find() ?? throw new InvalidOperationException("no content folder above the tests");

    /// <summary>The shipped content copied to a folder of the test's own, to break.</summary>
    private string CopyShipped()
    {
        foreach (var file in Directory.EnumerateFiles(Shipped, "*", SearchOption.AllDirectories))
        {
            var to = Path.Combine(m_Copy, Path.GetRelativePath(Shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
        return m_Copy;
    }

    /// <summary>Replaces the one place <paramref name="from"/> stands in a content file of <paramref name="root"/>.</summary>
    private static void Edit(string root, string file, string from, string to)
    {
        var path = Path.Combine(root, file);
        var text = File.ReadAllText(path);
        var at = text.IndexOf(from, StringComparison.Ordinal);
        Assert.True(at >= 0 && text.IndexOf(from, at + 1, StringComparison.Ordinal) < 0, $"'{from}' is not in {file} exactly once");
        File.WriteAllText(path, text[..at] + to + text[(at + from.Length)..]);
    }

    [Fact]
    public void TheShippedContentHasNoProblems()
    {
        var (problems, files) = ContentChecker.Run(Shipped);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        Assert.True(files > 100);
    }

    [Fact]
    public void FaultsAreReportedWithTheirFiles()
    {
        var root = CopyShipped();
        Edit(root, "Configs/LevelCfg.json", "\"Path\": \"Level3\"", "\"Path\": \"Level9\"");
        Edit(root, "Configs/TipCfg.json", "\"ko\": \"Qui가", "\"kr\": \"Qui가");
        Edit(root, "Configs/UIText.json", "\"jp\": \"Quibra\"", "\"ja\": \"Quibra\"");
        File.WriteAllText(Path.Combine(root, "Scenes/Broken.scene.json"), "{ \"objects\": [ { \"name\": \"A\", \"components\": [ { \"type\": \"Nope\" } ] } ] }");
        File.Delete(Path.Combine(root, "Solutions/Level2.txt"));

        var (problems, _) = ContentChecker.Run(root);
        Assert.Contains("content/Configs/LevelCfg.json: level '3': its scene 'Level9' does not exist", problems);
        Assert.Contains(problems, p => p.StartsWith("content/Configs/TipCfg.json: hint ") && p.EndsWith("no text in 'ko'"));
        Assert.Contains(problems, p => p.StartsWith("content/Configs/UIText.json: '") && p.EndsWith("no text in 'jp'"));
        Assert.Contains("content/Scenes/Broken.scene.json: at $.objects[0].components[0].type: there is no component type 'Nope'", problems);
        Assert.Contains("content/Solutions/Level2.txt: level '2' has no solution script", problems);
    }

    /// <summary>One fault each, made in a copy of the shipped content, and the problem line that names it.</summary>
    private static readonly Dictionary<string, (Action<string> Break, string Problem)> s_Faults = new()
    {
        ["a cell of the wrong type"] = (root => Edit(root, "Configs/BagItemCfg.json", "\"IsUse\": true, \"UseTarget\": [\"Glass\"]", "\"IsUse\": 1, \"UseTarget\": [\"Glass\"]"),
            "content/Configs/BagItemCfg.json: line 2, column 47: 'IsUse' needs true or false, found a number"),
        ["a field the row record lacks"] = (root => Edit(root, "Configs/LevelCfg.json", "\"Img\": \"Sprites/Answers/L3_2\"", "\"Image\": \"Sprites/Answers/L3_2\", \"Img\": \"\""),
            "content/Configs/LevelCfg.json: row 3: unknown field 'Image' (a LevelVo has ID, Path, Order, AnswerID, NextID, Img)"),
        ["a row without one of its fields"] = (root => Edit(root, "Configs/LevelCfg.json", "\"NextID\": \"\", ", ""),
            "content/Configs/LevelCfg.json: row 3: no field 'NextID'"),
        ["a key on two rows"] = (root => Edit(root, "Configs/BagItemCfg.json", "\"ID\": 13,", "\"ID\": 12,"),
            "content/Configs/BagItemCfg.json: the key 12 is on 2 rows; the game keeps only the first"),
        ["two levels in one place of the play order"] = (root => Edit(root, "Configs/LevelCfg.json", "\"Order\": 1,", "\"Order\": 0,"),
            "content/Configs/LevelCfg.json: the levels '1' and '2' have the same Order 0"),
        ["a level without its art folder"] = (root => Directory.Move(Path.Combine(root, "Sprites/Level2"), Path.Combine(root, "Sprites/Level2Old")),
            "content/Configs/LevelCfg.json: level '2': its art folder 'Sprites/Level2' does not exist"),
        ["a level picture that is no sprite"] = (root => Edit(root, "Configs/LevelCfg.json", "\"Img\": \"Sprites/Answers/L3_2\"", "\"Img\": \"Sprites/Answers/L3_9\""),
            "content/Configs/LevelCfg.json: level '3': its picture 'Sprites/Answers/L3_9' is not a sprite"),
        ["a level with one answer page"] = (root => Edit(root, "Configs/AnswerCfg.json", "\"LevelID\": 3,\n    \"TipImg\": \"Sprites/Answers/L3_2\"", "\"LevelID\": 4,\n    \"TipImg\": \"Sprites/Answers/L3_2\""),
            "content/Configs/LevelCfg.json: level '3': 1 answer page(s) 3 in content/Configs/AnswerCfg.json, wants 2 to 3"),
        ["a text in a language the game has not"] = (root => Edit(root, "Configs/TipCfg.json", "\"ko\": \"Qui가", "\"kr\": \"Qui가"),
            "content/Configs/TipCfg.json: hint 1: 'kr' is not one of the languages (en, zh-cn, zh-hk, jp, ko)"),
        ["an item that can be dropped nowhere"] = (root => Edit(root, "Configs/BagItemCfg.json", "\"UseTarget\": [\"Glass\"]", "\"UseTarget\": []"),
            "content/Configs/BagItemCfg.json: item 11: no UseTarget, so it can be dropped nowhere"),
        ["a sprite name in both atlases"] = (root => File.Copy(Path.Combine(root, "Sprites/Items/item_milk.svg"), Path.Combine(root, "Sprites/Achievements/item_milk.svg")),
            "content/SpriteAtlas/ItemAtlas.atlas.json: the sprite name 'item_milk' is also in content/SpriteAtlas/AchievementAtlas.atlas.json"),
        ["an SVG drawn with text"] = (root => File.WriteAllText(Path.Combine(root, "Sprites/UI/label.svg"),
                "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"40\" height=\"20\" viewBox=\"0 0 40 20\"><text>Hi</text></svg>"),
            "content/Sprites/UI/label.svg: uses '<text': keep to shapes, paths and gradients"),
        ["no music loop"] = (root => File.Delete(Path.Combine(root, "Audio/bg.ogg")),
            "content/Audio/bg.ogg: the music loop 'Audio/bg' is missing"),
    };

    public static TheoryData<string> Faults => new(s_Faults.Keys);

    [Theory]
    [MemberData(nameof(Faults))]
    public void EachFaultIsNamedWithItsFile(string fault)
    {
        var (breakIt, problem) = s_Faults[fault];
        var root = CopyShipped();
        breakIt(root);
        var (problems, _) = ContentChecker.Run(root);
        Assert.True(problems.Contains(problem), $"expected: {problem}\nfound:\n{string.Join("\n", problems)}");
    }
}
