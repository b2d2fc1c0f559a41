using Engine.Assets;

namespace Engine.Codecs.Rendering;

/// <summary>
/// Conversions between straight and premultiplied RGBA, rounded to the nearest level, as Skia rounds.
/// Decoders hand over premultiplied pixels, so these run only for images made straight (by hand, by code).
/// </summary>
public static class PremultipliedAlpha
{
    /// <summary>The image's pixels premultiplied: its own array when they already are, else a converted copy.</summary>
    public static byte[] PixelsOf(ImageData image) =>
        image.Alpha == AlphaForm.Premultiplied ? image.Pixels : Pixels(image.Pixels);

    /// <summary>The image's pixels in straight alpha: its own array when they already are, else a converted copy.</summary>
    public static byte[] StraightPixelsOf(ImageData image) =>
        image.Alpha == AlphaForm.Straight ? image.Pixels : Straight(image.Pixels);

    /// <summary>Straight RGBA premultiplied, into a new array.</summary>
    public static byte[] Pixels(byte[] rgba)
    {
        var result = new byte[rgba.Length];
        for (var i = 0; i < rgba.Length; i += 4)
        {
            int a = rgba[i + 3];
            result[i] = (byte)((rgba[i] * a + 127) / 255);
            result[i + 1] = (byte)((rgba[i + 1] * a + 127) / 255);
            result[i + 2] = (byte)((rgba[i + 2] * a + 127) / 255);
            result[i + 3] = (byte)a;
        }
        return result;
    }

    /// <summary>Premultiplied RGBA made straight, into a new array; clear pixels stay transparent black.</summary>
    public static byte[] Straight(byte[] premultiplied)
    {
        var result = new byte[premultiplied.Length];
        for (var i = 0; i < premultiplied.Length; i += 4)
        {
            int a = premultiplied[i + 3];
            result[i + 3] = (byte)a;
            if (a == 0) continue;
            var half = a / 2;
            result[i] = (byte)Math.Min(255, (premultiplied[i] * 255 + half) / a);
            result[i + 1] = (byte)Math.Min(255, (premultiplied[i + 1] * 255 + half) / a);
            result[i + 2] = (byte)Math.Min(255, (premultiplied[i + 2] * 255 + half) / a);
        }
        return result;
    }

    /// <summary>
    /// Premultiplied pixels, in place, moved to the levels they had when sprites were kept straight (made
    /// straight by truncating, then premultiplied at upload): half-transparent edges differed by a level
    /// at most, and the shipped answer pictures and screenshots are compared byte for byte. Runs where an
    /// SVG is drawn (the build's bake), never at upload.
    /// </summary>
    public static void KeepStraightLevels(byte[] premultiplied)
    {
        for (var i = 0; i < premultiplied.Length; i += 4)
        {
            int a = premultiplied[i + 3];
            if (a is 0 or 255) continue;
            for (var c = i; c < i + 3; c++)
                premultiplied[c] = (byte)((Math.Min(255, premultiplied[c] * 255 / a) * a + 127) / 255);
        }
    }

    /// <summary>An engine colour (red in the low byte) premultiplied, as four 0–1 channels.</summary>
    public static float[] Colour(uint rgba)
    {
        var a = rgba >> 24;
        return [((rgba & 0xFF) * a + 127) / 255 / 255f, (((rgba >> 8) & 0xFF) * a + 127) / 255 / 255f,
            (((rgba >> 16) & 0xFF) * a + 127) / 255 / 255f, a / 255f];
    }
}
