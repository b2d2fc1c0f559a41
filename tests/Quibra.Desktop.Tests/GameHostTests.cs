/*
 * Runs the game host end to end and checks its exit code, console text, report, log and
 * screenshot; one further test decodes the window icon directly. Run keeps the data folder inside
 * the test's temporary folder and captures the console. Tests that break content first take a
 * CopyOfContent, damage that copy and pass it with --content, so the shipped files stay as they
 * are. Refusals supplies the damage, the extra arguments and the expected message for one theory.
 */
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
        // The data folder is appended to every call, so tests can find the log under m_Dir/data
        // without passing the option themselves.
        var code = GameHost.Run(CommandLine.Parse(args.Concat(new[] { "--data-dir", Path.Combine(m_Dir, "data") }).ToArray()), console);
        return (code, console.ToString());
    }

    /// <summary>A copy of the shipped content to break on purpose.</summary>
    private string CopyOfContent()
    {
        var source = ContentLocator.Find()!;
        // The folder's name matches the "content/" prefix that the expected messages give to file
        // names.
        var target = Path.Combine(m_Dir, "content");
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            // The relative path keeps the folder layout, so Configs/LevelCfg.json in the source
            // becomes content/Configs/LevelCfg.json in the copy.
            var to = Path.Combine(target, Path.GetRelativePath(source, file));
            // The enumeration yields files and not folders, so each parent is made first; creating
            // one that already exists does nothing.
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            // File.Copy without the overwrite flag throws when the target exists, so a test can
            // make this copy only once.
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
        // A run without faults must print nothing at all, so a new informational console line
        // would fail here.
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
        // This lists what the whole process has loaded, not just this run. A test in the same
        // process that loads the window backend would therefore make this one fail too.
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
        // "missing-scene" has no case because the untouched copy already lacks a scene named Nope.
        // The two config cases ask for that same scene, yet their message must be the first error,
        // so the configuration has to be checked before the scene is looked up.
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

    /// <summary>
    /// Each row holds a label for failure output, an edit applied to the content copy, extra
    /// arguments and the text expected in the error line. An empty argument list means that the
    /// damage alone must stop the run. Every row has to fail within the caller's 5 frames: the
    /// waitfor row allows 0.02 s, which has passed after two steps of about 0.0167 s.
    /// </summary>
    public static TheoryData<string, Action<string>, string[], string> Refusals => new()
    {
        { "a level row without NextID", c => Edit(c, "Configs/LevelCfg.json", "\"NextID\": \"3\", ", ""), [],
          "content/Configs/LevelCfg.json: line 3, column 3: row 2 has no 'NextID' (every row needs every column)" },
        { "a duplicate level id", c => Edit(c, "Configs/LevelCfg.json", "\"ID\": \"3\"", "\"ID\": \"2\""), [],
          "content/Configs/LevelCfg.json: row 3 repeats the ID '2' of row 2" },
        { "fixedStep 0", c => Edit(c, "EngineSettings.asset.json", "\"fixedStep\": 0.016666668", "\"fixedStep\": 0"), [],
          "content/EngineSettings.asset.json: fixedStep must be more than 0 and at most 1 second, not 0" },
        { "fixedStep -1", c => Edit(c, "EngineSettings.asset.json", "\"fixedStep\": 0.016666668", "\"fixedStep\": -1"), [],
          "content/EngineSettings.asset.json: fixedStep must be more than 0 and at most 1 second, not -1" },
        { "frameSize 0", c => Edit(c, "EngineSettings.asset.json", "\"frameSize\": [640, 1136]", "\"frameSize\": [0, 0]"), [],
          "content/EngineSettings.asset.json: frameSize must be two whole numbers of pixels from 1 to 8192, not [0, 0]" },
        { "key 999", c => File.WriteAllText(Path.Combine(c, "run.txt"), "frames 1\nkey 999\n"), ["--input", "run.txt"],
          "run.txt: line 2: '999' is not a key name" },
        { "drag A B NaN", c => File.WriteAllText(Path.Combine(c, "run.txt"), "drag A B NaN\n"), ["--input", "run.txt"],
          "run.txt: line 1: 'NaN' is not a number of seconds (0 or more)" },
        { "an SDK text table without a text the SDK shows", c => Edit(c, "Configs/SdkText.json", "\"no\":", "\"cancel\":"), [],
          "content/Configs/SdkText.json: there is no text 'no'" },
        { "no SDK text table", c => File.Delete(Path.Combine(c, "Configs/SdkText.json")), [],
          "content/Configs/SdkText.json: the SDK's text table is missing" },
        { "a waitfor not met in time", c => File.WriteAllText(Path.Combine(c, "run.txt"), "frames 1\nwaitfor okBtn 0.02\n"), ["--input", "run.txt"],
          "run.txt: line 2: no active object named 'okBtn' after waiting 0.02 s" },
        { "a template that contains itself", c =>
            {
                // The template lists itself as a child, so expanding it would never end unless the
                // loader notices the repeat. The expected message shows the chain of files that
                // closes the loop.
                File.WriteAllText(Path.Combine(c, "Loop.prefab.json"), """{ "name": "Loop", "children": [ { "prefab": "Loop" } ] }""");
                // The scene places the template, so starting it with --scene Loop is what brings
                // the template into use.
                File.WriteAllText(Path.Combine(c, "Scenes/Loop.scene.json"), """{ "objects": [ { "prefab": "Loop" } ] }""");
            }, ["--scene", "Loop"], "the template 'Loop' contains itself (content/Loop.prefab.json → content/Loop.prefab.json)" },
        { "an SVG that reads a local file", c =>
            {
                File.WriteAllText(Path.Combine(c, "Sprites/Evil.svg"), """<svg xmlns="http://www.w3.org/2000/svg" width="8" height="8"><image href="file:///etc/passwd" width="8" height="8"/></svg>""");
                // The scene names the sprite without its extension, while the expected message
                // gives the full file name, Evil.svg.
                File.WriteAllText(Path.Combine(c, "Scenes/Art.scene.json"), """{ "objects": [ { "name": "A", "components": [ { "type": "SpriteRenderer", "sprite": "Sprites/Evil" } ] } ] }""");
            }, ["--scene", "Art"], "content/Sprites/Evil.svg: line 1: the reference href=\"file:///etc/passwd\" points outside the file" },
    };

    private static void Edit(string content, string file, string from, string to)
    {
        var path = Path.Combine(content, file);
        var text = File.ReadAllText(path);
        // Replace silently does nothing when the text is absent. This check makes a change in the
        // shipped file's wording fail here, instead of leaving the copy undamaged and the later
        // failure hard to understand.
        Assert.Contains(from, text);
        // Every occurrence is replaced, so the search text has to be specific. The opening quote
        // in "ID": "3", for example, keeps "NextID": "3" from matching.
        File.WriteAllText(path, text.Replace(from, to));
    }

    [Theory]
    [MemberData(nameof(Refusals))]
    public void RefusedContentAndScriptsEndWithExitCodeOneAndOneLineNamingTheFile(string fault, Action<string> breakIt, string[] args, string message)
    {
        var content = CopyOfContent();
        breakIt(content);
        // The rows are built before the temporary folder is known, so they write a bare run.txt,
        // which is turned into its full path in the copy here. Other arguments pass through
        // unchanged.
        var rest = args.Select(a => a == "run.txt" ? Path.Combine(content, a) : a);
        var (code, console) = Run(["--headless", "--frames", "5", "--content", content, .. rest]);
        Assert.True(code == 1, $"{fault}: exit code {code}\n{console}");
        // Other console lines are allowed, but exactly one may start with "error: ".
        var line = Assert.Single(console.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.StartsWith("error: ", StringComparison.Ordinal));
        Assert.Contains(message, line);
    }

    /// <summary>
    /// A script of <c>frames N</c> is done in its frame N + 1 (the frame that finds it has no command left);
    /// without --frames the run goes on a second of fixed steps (60) after that, with --frames it runs those.
    /// </summary>
    [Theory]
    [InlineData("frames 30", null, 30 + 1 + 60)]
    [InlineData("", null, 1 + 60)]
    [InlineData("wait 0.5", null, 30 + 1 + 60)]
    [InlineData("frames 30", 10, 10)]
    [InlineData("frames 30", 200, 200)]
    public void AScriptedRunEndsASecondAfterItsScriptUnlessFramesSaysOtherwise(string script, int? frames, int expected)
    {
        var file = Path.Combine(m_Dir, "run.txt");
        // An empty script becomes a file with one blank line, giving 1 + 60 = 61 frames. A wait of
        // 0.5 s takes 30 steps of 1/60 s, so it ends at 91 frames, just like "frames 30".
        File.WriteAllText(file, script + "\n");
        var report = Path.Combine(m_Dir, "r.json");
        // A null limit leaves --frames out altogether, which selects the rule that the run ends by
        // itself after the script.
        string[] limit = frames is { } n ? ["--frames", n.ToString(System.Globalization.CultureInfo.InvariantCulture)] : [];
        var (code, console) = Run(["--headless", "--input", file, "--screenshot", Path.Combine(m_Dir, "end.png"), "--report", report, .. limit]);
        Assert.True(code == 0, console);
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal(expected, doc.RootElement.GetProperty("frames").GetInt32());
        // The screenshot without a frame is taken once the run has ended, drawn on the CPU in a Headless run.
        var log = File.ReadAllText(Path.Combine(m_Dir, "data", GameHost.LogFileName));
        // The frame number in the log must equal the report's total, which ties the picture to the
        // end of the run.
        Assert.Contains($"Screenshot of frame {expected} written to {Path.Combine(m_Dir, "end.png")}", log);
        var shot = new Engine.Codecs.SkiaImageDecoder().DecodePng(File.ReadAllBytes(Path.Combine(m_Dir, "end.png")), "end.png");
        // This is the frameSize in the shipped EngineSettings.asset.json, so changing that setting
        // changes the expected picture size.
        Assert.Equal((640, 1136), (shot.Width, shot.Height));
    }

    [Fact]
    public void MissingInputScriptIsNamed()
    {
        var (code, console) = Run("--headless", "--input", Path.Combine(m_Dir, "nope.txt"));
        Assert.Equal(1, code);
        Assert.Contains("nope.txt: the input script does not exist", console);
    }

    [Fact]
    public void The_window_icon_is_drawn_from_the_shipped_art()
    {
        var path = Path.Combine(ContentLocator.Find()!, GameHost.IconSprite);
        var icon = new Engine.Codecs.SkiaImageDecoder().DecodeSvg(File.ReadAllBytes(path), path);
        Assert.True(icon.Width >= 64 && icon.Height >= 64, $"icon is {icon.Width}x{icon.Height}");
        // Pixels holds four bytes per pixel and the fourth is alpha, so pixel 2 is tested at index
        // 2 * 4 + 3 = 11. One fully opaque pixel is enough, while an icon decoded as blank fails.
        Assert.Contains(Enumerable.Range(0, icon.Width * icon.Height), i => icon.Pixels[i * 4 + 3] == 255);
    }
}
