using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;
using Engine.Assets;
using Engine.Codecs.Rendering;
using Engine.Platform;

namespace Engine.Codecs;

/// <summary>
/// SVG art rasterised once: a folder of pictures named by a hash of the SVG's bytes (128-bit xxHash: the
/// key only tells content apart, the folder is as trusted as the content), so a run reads the
/// pixels instead of drawing the SVG (and never loads the SVG library when every sprite is in it). An
/// entry is the exact premultiplied pixels the decoder gave, compressed, so they upload as they are: a PNG
/// round trip (straight alpha) would shift half-transparent edges by a shade.
/// The SVG stays the one source: a changed file has another hash, and a missing or unreadable entry
/// is drawn from the SVG again and written back. A folder that cannot be written only costs the saving.
/// </summary>
public sealed class RasterCache : IImageDecoder
{
    /// <summary>Part of every key: a change to how SVG is drawn makes every older entry a miss.</summary>
    private const string Version = "svg-1x-premultiplied-1";
    private static ReadOnlySpan<byte> Magic => "QRC1"u8;

    private readonly IImageDecoder m_Decoder;
    private readonly string m_Folder;

    public RasterCache(IImageDecoder decoder, string folder)
    {
        m_Decoder = decoder;
        m_Folder = folder;
    }

    public string Folder => m_Folder;

    /// <summary>How many SVGs this cache drew (missed) since it was made.</summary>
    public int Drawn { get; private set; }

    public ImageData DecodeSvg(byte[] svg, string displayPath)
    {
        var path = EntryPath(svg);
        if (TryRead(path) is { } cached) return cached;
        var image = m_Decoder.DecodeSvg(svg, displayPath);
        Drawn++;
        TryWrite(path, image);
        return image;
    }

    public ImageData DecodePng(byte[] png, string displayPath) => m_Decoder.DecodePng(png, displayPath);

    /// <summary>Whether the cache holds this SVG's picture.</summary>
    public bool Holds(byte[] svg) => File.Exists(EntryPath(svg));

    /// <summary>The file that holds (or will hold) this SVG's picture.</summary>
    public string EntryPath(byte[] svg)
    {
        var hash = new XxHash128();
        hash.Append(System.Text.Encoding.ASCII.GetBytes(Version));
        hash.Append(svg);
        return Path.Combine(m_Folder, Convert.ToHexString(hash.GetCurrentHash()).ToLowerInvariant() + ".raster");
    }

    private ImageData? TryRead(string path)
    {
        try
        {
            using var file = File.OpenRead(path);
            Span<byte> head = stackalloc byte[12];
            file.ReadExactly(head);
            if (!head[..4].SequenceEqual(Magic)) return null;
            var width = BinaryPrimitives.ReadInt32LittleEndian(head[4..]);
            var height = BinaryPrimitives.ReadInt32LittleEndian(head[8..]);
            if (width <= 0 || height <= 0 || width > SvgPreflight.MaxSide || height > SvgPreflight.MaxSide) return null;
            var pixels = new byte[width * height * 4];
            using var inflate = new ZLibStream(file, CompressionMode.Decompress);
            inflate.ReadExactly(pixels);
            return new ImageData(width, height, pixels, AlphaForm.Premultiplied);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return null; // missing, or damaged: drawn again and replaced
        }
    }

    private void TryWrite(string path, ImageData image)
    {
        try
        {
            Directory.CreateDirectory(m_Folder);
            using var buffer = new MemoryStream();
            Span<byte> head = stackalloc byte[12];
            Magic.CopyTo(head);
            BinaryPrimitives.WriteInt32LittleEndian(head[4..], image.Width);
            BinaryPrimitives.WriteInt32LittleEndian(head[8..], image.Height);
            buffer.Write(head);
            using (var deflate = new ZLibStream(buffer, CompressionLevel.Optimal, leaveOpen: true)) deflate.Write(PremultipliedAlpha.PixelsOf(image));
            AtomicFile.WriteAllBytes(path, buffer.GetBuffer().AsSpan(0, (int)buffer.Length));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
