using System.Globalization;
using Engine.Assets;
using Engine.Codecs;
using Engine.Platform;
using Engine.Rendering;

namespace Window.Bench;

/// <summary>
/// Stands in for the Headless run's rasterizer to keep every texture's pixels under its handle, and writes
/// a frame's draw list with the textures it uses: each texture a PNG, each quad a line of "draws.txt"
/// (texture, four corners and their UVs in frame pixels, colour, clip rectangle or none).
/// </summary>
public sealed class FrameRecorder : IFrameRasterizer
{
    private readonly Dictionary<int, ImageData> m_Textures = new();
    private readonly SkiaImageEncoder m_Encoder = new();

    public void AddTexture(int handle, ImageData image, TextureFilter filter)
    {
        var copy = new ImageData(image.Width, image.Height);
        image.Pixels.AsSpan().CopyTo(copy.Pixels);
        m_Textures[handle] = copy;
    }

    public void UpdateTexture(int handle, int x, int y, ImageData region)
    {
        if (!m_Textures.TryGetValue(handle, out var texture)) return;
        for (var row = 0; row < region.Height; row++)
            region.Pixels.AsSpan(row * region.Width * 4, region.Width * 4).CopyTo(texture.Pixels.AsSpan(((y + row) * texture.Width + x) * 4));
    }

    public void RemoveTexture(int handle) => m_Textures.Remove(handle);

    public ImageData Rasterize(DrawList list, int width, int height) => throw new NotSupportedException("the recorder keeps frames, it does not draw them");

    public byte[] EncodePng(ImageData image) => m_Encoder.EncodePng(image);

    public void Write(DrawList list, int frameWidth, int frameHeight, string folder)
    {
        Directory.CreateDirectory(folder);
        var lines = new List<string> { $"frame {frameWidth} {frameHeight}" };
        var written = new HashSet<int>();
        foreach (ref readonly var c in list.Commands)
        {
            if (c.Texture != 0 && written.Add(c.Texture) && m_Textures.TryGetValue(c.Texture, out var image))
                File.WriteAllBytes(Path.Combine(folder, $"{c.Texture}.png"), m_Encoder.EncodePng(image));
            var clip = c.Clip < 0 ? "none" : F(list.Clips[c.Clip].x, list.Clips[c.Clip].y, list.Clips[c.Clip].width, list.Clips[c.Clip].height);
            lines.Add(string.Join(' ', c.Texture.ToString(CultureInfo.InvariantCulture),
                F(c.P0.X, c.P0.Y, c.P1.X, c.P1.Y, c.P2.X, c.P2.Y, c.P3.X, c.P3.Y),
                F(c.Uv0.X, c.Uv0.Y, c.Uv1.X, c.Uv1.Y, c.Uv2.X, c.Uv2.Y, c.Uv3.X, c.Uv3.Y),
                c.Color.ToString(CultureInfo.InvariantCulture), clip));
        }
        File.WriteAllLines(Path.Combine(folder, "draws.txt"), lines);
    }

    private static string F(params float[] values) => string.Join(' ', values.Select(v => v.ToString("R", CultureInfo.InvariantCulture)));
}
