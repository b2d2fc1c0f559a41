/*
 * Builds a small content folder of SVGs, runs the executable's --bake-sprites step on it and
 * checks the counts it prints, the cache files and the exit code. Each test must call Sprite
 * before anything else: it creates the folders that Bake reads and Dispose deletes.
 */
namespace Quibra.Desktop.Tests;

/// <summary>The build's sprite step: every SVG drawn once, kept while unchanged, old entries gone, a bad SVG named.</summary>
public sealed class SpriteBakeTests : IDisposable
{
    private readonly string m_Dir = Path.Combine(Path.GetTempPath(), "quibra-bake-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(m_Dir, recursive: true);

    private string Content => Path.Combine(m_Dir, "content");
    private string Cache => Path.Combine(m_Dir, "cache");

    /// <summary>
    /// A name may hold a subfolder, as "Sub/b" does. Using a name again overwrites its file, which
    /// is how a test changes a sprite.
    /// </summary>
    private void Sprite(string name, string fill)
    {
        var path = Path.Combine(Content, "Sprites", name + ".svg");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, $"""<svg xmlns="http://www.w3.org/2000/svg" width="8" height="8"><rect width="8" height="8" fill="{fill}"/></svg>""");
    }

    private (int Code, string Console) Bake()
    {
        var console = new StringWriter();
        var code = GameHost.Run(CommandLine.Parse(["--content", Content, "--bake-sprites", Cache]), console);
        return (code, console.ToString());
    }

    [Fact]
    public void EverySpriteIsDrawnOnceAndAChangedOneReplacesItsOldEntry()
    {
        Sprite("a", "#FF0000");
        Sprite("Sub/b", "#00FF00");
        Assert.Contains("2 sprites, 2 drawn now, 0 old removed", Bake().Console);
        Assert.Contains("2 sprites, 0 drawn now, 0 old removed", Bake().Console);

        // Only the fill of "a" changes: its new picture is drawn, its old one removed and that of
        // "b" kept, so two files remain.
        Sprite("a", "#0000FF");
        Assert.Contains("2 sprites, 1 drawn now, 1 old removed", Bake().Console);
        Assert.Equal(2, Directory.GetFiles(Cache).Length);
    }

    [Fact]
    public void ASpriteThatCannotBeDrawnIsAContentErrorNamingIt()
    {
        Sprite("a", "#FF0000");
        // The text stops inside the rect tag, so it is not well-formed XML.
        File.WriteAllText(Path.Combine(Content, "Sprites", "bad.svg"), "<svg xmlns=\"http://www.w3.org/2000/svg\"><rect");
        var (code, console) = Bake();
        Assert.Equal(ExitCode.ContentError, code);
        Assert.Contains(Path.Combine("content", "Sprites", "bad.svg"), console);
    }
}
