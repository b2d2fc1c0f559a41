using static Quibra.ContentCheck.Tests.ContentGenerators;

namespace Quibra.ContentCheck.Tests;

/// <summary>
/// The art, the sounds and the plugin configurations are written by tools: the shipped files must be exactly what the scripts
/// write today, so the tools stay the one place to change them.
/// </summary>
public sealed class GeneratedContentTests : IDisposable
{
    private readonly string m_Out = Path.Combine(Path.GetTempPath(), "quibra-generated-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(m_Out)) Directory.Delete(m_Out, recursive: true);
    }

    private static void SkipWithoutPython() => Skip.IfNot(OnPath("python3"), "python3 is not on PATH: the content generators can't run");

    [SkippableFact]
    public void TheSpritesAreWhatMakeArtWrites()
    {
        SkipWithoutPython();
        var (exit, errors) = Run("make_art.py", m_Out);
        Assert.True(exit == 0, $"make_art.py failed: {errors}");

        var shipped = Path.Combine(Content, "Sprites");
        var generated = Path.Combine(m_Out, "Sprites");
        var written = Files(generated);
        Assert.NotEmpty(written);
        var differing = Differing(shipped, generated, written);
        Assert.True(differing.Count == 0, "content/Sprites differs from make_art.py's output: " + string.Join(", ", differing));

        // A folder the script writes is the script's alone: a file added there by hand would have no source.
        // The answer pictures drawn from the levels are the answer tool's, each listed in its level's lock.
        var folders = written.Select(f => f.Split('/')[0]).ToHashSet();
        var drawn = AnswerPictures();
        var unwritten = Files(shipped).Where(f => folders.Contains(f.Split('/')[0]) && !written.Contains(f) && !drawn.Contains(f)).ToList();
        Assert.True(unwritten.Count == 0, "in make_art.py's folders but not written by it: " + string.Join(", ", unwritten.Select(f => "content/Sprites/" + f)));
    }

    /// <summary>The pictures the answer locks list, relative to content/Sprites.</summary>
    private static HashSet<string> AnswerPictures()
    {
        var pictures = new HashSet<string>();
        foreach (var file in Directory.EnumerateFiles(Path.Combine(Content, "Solutions"), "*.answers.lock"))
        {
            using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(file));
            foreach (var picture in doc.RootElement.GetProperty("pictures").EnumerateObject())
                pictures.Add(picture.Name["Sprites/".Length..]);
        }
        return pictures;
    }

    [SkippableFact]
    public void TheSoundsAreWhatMakeAudioWrites()
    {
        SkipWithoutPython();
        var (exit, errors) = Run("make_audio.py", m_Out);
        var sox = OnPath("sox");
        Assert.True(exit == 0 || !sox, $"make_audio.py failed: {errors}");

        var shipped = Path.Combine(Content, "Audio");
        var effects = Files(m_Out).Where(f => f.EndsWith(".wav", StringComparison.Ordinal)).ToList();
        Assert.Equal(Files(shipped).Where(f => f.EndsWith(".wav", StringComparison.Ordinal)), effects);
        var differing = Differing(shipped, m_Out, effects);
        Assert.True(differing.Count == 0, "content/Audio differs from make_audio.py's output: " + string.Join(", ", differing));

        // The music loop is encoded by sox; the effects above are checked without it.
        Skip.IfNot(sox, "sox is not installed: make_audio.py's effects match, the music loop bg.ogg was not encoded");
        Assert.Equal(Files(shipped), Files(m_Out));
        Assert.Empty(Differing(shipped, m_Out, new[] { "bg.ogg" }));
    }

    [Theory]
    [InlineData("HVOtherSDKCfg")]
    [InlineData("HVAnalyticsCfg")]
    [InlineData("HVADSCfg")]
    public void ThePluginConfigurationsAreTheirSourcesEnciphered(string name)
    {
        var source = File.ReadAllText(Path.Combine(Content, "..", "tools", "Quibra.PluginConfig", "sources", name + ".json"));
        var shipped = File.ReadAllBytes(Path.Combine(Content, name + ".bytes"));
        Assert.True(shipped.AsSpan().SequenceEqual(PluginConfig.PluginConfigs.Encipher(source, PluginConfig.PluginConfigs.KeyOf(Content))),
            $"content/{name}.bytes is not its source enciphered: run dotnet run --project tools/Quibra.PluginConfig");
    }
}
