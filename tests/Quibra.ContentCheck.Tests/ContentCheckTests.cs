using Engine.Assets;
using Engine.Runtime;
using Quibra.ContentCheck;

namespace Quibra.ContentCheck.Tests;

public class ContentCheckTests : IDisposable
{
    private readonly string m_Copy = Path.Combine(Path.GetTempPath(), "quibra-check-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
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
    public void TheCheckLoadsNoWindowBackend()
    {
        ContentChecker.Run(Shipped);
        var window = AppDomain.CurrentDomain.GetAssemblies().Select(a => a.GetName().Name)
            .Where(n => n is "Engine.Raylib" or "Raylib-cs");
        Assert.Empty(window);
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

        var (problems, _) = ContentChecker.Run(m_Copy);
        Assert.Contains("content/Configs/LevelCfg.json: level '3': its scene 'Level9' does not exist", problems);
        Assert.Contains(problems, p => p.StartsWith("content/Configs/TipCfg.json: hint ") && p.EndsWith("no text in 'ko'"));
        Assert.Contains(problems, p => p.StartsWith("content/Configs/UIText.json: '") && p.EndsWith("no text in 'jp'"));
        Assert.Contains("content/Scenes/Broken.scene.json: at $.objects[0].components[0].type: there is no component type 'Nope'", problems);
        Assert.Contains("content/Solutions/Level2.txt: level '2' has no solution script", problems);
    }
}
