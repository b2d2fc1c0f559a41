/*
 * Checks a RasterCache, which wraps an image decoder and keeps drawn SVGs as files in a folder.
 * Most tests build one cache to fill the folder and another, with its own decoder, to read it, as
 * two runs of a program would. CountingDecoder tells whether pixels came from a drawing or from a
 * stored entry. Each test works in its own temporary folder, deleted afterwards.
 */
using Engine.Assets;
using Engine.Codecs;

namespace Engine.Tests.Assets;

/// <summary>
/// SVG art drawn once and read back as the same pixels; a changed file, a damaged entry or a folder that
/// cannot be written never changes what a sprite looks like.
/// </summary>
public sealed class RasterCacheTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the fresh GUID keeps entries of one test out of
    /// another.
    /// </summary>
    private readonly string m_Dir = Path.Combine(Path.GetTempPath(), "quibra-raster-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(m_Dir)) Directory.Delete(m_Dir, recursive: true);
    }

    /// <summary>The real decoder, counting the SVGs it is asked to draw.</summary>
    private sealed class CountingDecoder : IImageDecoder
    {
        private readonly SkiaImageDecoder m_Skia = new();
        public int SvgsDrawn;

        public ImageData DecodeSvg(byte[] svg, string displayPath)
        {
            // Counted before drawing, so a drawing that throws counts too. PNGs are passed on
            // uncounted.
            SvgsDrawn++;
            return m_Skia.DecodeSvg(svg, displayPath);
        }

        public ImageData DecodePng(byte[] png, string displayPath) => m_Skia.DecodePng(png, displayPath);
    }

    /// <summary>
    /// The fill is the only part that varies, so another colour means other bytes. The
    /// half-transparent fill makes the alpha form matter, and the rectangle leaves a clear border.
    /// </summary>
    private static byte[] Svg(string fill) => System.Text.Encoding.UTF8.GetBytes(
        $"""<svg xmlns="http://www.w3.org/2000/svg" width="12" height="8"><rect x="1" y="1" width="9" height="5" fill="{fill}" fill-opacity="0.5"/></svg>""");

    /// <summary>
    /// Left for the cache to create; one test puts a file here instead.
    /// </summary>
    private string Folder => Path.Combine(m_Dir, "cache");

    [Fact]
    public void ASpriteDrawnOnceIsReadBackAsTheSamePixelsByLaterRuns()
    {
        var first = new CountingDecoder();
        var drawn = new RasterCache(first, Folder).DecodeSvg(Svg("#F29E6D"), "a.svg");
        var later = new CountingDecoder();
        var read = new RasterCache(later, Folder).DecodeSvg(Svg("#F29E6D"), "a.svg");

        // The later decoder drew nothing, so its pixels can only come from the folder.
        Assert.Equal((1, 0), (first.SvgsDrawn, later.SvgsDrawn));
        Assert.Equal((drawn.Width, drawn.Height), (read.Width, read.Height));
        Assert.Equal(drawn.Pixels, read.Pixels); // half-transparent pixels included: premultiplied both ways
        Assert.Equal((AlphaForm.Premultiplied, AlphaForm.Premultiplied), (drawn.Alpha, read.Alpha));
    }

    /// <summary>A decoder that hands over straight pixels: one half-transparent orange pixel.</summary>
    private sealed class StraightDecoder : IImageDecoder
    {
        /// <summary>
        /// No alpha form is given, and the pixels count as straight: 200 × 128 / 255 = 100.4,
        /// stored as 100.
        /// </summary>
        public ImageData DecodeSvg(byte[] svg, string displayPath) => new(1, 1, [200, 100, 50, 128]);
        public ImageData DecodePng(byte[] png, string displayPath) => throw new NotSupportedException();
    }

    [Fact]
    public void AnEntryHoldsPremultipliedPixelsWhateverFormTheDecoderGave()
    {
        new RasterCache(new StraightDecoder(), Folder).DecodeSvg(Svg("#C86432"), "a.svg");
        var read = new RasterCache(new CountingDecoder(), Folder).DecodeSvg(Svg("#C86432"), "a.svg");
        Assert.Equal(AlphaForm.Premultiplied, read.Alpha);
        // Four bytes also show that the entry was read: a fresh drawing of this 12 × 8 SVG would
        // give 384.
        Assert.Equal([100, 50, 25, 128], read.Pixels);
    }

    [Fact]
    public void AChangedSvgIsDrawnAgain()
    {
        var decoder = new CountingDecoder();
        var cache = new RasterCache(decoder, Folder);
        var red = cache.DecodeSvg(Svg("#FF0000"), "a.svg");
        // The display name stays "a.svg", so it is the changed bytes that must lead to a new
        // drawing.
        var blue = cache.DecodeSvg(Svg("#0000FF"), "a.svg");
        Assert.Equal(2, decoder.SvgsDrawn);
        Assert.NotEqual(red.Pixels, blue.Pixels);
    }

    [Fact]
    public void ADamagedEntryIsDrawnAgainAndReplaced()
    {
        new RasterCache(new CountingDecoder(), Folder).DecodeSvg(Svg("#F29E6D"), "a.svg");
        var entry = Assert.Single(Directory.GetFiles(Folder));
        // Three bytes cannot hold a 12 × 8 picture, so the cache has to notice and fall back to
        // its decoder.
        File.WriteAllBytes(entry, [1, 2, 3]);

        var decoder = new CountingDecoder();
        var image = new RasterCache(decoder, Folder).DecodeSvg(Svg("#F29E6D"), "a.svg");
        Assert.Equal(1, decoder.SvgsDrawn);
        Assert.Equal((12, 8), (image.Width, image.Height));
        Assert.True(new RasterCache(decoder, Folder).Holds(Svg("#F29E6D")));
        new RasterCache(decoder, Folder).DecodeSvg(Svg("#F29E6D"), "a.svg");
        // Still one drawing after a second read, so the damaged entry was replaced and not just
        // passed over.
        Assert.Equal(1, decoder.SvgsDrawn);
    }

    [Fact]
    public void AFolderThatCannotBeWrittenOnlyCostsTheSaving()
    {
        Directory.CreateDirectory(m_Dir);
        // A file with the folder's name keeps the folder from being created, so nothing can be
        // saved.
        File.WriteAllText(Folder, "a file where the folder should be");
        var decoder = new CountingDecoder();
        var cache = new RasterCache(decoder, Folder);
        Assert.Equal((12, 8), (cache.DecodeSvg(Svg("#F29E6D"), "a.svg").Width, 8));
        cache.DecodeSvg(Svg("#F29E6D"), "a.svg");
        // Both calls return a picture, but each has to draw it: the cache does not keep it in
        // memory either.
        Assert.Equal(2, decoder.SvgsDrawn);
    }
}
