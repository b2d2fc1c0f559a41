using Engine.Codecs;
using Engine.Runtime;

namespace Quibra.Desktop;

/// <summary>
/// The build's step that draws every SVG sprite of the content into the raster cache, so that no run
/// draws SVG; entries already there (same bytes) are kept. A sprite that cannot be drawn is the content
/// error it would be at run time, naming the file. Entries no sprite has any more are removed, so the
/// folder holds the content's pictures and nothing else.
/// </summary>
public static class SpriteBake
{
    public static int Run(string content, string cacheFolder, TextWriter console)
    {
        var cache = new RasterCache(new SkiaImageDecoder(), cacheFolder);
        var files = Directory.EnumerateFiles(content, "*.svg", SearchOption.AllDirectories).Order(StringComparer.Ordinal).ToList();
        var kept = new HashSet<string>(StringComparer.Ordinal);
        try
        {
            foreach (var file in files)
            {
                var bytes = File.ReadAllBytes(file);
                var entry = cache.EntryPath(bytes);
                kept.Add(entry);
                if (File.Exists(entry)) continue;
                var shown = Path.GetRelativePath(Path.GetDirectoryName(content) ?? content, file);
                Engine.Assets.SvgPreflight.Check(bytes, shown);
                cache.DecodeSvg(bytes, shown);
            }
        }
        catch (ContentException e)
        {
            console.WriteLine($"error: {e.Message}");
            return ExitCode.ContentError;
        }
        var removed = 0;
        foreach (var stale in Directory.Exists(cacheFolder) ? Directory.GetFiles(cacheFolder).Where(f => !kept.Contains(f)) : [])
        {
            File.Delete(stale);
            removed++;
        }
        console.WriteLine($"sprite cache {cacheFolder}: {files.Count} sprites, {cache.Drawn} drawn now, {removed} old removed");
        return ExitCode.Ran;
    }
}
