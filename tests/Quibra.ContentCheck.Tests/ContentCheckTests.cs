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
        foreach (var file in Directory.EnumerateFiles(Shipped, "*", SearchOption.AllDirectories))
        {
            var to = Path.Combine(m_Copy, Path.GetRelativePath(Shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
        void Edit(string file, string from, string to)
        {
            var path = Path.Combine(m_Copy, file);
            var text = File.ReadAllText(path);
            Assert.Contains(from, text);
            File.WriteAllText(path, text.Replace(from, to));
        }
        Edit("Configs/LevelCfg.json", "\"Path\": \"Level3\"", "\"Path\": \"Level9\"");
        Edit("Configs/TipCfg.json", "\"ko\":", "\"kr\":");
        Edit("Configs/UIText.json", "\"jp\":", "\"ja\":");
        File.WriteAllText(Path.Combine(m_Copy, "Scenes/Broken.scene.json"), "{ \"objects\": [ { \"name\": \"A\", \"components\": [ { \"type\": \"Nope\" } ] } ] }");
        File.Delete(Path.Combine(m_Copy, "Solutions/Level2.txt"));
        File.WriteAllText(Path.Combine(m_Copy, "Loop.prefab.json"), """{ "name": "Loop", "children": [ { "prefab": "Twin" } ] }""");
        File.WriteAllText(Path.Combine(m_Copy, "Twin.prefab.json"), """{ "name": "Twin", "children": [ { "prefab": "Loop" } ] }""");
        File.WriteAllText(Path.Combine(m_Copy, "Sprites/Evil.svg"),
            """<svg xmlns="http://www.w3.org/2000/svg" width="8" height="8"><image href="http://127.0.0.1:9/x.png" width="8" height="8"/></svg>""");
        File.WriteAllText(Path.Combine(m_Copy, "Sprites/Torn.svg"), """<svg xmlns="http://www.w3.org/2000/svg" width="8" """);
        Edit("Configs/BagItemCfg.json", "\"SoundID\"", "\"Sound\"");
        File.WriteAllText(Path.Combine(m_Copy, "Solutions/Level1.txt"), "key 999\n");

        var (problems, _) = ContentChecker.Run(m_Copy);
        Assert.Contains("content/Configs/LevelCfg.json: level '3': its scene 'Level9' does not exist", problems);
        Assert.Contains(problems, p => p.StartsWith("content/Configs/TipCfg.json: hint ") && p.EndsWith("no text in 'ko'"));
        Assert.Contains(problems, p => p.StartsWith("content/Configs/UIText.json: '") && p.EndsWith("no text in 'jp'"));
        Assert.Contains("content/Scenes/Broken.scene.json: at $.objects[0].components[0].type: there is no component type 'Nope'", problems);
        Assert.Contains("content/Solutions/Level2.txt: level '2' has no solution script", problems);
        // Each template of the loop is reported, at the file where the loop closes, with the whole chain.
        Assert.Contains("content/Twin.prefab.json: at $.children[0].prefab: the template 'Loop' contains itself (content/Loop.prefab.json → content/Twin.prefab.json → content/Loop.prefab.json)", problems);
        Assert.Contains(problems, p => p.Contains("the template 'Twin' contains itself"));
        Assert.Contains("content/Sprites/Evil.svg: line 1: the reference href=\"http://127.0.0.1:9/x.png\" points outside the file (only #id and data:image/ are allowed)", problems);
        Assert.Contains(problems, p => p.StartsWith("content/Sprites/Torn.svg: line 1, column ") && p.Contains("not well-formed XML"));
        Assert.Contains(problems, p => p.StartsWith("content/Configs/BagItemCfg.json: line ") && p.EndsWith("has no 'SoundID' (every row needs every column)"));
        Assert.Contains(problems, p => p.EndsWith("Solutions/Level1.txt: line 1: '999' is not a key name"));
    }
}
