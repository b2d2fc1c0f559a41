/*
 * Checks that AtomicFile.WriteAllBytes replaces a file as a whole and leaves no temporary file
 * beside it, in a new folder for each test that Dispose deletes.
 */
using Engine.Platform;

namespace Engine.Tests.Platform;

public sealed class AtomicFileTests : IDisposable
{
    private readonly string m_Dir = Directory.CreateTempSubdirectory("quibra-atomic-").FullName;

    public void Dispose() => Directory.Delete(m_Dir, recursive: true);

    [Fact]
    public void ReplacesTheContentAndLeavesNoTemporaryFile()
    {
        var path = Path.Combine(m_Dir, "f.bin");
        // Longer than the second content, so bytes left over from the first write would show.
        AtomicFile.WriteAllBytes(path, new byte[1000]);
        AtomicFile.WriteAllBytes(path, new byte[] { 1, 2, 3 });
        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(path));
        Assert.Equal(new[] { path }, Directory.GetFiles(m_Dir));
    }

    [Fact]
    public void ALeftoverFromAnInterruptedWriteIsOverwritten()
    {
        var path = Path.Combine(m_Dir, "f.bin");
        // Puts a stale file where the writer keeps its temporary one; none of its 5000 bytes may
        // reach the result.
        File.WriteAllBytes(path + AtomicFile.TemporarySuffix, new byte[5000]);
        AtomicFile.WriteAllBytes(path, new byte[] { 9 });
        Assert.Equal(new byte[] { 9 }, File.ReadAllBytes(path));
        Assert.False(File.Exists(path + AtomicFile.TemporarySuffix));
    }

    [Fact]
    public void AMissingFolderIsTheCallersError()
    {
        Assert.Throws<DirectoryNotFoundException>(() => AtomicFile.WriteAllBytes(Path.Combine(m_Dir, "no", "f.bin"), new byte[1]));
    }
}
