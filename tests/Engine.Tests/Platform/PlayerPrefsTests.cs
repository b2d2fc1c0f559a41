/*
 * Checks that PlayerPrefs keeps typed values in memory, writes them on Save or when the runtime
 * ends, and loads them from the file in the persistent data folder. Tests force a reload by
 * pointing that folder elsewhere and back, which drops the values in memory.
 */
using Engine.Platform;
using Engine.Runtime;

namespace Engine.Tests.Platform;

public sealed class PlayerPrefsTests : IDisposable
{
    private readonly string m_Dir = Path.Combine(Path.GetTempPath(), "quibra-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly string m_Other = Path.Combine(Path.GetTempPath(), "quibra-prefs-" + Guid.NewGuid().ToString("N"));

    private readonly Quibra.TestSupport.TestRuntime m_Rt = new();

    /// <summary>
    /// Field initializers run first, so the runtime already exists when its data path is set.
    /// </summary>
    public PlayerPrefsTests() => Application.SetPersistentDataPath(m_Dir);

    public void Dispose()
    {
        // The runtime saves preferences when it ends, so it goes first; otherwise it could write
        // into a folder just deleted.
        m_Rt.Dispose();
        foreach (var d in new[] { m_Dir, m_Other })
            if (Directory.Exists(d)) Directory.Delete(d, recursive: true);
    }

    private string FileOf(string dir) => Path.Combine(dir, PlayerPrefs.FileName);

    [Fact]
    public void ValuesSurviveASaveAndAReloadFromTheFile()
    {
        PlayerPrefs.SetInt("UserXY", 1);
        PlayerPrefs.SetFloat("volume", 0.1f);
        PlayerPrefs.SetString("UserUUID", "6f1c…\"quoted\"");
        Assert.False(File.Exists(FileOf(m_Dir)), "nothing is written before Save");
        PlayerPrefs.Save();
        Assert.True(File.Exists(FileOf(m_Dir)));

        Application.SetPersistentDataPath(m_Other);
        Assert.False(PlayerPrefs.HasKey("UserXY"));
        Application.SetPersistentDataPath(m_Dir);
        Assert.Equal(1, PlayerPrefs.GetInt("UserXY"));
        Assert.Equal(0.1f, PlayerPrefs.GetFloat("volume"));
        Assert.Equal("6f1c…\"quoted\"", PlayerPrefs.GetString("UserUUID"));
    }

    [Fact]
    public void OneKeySpaceAndDefaultsForOtherTypes()
    {
        PlayerPrefs.SetInt("k", 5);
        // A key holds one value of one type. Read as another type it gives the default, and
        // setting it as text replaces the number.
        Assert.Equal("fallback", PlayerPrefs.GetString("k", "fallback"));
        Assert.Equal(2.5f, PlayerPrefs.GetFloat("k", 2.5f));
        PlayerPrefs.SetString("k", "now text");
        Assert.Equal(0, PlayerPrefs.GetInt("k"));
        Assert.Equal(-1, PlayerPrefs.GetInt("missing", -1));
        PlayerPrefs.DeleteKey("k");
        Assert.False(PlayerPrefs.HasKey("k"));
        PlayerPrefs.SetInt("a", 1);
        PlayerPrefs.DeleteAll();
        Assert.False(PlayerPrefs.HasKey("a"));
    }

    [Fact]
    public void TheRuntimeSavesWhenTheGameQuits()
    {
        PlayerPrefs.SetString("consent", "yes");
        // No Save is called, so the file can come only from the runtime's end. Dispose runs again
        // after the test and must tolerate that.
        m_Rt.Dispose();
        Assert.Contains("consent", File.ReadAllText(FileOf(m_Dir)));
    }

    [Fact]
    public void ADamagedFileIsReportedAndTheStoreStartsEmpty()
    {
        Directory.CreateDirectory(m_Other);
        // Valid JSON, but a bare number without the type that the store expects with each value.
        File.WriteAllText(FileOf(m_Other), "{ \"k\": 3 }");
        Application.SetPersistentDataPath(m_Other);
        Assert.False(PlayerPrefs.HasKey("k"));
        var error = Assert.Single(Log.Problems);
        Assert.Contains(FileOf(m_Other), error.Message);
        Assert.Contains("key 'k' holds no typed value", error.Message);
        // The store stays usable after the error, and Save replaces the damaged file, as the
        // reload shows.
        PlayerPrefs.SetInt("k", 4);
        PlayerPrefs.Save();
        Application.SetPersistentDataPath(m_Dir);
        Application.SetPersistentDataPath(m_Other);
        Assert.Equal(4, PlayerPrefs.GetInt("k"));
    }
}
