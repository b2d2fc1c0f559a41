namespace Engine.Runtime;

/// <summary>
/// A fault in authored content (scenes, templates, tables, settings): the message names the file and the
/// problem, so it is shown to the user as it is, without a stack trace.
/// </summary>
public sealed class ContentException : Exception
{
    public string? File { get; }

    public ContentException(string? file, string problem, Exception? inner = null)
        : base(file is null ? problem : $"{file}: {problem}", inner)
    {
        File = file;
    }
}
