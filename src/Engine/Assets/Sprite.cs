using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Engine.Runtime;

namespace Engine.Assets;

/// <summary>
/// A rectangle of a texture drawn as a picture. SVG sprites may carry <c>data-pivot="x y"</c> (0–1, from
/// the bottom left) and <c>data-border="left bottom right top"</c> (pixels, for sliced drawing) on their
/// root element.
/// </summary>
public sealed partial class Sprite : Asset
{
    public const float DefaultPixelsPerUnit = 100f;

    public Texture2D texture { get; }
    /// <summary>Pixel rectangle in the texture: x, y from the top left, width, height.</summary>
    public RectI rect { get; }
    /// <summary>Pivot in 0–1 of the sprite's size, from its bottom left.</summary>
    public Vector2 pivot { get; }
    /// <summary>Slicing borders in pixels: left, bottom, right, top.</summary>
    public Vector4 border { get; }
    public float pixelsPerUnit { get; }

    internal override bool releasedWithScenes => true;

    public Sprite(Texture2D texture, RectI rect, Vector2 pivot, Vector4 border = default, float pixelsPerUnit = DefaultPixelsPerUnit)
    {
        this.texture = texture;
        this.rect = rect;
        this.pivot = pivot;
        this.border = border;
        this.pixelsPerUnit = pixelsPerUnit;
    }

    /// <summary>Size in world units.</summary>
    public Vector2 worldSize => new(rect.Width / pixelsPerUnit, rect.Height / pixelsPerUnit);

    internal static Asset LoadFile(AssetSource source)
    {
        var decoder = Resources.ImageDecoder
                      ?? throw new ContentException(source.DisplayPath, "no image decoder is available to read this sprite");
        var bytes = source.ReadBytes();
        var svg = source.Extension.Equals(".svg", StringComparison.OrdinalIgnoreCase);
        var pivot = new Vector2(0.5f, 0.5f);
        var border = Vector4.Zero;
        if (svg)
        {
            var head = System.Text.Encoding.UTF8.GetString(bytes, 0, Math.Min(bytes.Length, 4096));
            var p = ReadNumbers(PivotPattern().Match(head), 2, source);
            if (p != null) pivot = new Vector2(p[0], p[1]);
            var b = ReadNumbers(BorderPattern().Match(head), 4, source);
            if (b != null) border = new Vector4(b[0], b[1], b[2], b[3]);
        }
        var image = DecodeFile(decoder, bytes, svg, source);
        // After its upload the texture reads the file again when it needs the pixels (from the sprite cache for SVG).
        var texture = new Texture2D(image, () => DecodeFile(decoder, ReadAgain(source), svg, source))
        {
            path = source.ResourcePath, name = Path.GetFileName(source.ResourcePath),
        };
        return new Sprite(texture, new RectI(0, 0, image.Width, image.Height), pivot, border);
    }

    private static byte[] ReadAgain(AssetSource source)
    {
        try
        {
            return source.ReadBytes();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(source.DisplayPath, $"the sprite could not be read again ({e.Message})", e);
        }
    }

    private static ImageData DecodeFile(IImageDecoder decoder, byte[] bytes, bool svg, AssetSource source) => svg
        ? Decode(() => decoder.DecodeSvg(bytes, source.DisplayPath), "SVG", source)
        : Decode(() => decoder.DecodePng(bytes, source.DisplayPath), "PNG", source);

    /// <summary>
    /// Runs the decoder, a library that fails on some damaged files with its own exceptions (a null
    /// reference, a refused allocation): any of them is a content error naming the file.
    /// </summary>
    private static ImageData Decode(Func<ImageData> decode, string format, AssetSource source)
    {
        try
        {
            return decode();
        }
        catch (Exception e) when (e is not (ContentException or OutOfMemoryException))
        {
            throw new ContentException(source.DisplayPath, $"the {format} could not be decoded ({e.GetType().Name}: {e.Message})", e);
        }
    }

    private static float[]? ReadNumbers(Match m, int count, AssetSource source)
    {
        if (!m.Success) return null;
        var parts = m.Groups[1].Value.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != count)
            throw new ContentException(source.DisplayPath, $"'{m.Value}' needs {count} numbers");
        var result = new float[count];
        for (var i = 0; i < count; i++)
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out result[i]))
                throw new ContentException(source.DisplayPath, $"'{m.Value}' holds '{parts[i]}', not a number");
        return result;
    }

    [GeneratedRegex("data-pivot=\"([^\"]*)\"")]
    private static partial Regex PivotPattern();

    [GeneratedRegex("data-border=\"([^\"]*)\"")]
    private static partial Regex BorderPattern();
}

/// <summary>An integer rectangle: x, y of its top-left corner, width and height.</summary>
public readonly record struct RectI(int X, int Y, int Width, int Height);
