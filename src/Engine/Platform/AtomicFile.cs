namespace Engine.Platform;

/// <summary>
/// Replaces a file's content so that a crash, a kill or a full disk at any moment leaves either the old
/// content or the new, never a truncated mix: the bytes go to a temporary file beside it, are flushed to
/// the disk, and the temporary file is renamed over the old one (an atomic replace on one volume).
/// </summary>
public static class AtomicFile
{
    /// <summary>The suffix of the temporary file; a leftover from an interrupted write is overwritten by the next one.</summary>
    public const string TemporarySuffix = ".tmp";

    /// <summary>
    /// Raised with the target path once the temporary file is open, before the bytes go in. An exception
    /// thrown here fails the write exactly as a full or read-only disk does (tests inject faults so).
    /// </summary>
    public static event Action<string>? Writing;

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var temporary = path + TemporarySuffix;
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.None))
            {
                Writing?.Invoke(path);
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
