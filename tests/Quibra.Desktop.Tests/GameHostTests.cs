using Engine.Assets;
using System.Text.Json;
using Engine.Runtime;
using Quibra.Desktop;

namespace Quibra.Desktop.Tests;

public class GameHostTests : IDisposable
{
    private readonly string m_Dir = Path.Combine(Path.GetTempPath(), "quibra-host-" + Guid.NewGuid().ToString("N"));

    public GameHostTests() => Directory.CreateDirectory(m_Dir);

    public void Dispose()
    {
        Directory.Delete(m_Dir, recursive: true);
    }

    private (int Code, string Console) Run(params string[] args)
    {
        var console = new StringWriter();
        var code = GameHost.Run(CommandLine.Parse(args.Concat(new[] { "--data-dir", Path.Combine(m_Dir, "data") }).ToArray()), console);
        return (code, console.ToString());
    }

    /// <summary>A copy of the shipped content to break on purpose.</summary>
    private string CopyOfContent()
    {
        var source = ContentLocator.Find()!;
        var target = Path.Combine(m_Dir, "content");
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            var to = Path.Combine(target, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
        return target;
    }

    [Fact]
    public void HeadlessRunReportsTheSceneFramesAndNoErrors()
    {
        var report = Path.Combine(m_Dir, "r.json");
        var (code, console) = Run("--headless", "--frames", "300", "--report", report);
        Assert.Equal(0, code);
        Assert.Equal("", console);
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal(300, doc.RootElement.GetProperty("frames").GetInt32());
        Assert.False(string.IsNullOrEmpty(doc.RootElement.GetProperty("scene").GetString()));
        Assert.Equal(0, doc.RootElement.GetProperty("errors").GetArrayLength());
        Assert.True(File.Exists(Path.Combine(m_Dir, "data", GameHost.LogFileName)));
    }

    [Theory]
    [InlineData("Launch")]
    [InlineData("UIShowcase")]
    public void AHeadlessRunLoadsNoWindowBackend(string scene)
    {
        var (code, console) = Run("--headless", "--frames", "60", "--scene", scene);
        Assert.True(code == 0, console);
        var window = AppDomain.CurrentDomain.GetAssemblies().Select(a => a.GetName().Name)
            .Where(n => n is "Engine.Raylib" or "Raylib-cs");
        Assert.Empty(window);
    }

    [Theory]
    [InlineData("missing-scene", "content/Scenes/Nope.scene.json: there is no scene named 'Nope'")]
    [InlineData("malformed-scene", "content/Scenes/Nope.scene.json: malformed JSON at line 1")]
    [InlineData("missing-config", "content/HVEngineConfig.asset.json: Resources文件夹下没有引擎配置文件!")]
    [InlineData("bad-config", "content/HVEngineConfig.asset.json: at $.m_CameraFar: expected a number")]
    public void ContentErrorsEndWithTheFileAndTheProblem(string fault, string message)
    {
        var content = CopyOfContent();
        switch (fault)
        {
            case "malformed-scene": File.WriteAllText(Path.Combine(content, "Scenes/Nope.scene.json"), "{ \"objects\": [ "); break;
            case "missing-config": File.Delete(Path.Combine(content, "HVEngineConfig.asset.json")); break;
            case "bad-config": File.WriteAllText(Path.Combine(content, "HVEngineConfig.asset.json"), """{ "type": "HVEngineConfig", "m_CameraFar": "far" }"""); break;
        }
        var report = Path.Combine(m_Dir, "r.json");
        var (code, console) = Run("--headless", "--frames", "5", "--scene", "Nope", "--content", content, "--report", report);
        Assert.Equal(1, code);
        Assert.Contains(message, console);
        Assert.DoesNotContain("   at ", console);
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Contains(message, doc.RootElement.GetProperty("errors")[0].GetProperty("Message").GetString());
    }

    [Fact]
    public void MissingInputScriptIsNamed()
    {
        var (code, console) = Run("--headless", "--input", Path.Combine(m_Dir, "nope.txt"));
        Assert.Equal(1, code);
        Assert.Contains("nope.txt: the input script does not exist", console);
    }
}
