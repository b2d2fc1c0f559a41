/*
 * Checks that saved text survives the trip through HVSaveData to real files on disk. xUnit builds
 * a new instance of the class for each test, so a test gets its own temporary folder, runtime and
 * save object. The constructor points the persistent data path at that folder before it gives the
 * key to Init. The tests then write through m_Save and inspect the same folder directly.
 */
using Engine.Platform;
using Engine.Runtime;
using Halvo.Core;

namespace Halvo.Tests.Services;

public sealed class SaveDataTests : IDisposable
{
    private readonly string m_Dir = Path.Combine(Path.GetTempPath(), "quibra-save-" + Guid.NewGuid().ToString("N"));
    private readonly HVSaveData m_Save = new();
    private readonly Quibra.TestSupport.TestRuntime m_Rt = new();

    public SaveDataTests()
    {
        Application.SetPersistentDataPath(m_Dir);
        m_Save.Init("com.quibra.game");
    }

    public void Dispose()
    {
        m_Rt.Dispose();
        // Delete throws when the folder is missing, so it has to exist even after the test that
        // just reads.
        Directory.Delete(m_Dir, recursive: true);
    }

    [Fact]
    public void WrittenFileHoldsTheCipherLayoutAndReadsBack()
    {
        m_Save.WriteData("user.dat", "{\"level\":3}");
        var bytes = File.ReadAllBytes(Path.Combine(m_Dir, "user.dat"));
        // Byte equality needs Encrypt to give the same output for the same text and key; a random
        // salt would break this check.
        Assert.Equal(HVEncrypt.Encrypt("{\"level\":3}", "com.quibra.game"), bytes);
        Assert.Equal("{\"level\":3}", m_Save.ReadData("user.dat"));
        Assert.True(m_Save.isExists("user.dat"));
        Assert.False(File.Exists(Path.Combine(m_Dir, "user.dat" + AtomicFile.TemporarySuffix)));
    }

    [Fact]
    public void AShorterTextOverALongerFileLeavesNoTrailingBytes()
    {
        m_Save.WriteData("user.dat", new string('x', 5000));
        m_Save.WriteData("user.dat", "short");
        // Writing 5 characters over 5000 without cutting the file would leave the old tail, which
        // the length shows.
        Assert.Equal(HVEncrypt.Encrypt("short", "com.quibra.game").Length, new FileInfo(Path.Combine(m_Dir, "user.dat")).Length);
        Assert.Equal("short", m_Save.ReadData("user.dat"));
    }

    [Fact]
    public void AMissingFileReadsAsEmptyWithoutCreatingOne()
    {
        Assert.Equal("", m_Save.ReadData("none.dat"));
        Assert.False(m_Save.isExists("none.dat"));
        Assert.False(File.Exists(Path.Combine(m_Dir, "none.dat")));
    }

    [Fact]
    public void AnEmptyTextIsAnEmptyFile()
    {
        m_Save.WriteData("empty.dat", "");
        Assert.Equal(0, new FileInfo(Path.Combine(m_Dir, "empty.dat")).Length);
        Assert.Equal("", m_Save.ReadData("empty.dat"));
    }

    [Fact]
    public void NamesMayHoldFolders()
    {
        Directory.CreateDirectory(Path.Combine(m_Dir, "slot1"));
        m_Save.WriteData("slot1/user.dat", "in a folder");
        Assert.Equal("in a folder", m_Save.ReadData("slot1/user.dat"));
    }

    [Fact]
    public void AFileOfAnotherKeyIsAnErrorAndAFailedWriteKeepsTheOldFile()
    {
        m_Save.WriteData("user.dat", "first");
        var other = new HVSaveData();
        other.Init("another key");
        // Both objects resolve names against the same data path, so this reads the file written
        // with the first key.
        Assert.Throws<System.Security.Cryptography.CryptographicException>(() => other.ReadData("user.dat"));

        // A write that can't happen (a folder stands where the temporary file would go) raises and changes nothing.
        Directory.CreateDirectory(Path.Combine(m_Dir, "user.dat" + AtomicFile.TemporarySuffix));
        var error = Record.Exception(() => m_Save.WriteData("user.dat", "second"));
        Assert.True(error is IOException or UnauthorizedAccessException, $"unexpected {error}");
        Assert.Equal("first", m_Save.ReadData("user.dat"));
    }
}
