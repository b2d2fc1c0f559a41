/*
 * Checks how EngineSettings.asset.json is read, both when a runtime is built and through
 * EngineRuntime.ReadSettings, which needs only the content folder. Unusable values must stop
 * either path with the same message, and a folder without the file must give the defaults.
 */
using Engine.Runtime;

namespace Engine.Tests.Runtime;

public class EngineSettingsTests
{
    /// <summary>
    /// The cases cover both ends of each range: a step of 0 or less and one above 1, and sizes that
    /// are zero, negative, fractional or above 8192. The null case fails by its place in the JSON,
    /// so its message has another form. Messages are compared whole, so any change of wording must
    /// be made here too.
    /// </summary>
    [Theory]
    [InlineData("\"fixedStep\": 0", "fixedStep must be more than 0 and at most 1 second, not 0")]
    [InlineData("\"fixedStep\": -1", "fixedStep must be more than 0 and at most 1 second, not -1")]
    [InlineData("\"fixedStep\": 5", "fixedStep must be more than 0 and at most 1 second, not 5")]
    [InlineData("\"frameSize\": [0, 1136]", "frameSize must be two whole numbers of pixels from 1 to 8192, not [0, 1136]")]
    [InlineData("\"frameSize\": [640, -2]", "frameSize must be two whole numbers of pixels from 1 to 8192, not [640, -2]")]
    [InlineData("\"frameSize\": [640.5, 1136]", "frameSize must be two whole numbers of pixels from 1 to 8192, not [640.5, 1136]")]
    [InlineData("\"frameSize\": [100000, 1136]", "frameSize must be two whole numbers of pixels from 1 to 8192, not [100000, 1136]")]
    [InlineData("\"firstScene\": null", "at $.firstScene: 'firstScene' can't be null")]
    public void ValuesTheRunCannotUseAreRefusedWithTheFile(string member, string expected)
    {
        // The double dollar sign leaves single braces as JSON and fills in only {{member}}.
        using var content = new TestContent().Write("EngineSettings.asset.json", $$"""{ "type": "EngineSettings", {{member}} }""");
        var e = Assert.Throws<ContentException>(() => new TestRuntime(content));
        Assert.Equal($"content/EngineSettings.asset.json: {expected}", e.Message);
        // Read before any runtime (the window's frame comes from it), the file is refused the same way.
        var early = Assert.Throws<ContentException>(() => EngineRuntime.ReadSettings(content.Root));
        Assert.Equal(e.Message, early.Message);
    }

    /// <summary>The read before any runtime takes the one file, not the folder: it gives the file's values, or the defaults without it.</summary>
    [Fact]
    public void TheSettingsReadBeforeARuntimeGiveTheFilesFrameOrTheDefault()
    {
        using var content = new TestContent().Write("EngineSettings.asset.json", """{ "type": "EngineSettings", "frameSize": [320, 480] }""");
        Assert.Equal(new System.Numerics.Vector2(320, 480), EngineRuntime.ReadSettings(content.Root).frameSize);
        using var empty = new TestContent();
        // The default is taken from a new EngineSettings, so changing it there needs no change
        // here.
        Assert.Equal(new EngineSettings().frameSize, EngineRuntime.ReadSettings(empty.Root).frameSize);
    }
}
