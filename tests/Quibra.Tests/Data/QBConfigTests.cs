/*
 * Checks how the game's settings asset is loaded, both the copy shipped in the repository and
 * small ones written for a test. A test points a TestRuntime at a content folder and then calls
 * QBConfig.Load, which takes no path and so reads from the runtime just built. Bad or missing
 * settings are expected to surface as a ContentException whose text leads a maintainer to the
 * culprit.
 */
using Engine.Assets;
using Engine.Runtime;
using Quibra.TestSupport;
using Quibra.Game.Data;

namespace Quibra.Tests.Data;

public class QBConfigTests : IDisposable
{
    private readonly TestContent m_Content = new();

    public void Dispose() => m_Content.Dispose();

    private static string RepositoryContent()
    {
        // Climbs from the test binaries towards the drive root until a parent holds
        // content/QBConfig.asset.json, so the build output depth does not matter; past the root,
        // dir becomes null and the search throws.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "content", "QBConfig.asset.json"))) return Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException("no content folder above the test binaries");
    }

    [Fact]
    public void TheShippedSettingsLoad()
    {
        using var rt = new TestRuntime(RepositoryContent());
        var config = QBConfig.Load();
        Assert.Equal(QBLevelAddType.NextLevel, config.Type);
        Assert.Equal(3, config.OpenLevelNum);
        Assert.Matches("^[a-z]{11}$", config.PluginKey);
    }

    [Fact]
    public void FieldsLeftOutKeepTheDefaultsOfANewAsset()
    {
        m_Content.Write("QBConfig.asset.json", """{ "type": "QBConfig", "m_PluginKey": "abcdefghijk" }""");
        using var rt = new TestRuntime(m_Content);
        var config = QBConfig.Load();
        Assert.Equal((QBLevelAddType.NextLevel, 3), (config.Type, config.OpenLevelNum));
    }

    /// <summary>
    /// Covers an unknown enum name, a number where an enum name belongs, a level count of zero, a
    /// key that overrides the valid one before it, and a member the asset does not have.
    /// </summary>
    [Theory]
    [InlineData("\"m_Type\": \"Sometimes\",", "m_Type")]
    [InlineData("\"m_Type\": 7,", "m_Type")]
    [InlineData("\"m_OpenLevelNum\": 0,", "m_OpenLevelNum")]
    [InlineData("\"m_PluginKey\": \"Short\",", "m_PluginKey")]
    [InlineData("\"m_Extra\": 1,", "m_Extra")]
    public void BadSettingsNameTheFileAndTheField(string member, string field)
    {
        // The member comes last (a later member wins; a trailing comma is allowed).
        m_Content.Write("QBConfig.asset.json",
            $$"""{ "type": "QBConfig", "m_PluginKey": "abcdefghijk", {{member}} }""");
        using var rt = new TestRuntime(m_Content);
        var e = Assert.Throws<ContentException>(() => QBConfig.Load());
        Assert.Contains("content/QBConfig.asset.json", e.Message);
        Assert.Contains(field, e.Message);
    }

    [Fact]
    public void AMissingAssetIsAContentError()
    {
        using var rt = new TestRuntime(m_Content);
        var e = Assert.Throws<ContentException>(() => QBConfig.Load());
        Assert.Contains("QBConfig", e.Message);
    }
}
