using Engine.Assets;
using Engine.Codecs;
using Engine.Codecs.Rendering;

namespace Engine.Tests.Assets;

/// <summary>
/// Decoders hand over premultiplied pixels, ready to upload; whatever reads colour back (the encoders)
/// gets the same picture from either form.
/// </summary>
public sealed class AlphaFormTests
{
    // Half-transparent orange, opaque blue-grey, clear.
    private static readonly byte[] StraightPixels = [200, 100, 50, 128, 10, 20, 30, 255, 0, 0, 0, 0];
    private static readonly byte[] PremultipliedPixels = [100, 50, 25, 128, 10, 20, 30, 255, 0, 0, 0, 0];

    private static ImageData Image(AlphaForm form) =>
        new(3, 1, (byte[])(form == AlphaForm.Straight ? StraightPixels : PremultipliedPixels).Clone(), form);

    [Fact]
    public void Conversions_round_to_the_nearest_level_both_ways()
    {
        Assert.Equal(PremultipliedPixels, PremultipliedAlpha.Pixels(StraightPixels));
        // 100 × 255 / 128 = 199.2: a level lost to premultiplying, no more.
        Assert.Equal([199, 100, 50, 128, 10, 20, 30, 255, 0, 0, 0, 0], PremultipliedAlpha.Straight(PremultipliedPixels));
        Assert.Equal(PremultipliedPixels, PremultipliedAlpha.Pixels(PremultipliedAlpha.Straight(PremultipliedPixels)));
    }

    [Fact]
    public void Drawn_svg_pixels_keep_the_levels_straight_sprites_had()
    {
        // 101, 50, 25 at alpha 200 were kept as 128, 63, 31 straight (truncated): 100, 49, 24 premultiplied. Opaque and clear stay.
        byte[] pixels = [101, 50, 25, 200, 7, 8, 9, 255, 0, 0, 0, 0];
        PremultipliedAlpha.KeepStraightLevels(pixels);
        Assert.Equal([100, 49, 24, 200, 7, 8, 9, 255, 0, 0, 0, 0], pixels);
    }

    [Theory]
    [InlineData(AlphaForm.Straight)]
    [InlineData(AlphaForm.Premultiplied)]
    public void A_png_of_either_form_decodes_premultiplied_to_the_same_pixels(AlphaForm form)
    {
        var png = new SkiaImageEncoder().EncodePng(Image(form));
        var decoded = new SkiaImageDecoder().DecodePng(png, "a.png");
        Assert.Equal(AlphaForm.Premultiplied, decoded.Alpha);
        Assert.Equal(PremultipliedPixels, decoded.Pixels);
    }

    [Fact]
    public void A_png_decodes_to_the_levels_the_engine_premultiplies_to()
    {
        // Every colour level at every alpha: Skia's premultiplying while decoding rounds as the engine does.
        var every = new ImageData(256, 256);
        for (var a = 0; a < 256; a++)
        for (var c = 0; c < 256; c++)
        {
            var o = (a * 256 + c) * 4;
            (every.Pixels[o], every.Pixels[o + 1], every.Pixels[o + 2], every.Pixels[o + 3]) = ((byte)c, (byte)(255 - c), (byte)(c / 2), (byte)a);
        }
        var decoded = new SkiaImageDecoder().DecodePng(new SkiaImageEncoder().EncodePng(every), "every.png");
        Assert.Equal(PremultipliedAlpha.Pixels(every.Pixels), decoded.Pixels);
    }

    [Fact]
    public void A_jpeg_of_either_form_is_the_same_picture()
    {
        // 8 × 8 of the half-transparent orange: one JPEG block, no neighbour to smear into it.
        ImageData Orange(AlphaForm form) => new(8, 8, Enumerable.Range(0, 64).SelectMany(_ => Image(form).Pixels.Take(4)).ToArray(), form);
        var decoder = new SkiaImageDecoder();
        var encoder = new SkiaImageEncoder();
        var straight = decoder.DecodePng(encoder.EncodeJpeg(Orange(AlphaForm.Straight), 100), "s.jpg"); // Skia reads JPEG too
        var premultiplied = decoder.DecodePng(encoder.EncodeJpeg(Orange(AlphaForm.Premultiplied), 100), "p.jpg");
        for (var i = 0; i < straight.Pixels.Length; i++) Assert.InRange(premultiplied.Pixels[i] - straight.Pixels[i], -2, 2);
        // The orange keeps its colour (a JPEG has no alpha), not the darker premultiplied shade.
        Assert.InRange(premultiplied.Pixels[0], 195, 205);
    }

    [Fact]
    public void An_svg_decodes_premultiplied()
    {
        var svg = """<svg xmlns="http://www.w3.org/2000/svg" width="4" height="4"><rect width="4" height="4" fill="#C86432" fill-opacity="0.5"/></svg>"""u8.ToArray();
        var image = new SkiaImageDecoder().DecodeSvg(svg, "a.svg");
        Assert.Equal(AlphaForm.Premultiplied, image.Alpha);
        var pixel = image.Pixels.AsSpan(0, 4).ToArray();
        Assert.InRange(pixel[3], 127, 128);
        Assert.InRange(pixel[0], 99, 101);
        Assert.InRange(pixel[1], 49, 51);
        Assert.InRange(pixel[2], 24, 26);
    }
}
