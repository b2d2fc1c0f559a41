namespace Engine.Runtime;

/// <summary>
/// A file of the run's own (the data folder, the save, the preferences, the log, the report, a screenshot)
/// that cannot be read or written: the message names the file and the system's reason, so it is shown to
/// the user as it is, without a stack trace.
/// </summary>
public sealed class DataFileException : Exception
{
    public string File { get; }

    public DataFileException(string file, string problem, Exception? inner = null)
        : base($"{file}: {problem}", inner)
    {
        File = file;
    }

    /// <summary>Whether an exception is the file system refusing (no space, no permission, not a folder, …).</summary>
    public static bool IsFileFault(Exception e) => e is IOException or UnauthorizedAccessException;
}
