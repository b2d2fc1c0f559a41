/*
 * Gives a test its own uniquely named folder under the system's temporary path, filled through
 * chained Write and Square calls and removed by Dispose.
 */
namespace Quibra.TestSupport;

/// <summary>A throw-away content folder: write files by resource-relative path, deleted at dispose.</summary>
public sealed class TestContent : IDisposable
{
    public string Root { get; } = Path.Combine(Path.GetTempPath(), "quibra-test-" + Guid.NewGuid().ToString("N"));

    public TestContent() => Directory.CreateDirectory(Root);

    public TestContent Write(string relativePath, string text)
    {
        var path = Path.Combine(Root, relativePath);
        // Creates missing parent folders, and does nothing when they exist.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return this;
    }

    /// <summary>A plain square SVG of one colour.</summary>
    public TestContent Square(string relativePath, string colour, int size = 100) =>
        Write(relativePath, $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{size}\" height=\"{size}\"><rect width=\"{size}\" height=\"{size}\" fill=\"{colour}\"/></svg>");

    public void Dispose()
    {
        // An IOException, such as a file still open or the folder already gone, doesn't fail the
        // test.
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }
}
