namespace Engine.Codecs.Rendering;

/// <summary>Straight-alpha RGBA turned into premultiplied, rounded as the window uploads textures.</summary>
public static class PremultipliedAlpha
{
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

    /// <summary>An engine colour (red in the low byte) premultiplied, as four 0–1 channels.</summary>
    public static float[] Colour(uint rgba)
    {
        var a = rgba >> 24;
        return [((rgba & 0xFF) * a + 127) / 255 / 255f, (((rgba >> 8) & 0xFF) * a + 127) / 255 / 255f,
            (((rgba >> 16) & 0xFF) * a + 127) / 255 / 255f, a / 255f];
    }
}
