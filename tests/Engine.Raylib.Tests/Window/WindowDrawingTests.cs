/*
 * Draws small command lists through a real backend, saves a PNG screenshot and compares chosen
 * pixels with colours worked out by hand. Most tests go through Render, which opens the backend
 * for a Device, lets the test create textures and fill the list once, draws it and hands back the
 * bitmap. Expected positions are given in frame pixels; AssertFramePixel carries them through the
 * letterbox, so one set of numbers serves the scaled windows too, while tests that use AssertPixel
 * directly work in screenshot pixels. No state is shared between tests, as each render has its own
 * backend, list and temporary file.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Raylib;
using Engine.Codecs;
using Engine.Codecs.Rendering;
using Engine.Platform;
using Engine.Rendering;
using SkiaSharp;
using static Engine.Raylib.Tests.Window.WindowTestSupport;

namespace Engine.Raylib.Tests.Window;

/// <summary>
/// Draw lists rendered by the window backend and by the Headless backend's CPU rasterizer, each case the
/// same known pixels on both: texture orientation, alpha, clipping and the built-in shaders. The frame is
/// 200 × 200; the window is that size too, or scaled by 1.5 into a tall or a wide window with bars.
/// </summary>
public sealed class WindowDrawingTests
{
    /// <summary>
    /// Side of the square frame. The coordinates in the tests and the sizes in WindowSize are
    /// written out for 200, so changing it alone would move the sampled points off the shapes they
    /// check.
    /// </summary>
    private const int Size = 200;

    /// <summary>
    /// Cpu is the case without a window: it draws with the headless backend and its screenshot is
    /// the bare frame. The others open a window, and their screenshots include any bars.
    /// </summary>
    public enum Device { Window, Cpu, TallWindow, WideWindow }

    /// <summary>
    /// Both barred windows give a scale of 1.5, the smaller of the two ratios: 300 / 200 against
    /// 450 / 200 for the tall one, 300 / 200 against 500 / 200 for the wide one. Window and Cpu
    /// share the last arm.
    /// </summary>
    private static (int Width, int Height) WindowSize(Device device) => device switch
    {
        Device.TallWindow => (300, 450),   // the frame at (0, 75), 300 × 300: bars above and below
        Device.WideWindow => (500, 300),   // the frame at (100, 0), 300 × 300: bars left and right
        _ => (Size, Size),
    };

    /// <summary>A pixel of the window's bars, or null when the frame fills the window.</summary>
    private static (int X, int Y)? BarPixel(Device device) => device switch
    {
        Device.TallWindow => (150, 30),
        Device.WideWindow => (480, 150),
        _ => null,
    };

    /// <summary>Lets <paramref name="build"/> fill the list, renders a few frames on the device and returns the screenshot.</summary>
    private static SKBitmap Render(Device device, Action<IGraphicsDevice, DrawList> build)
    {
        var shot = TempPng();
        // Asked for windows only, so the Cpu cases still run on a machine without a display.
        if (device != Device.Cpu) RequireDisplay();
        var (width, height) = WindowSize(device);
        // The backend must exist before build runs, because build creates its textures on it, and
        // it is disposed before the screenshot is read back.
        using (IBackend backend = device == Device.Cpu
            ? new HeadlessBackend(Size, Size, new SkiaImageDecoder(), rasterizer: new SkiaFrameRasterizer())
            : new RaylibBackend(Size, Size, width, height, "Drawing test"))
        {
            var list = new DrawList();
            build(backend.Graphics, list);
            // The list is filled once and drawn three times, so a backend that altered the list or
            // lost texture state between frames would show up in the final screenshot.
            for (var i = 0; i < 3; i++)
            {
                backend.BeginFrame();
                backend.Graphics.Render(list);
            }
            // Has to happen inside the using block, while the device and its last frame still
            // exist.
            backend.Graphics.SaveScreenshot(shot);
        }
        var image = LoadAndDelete(shot);
        // A window's screenshot covers the whole window, bars included, and the Cpu one just the
        // frame. AssertFramePixel relies on these sizes when it maps a point.
        Assert.Equal(device == Device.Cpu ? (Size, Size) : (width, height), (image.Width, image.Height));
        return image;
    }

    /// <summary>Asserts the colour where the centre of frame pixel (x, y) lands in the device's screenshot.</summary>
    private static void AssertFramePixel(SKBitmap image, Device device, int x, int y, (int R, int G, int B) expected, int tolerance, string what)
    {
        var (width, height) = device == Device.Cpu ? (Size, Size) : WindowSize(device);
        // Adding 0.5 aims at the pixel's centre, so truncating afterwards stays inside the area it
        // covers. In the tall window frame pixel (50, 50) becomes 50.5 × 1.5 = 75.75 across and 75
        // + 75.75 = 150.75 down, which reads screenshot pixel (75, 150). On Cpu the scale is 1 and
        // the point comes back as (50, 50).
        var at = Letterbox.Fit(Size, Size, width, height).FrameToWindow(new Vector2(x + 0.5f, y + 0.5f));
        AssertPixel(image, (int)at.X, (int)at.Y, expected, tolerance, what);
    }

    /// <summary>
    /// Builds a texture by asking pixel for the colour at each (x, y), with y = 0 as the top row.
    /// </summary>
    private static ImageData Image(int width, int height, Func<int, int, (byte R, byte G, byte B, byte A)> pixel)
    {
        var image = new ImageData(width, height);
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
        {
            var (r, g, b, a) = pixel(x, y);
            // Four bytes a pixel in the order R, G, B, A, row after row: in an image 2 wide, pixel
            // (1, 1) starts at byte (1 × 2 + 1) × 4 = 12.
            var i = (y * width + x) * 4;
            (image.Pixels[i], image.Pixels[i + 1], image.Pixels[i + 2], image.Pixels[i + 3]) = (r, g, b, a);
        }
        return image;
    }

    /// <summary>A white-tinted quad over the whole texture with shader parameters.</summary>
    private static DrawCommand Quad(RectF r, int texture, ShaderKind shader, Vector4 param0, Vector4 param1) => new()
    {
        Texture = texture,
        P0 = new Vector2(r.xMin, r.yMin), P1 = new Vector2(r.xMax, r.yMin), P2 = new Vector2(r.xMax, r.yMax), P3 = new Vector2(r.xMin, r.yMax),
        Uv0 = new Vector2(0, 0), Uv1 = new Vector2(1, 0), Uv2 = new Vector2(1, 1), Uv3 = new Vector2(0, 1),
        Color = Color.white.ToRgba32(),
        Shader = shader,
        Param0 = param0,
        Param1 = param1,
    };

    /// <summary>
    /// Four different texels make any flip or swapped axis visible, since each corner then shows
    /// another corner's colour.
    /// </summary>
    [SkippableTheory]
    [InlineData(Device.Window)]
    [InlineData(Device.Cpu)]
    [InlineData(Device.TallWindow)]
    [InlineData(Device.WideWindow)]
    public void Textures_draw_upright_and_clear_colour_fills_the_frame(Device device)
    {
        // 2 × 2: red, green on the top row; blue, white below.
        var quadrants = Image(2, 2, (x, y) => (x, y) switch
        {
            (0, 0) => (255, 0, 0, 255),
            (1, 0) => (0, 255, 0, 255),
            (0, 1) => (0, 0, 255, 255),
            _ => (255, 255, 255, 255),
        });
        using var image = Render(device, (graphics, list) =>
        {
            list.ClearColor = new Color(0.2f, 0.4f, 0.6f);
            // Point filtering keeps each texel a flat 50 × 50 block in the 100 × 100 rectangle, so
            // the block centres at 125 and 175 can be compared with no tolerance.
            var texture = graphics.CreateTexture(quadrants, TextureFilter.Point);
            list.AddRect(new RectF(100, 100, 100, 100), Color.white, texture);
        });
        // The clear colour times 255: 0.2, 0.4 and 0.6 give 51, 102 and 153.
        AssertFramePixel(image, device, 50, 50, (51, 102, 153), 1, "clear colour");
        AssertFramePixel(image, device, 125, 125, (255, 0, 0), 0, "top left texel");
        AssertFramePixel(image, device, 175, 125, (0, 255, 0), 0, "top right texel");
        AssertFramePixel(image, device, 125, 175, (0, 0, 255), 0, "bottom left texel");
        AssertFramePixel(image, device, 175, 175, (255, 255, 255), 0, "bottom right texel");
        // BarPixel is null for Window and Cpu; the pattern then does not match and the bar check
        // is left out.
        if (BarPixel(device) is var (barX, barY)) AssertPixel(image, barX, barY, (51, 102, 153), 1, "bar");
    }

    /// <summary>
    /// Builds its own RaylibBackend instead of calling Render, because it needs a window size that
    /// no Device has.
    /// </summary>
    [SkippableTheory]
    [InlineData(1f, 51, 102, 153)]
    [InlineData(0.5f, 51, 102, 153)]   // a see-through backdrop shows its colour, opaque
    public void Bars_take_the_frames_clear_colour(float alpha, int r, int g, int b)
    {
        RequireDisplay();
        var shot = TempPng();
        // A 200 × 200 frame in a 400 × 200 window: bars 100 pixels wide each side.
        using (var backend = new RaylibBackend(Size, Size, 2 * Size, Size, "Bar colour test"))
        {
            var list = new DrawList { ClearColor = new Color(0.2f, 0.4f, 0.6f, alpha) };
            // White covers the whole frame, so the clear colour can be seen in the bars alone and
            // the frame's edge is told apart from them.
            list.AddRect(new RectF(0, 0, Size, Size), Color.white, 0);
            for (var i = 0; i < 3; i++)
            {
                backend.BeginFrame();
                backend.Graphics.Render(list);
            }
            backend.Graphics.SaveScreenshot(shot);
        }
        using var image = LoadAndDelete(shot);
        // The frame takes columns 100 to 299, so 5 and 395 lie well inside the bars and 200 is the
        // frame's middle. The same numbers are expected at alpha 0.5: the colour is neither dimmed
        // nor blended.
        AssertPixel(image, 5, 100, (r, g, b), 2, "left bar");
        AssertPixel(image, 395, 100, (r, g, b), 2, "right bar");
        AssertPixel(image, 200, 100, (255, 255, 255), 0, "frame");
    }

    [SkippableTheory]
    [InlineData(Device.Window)]
    [InlineData(Device.Cpu)]
    public void Straight_alpha_blends_by_the_source_alpha_and_tint_multiplies(Device device)
    {
        // White at half alpha, stored straight: over black it is mid grey (premultiplied blending would give white).
        var halfWhite = Image(4, 4, (_, _) => (255, 255, 255, 128));
        using var image = Render(device, (graphics, list) =>
        {
            var texture = graphics.CreateTexture(halfWhite, TextureFilter.Bilinear);
            list.AddRect(new RectF(0, 0, 100, 100), Color.white, texture);
            // Blue goes down first so that the next rectangle blends over a colour other than the
            // background; the order of the two decides the result.
            list.AddRect(new RectF(100, 0, 100, 100), Color.blue);
            list.AddRect(new RectF(100, 0, 100, 100), new Color(1, 0, 0, 0.5f));
            list.AddRect(new RectF(0, 100, 100, 100), new Color(1, 0.5f, 0), texture);
        });
        AssertPixel(image, 50, 50, (128, 128, 128), 2, "half-alpha white over black");
        // Half of red is 127.5, and the blue beneath keeps the other half, hence 128 and 127 with
        // a tolerance for rounding.
        AssertPixel(image, 150, 50, (128, 0, 127), 2, "half-alpha red over blue");
        // The tint multiplies the texel before blending: 255 × (1, 0.5, 0) at half alpha over
        // black gives about (128, 64, 0).
        AssertPixel(image, 50, 150, (128, 64, 0), 2, "tinted half-alpha texture");
    }

    /// <summary>
    /// Guards against blending colour and alpha separately when a sample falls between two texels,
    /// which would let the clear texel's black leak into the edge.
    /// </summary>
    [SkippableTheory]
    [InlineData(Device.Window)]
    [InlineData(Device.Cpu)]
    public void Filtering_between_an_opaque_and_a_clear_texel_does_not_darken_the_edge(Device device)
    {
        // White then clear (stored as transparent black), stretched: halfway the sample is half-covered white.
        var edge = Image(2, 1, (x, _) => x == 0 ? ((byte)255, (byte)255, (byte)255, (byte)255) : ((byte)0, (byte)0, (byte)0, (byte)0));
        using var image = Render(device, (graphics, list) =>
        {
            list.ClearColor = Color.white;
            var texture = graphics.CreateTexture(edge, TextureFilter.Bilinear);
            list.AddRect(new RectF(0, 0, 200, 200), Color.white, texture);
            // Black hides the first drawing in the lower half, so the same edge can be tested over
            // white above and over black below.
            list.AddRect(new RectF(0, 100, 200, 100), Color.black);
            list.AddRect(new RectF(0, 100, 200, 100), Color.white, texture);
        });
        // The texel centres land at x = 50 and 150, so x = 100 is halfway. Half-covered white over
        // white stays 255; filtering straight values would mix in black and give about 64 + 127 =
        // 191.
        AssertPixel(image, 100, 50, (255, 255, 255), 2, "white edge over white");
        var overBlack = image.GetPixel(100, 150);
        // Half-covered white over black is about 128; a darkened edge would be near 64.
        Assert.InRange(overBlack.Red, 120, 136);
    }

    [SkippableTheory]
    [InlineData(Device.Window)]
    [InlineData(Device.Cpu)]
    [InlineData(Device.TallWindow)]
    [InlineData(Device.WideWindow)]
    public void Clip_rectangles_are_in_frame_pixels_from_the_top_left_and_nest(Device device)
    {
        using var image = Render(device, (_, list) =>
        {
            list.PushClip(new RectF(0, 0, 200, 50));
            list.AddRect(new RectF(0, 0, 200, 200), Color.green);
            // A nested clip is cut down to what both rectangles share, here x 150 to 199 and y 0
            // to 49, though this one reaches the bottom of the frame.
            list.PushClip(new RectF(150, 0, 50, 200));
            list.AddRect(new RectF(0, 0, 200, 200), Color.red);
            list.PopClip();
            list.PopClip();
            // Lies outside both clips, so it appears only if the two pops have lifted them. Each
            // push needs its pop before this point.
            list.AddRect(new RectF(0, 180, 20, 20), Color.blue);
        });
        AssertFramePixel(image, device, 50, 25, (0, 255, 0), 0, "inside the top clip");
        AssertFramePixel(image, device, 175, 25, (255, 0, 0), 0, "inside both clips");
        // Red here would mean the inner clip had replaced the outer one instead of narrowing it.
        AssertFramePixel(image, device, 175, 100, (0, 0, 0), 0, "inside the inner clip only");
        AssertFramePixel(image, device, 50, 100, (0, 0, 0), 0, "below the top clip");
        AssertFramePixel(image, device, 10, 190, (0, 0, 255), 0, "after the clips");
    }

    [SkippableTheory]
    [InlineData(Device.Window)]
    [InlineData(Device.Cpu)]
    public void Grey_shader_gives_the_luminance_times_the_tint(Device device)
    {
        var orange = Image(4, 4, (_, _) => (200, 100, 50, 255));
        using var image = Render(device, (graphics, list) =>
        {
            var texture = graphics.CreateTexture(orange, TextureFilter.Bilinear);
            list.AddRect(new RectF(0, 0, 100, 100), Color.white, texture, shader: ShaderKind.Grey);
            list.AddRect(new RectF(100, 0, 100, 100), new Color(1, 0.5f, 0.25f), texture, shader: ShaderKind.Grey);
            // Drawn after the grey rectangles with the same texture, to show that the shader goes
            // back to the default within one list.
            list.AddRect(new RectF(0, 100, 100, 100), Color.white, texture);
        });
        // 0.299 × 200 + 0.587 × 100 + 0.114 × 50 = 124.2
        AssertPixel(image, 50, 50, (124, 124, 124), 2, "grey");
        // The luminance is multiplied channel by channel: 124.2 × (1, 0.5, 0.25) is about (124,
        // 62, 31).
        AssertPixel(image, 150, 50, (124, 62, 31), 2, "grey times tint");
        AssertPixel(image, 50, 150, (200, 100, 50), 1, "default shader after grey");
    }

    [SkippableTheory]
    [InlineData(Device.Window)]
    [InlineData(Device.Cpu)]
    [InlineData(Device.TallWindow)]
    [InlineData(Device.WideWindow)]
    public void Outline_shader_rings_the_opaque_part_by_the_width_in_texels(Device device)
    {
        // 60 × 60, transparent but for a white 20 × 20 square in the middle (texels 20–39).
        var square = Image(60, 60, (x, y) => x is >= 20 and < 40 && y is >= 20 and < 40 ? ((byte)255, (byte)255, (byte)255, (byte)255) : ((byte)0, (byte)0, (byte)0, (byte)0));
        using var image = Render(device, (graphics, list) =>
        {
            list.ClearColor = Color.blue;
            var texture = graphics.CreateTexture(square, TextureFilter.Point);
            // The first vector is the outline's colour and the second one's X its width in texels.
            // The quad is as large as the texture, so one texel is one frame pixel and the checks
            // below can count in either.
            list.Add(Quad(new RectF(0, 0, 60, 60), texture, ShaderKind.Outline, new Vector4(1, 0, 0, 1), new Vector4(6, 0, 0, 0)));
            // The same sprite beside it with a thinner green outline: the parameters change mid-batch.
            list.Add(Quad(new RectF(100, 0, 60, 60), texture, ShaderKind.Outline, new Vector4(0, 1, 0, 1), new Vector4(2, 0, 0, 0)));
        });
        AssertFramePixel(image, device, 30, 30, (255, 255, 255), 0, "the picture");
        AssertFramePixel(image, device, 17, 30, (255, 0, 0), 0, "3 texels left of the square");
        AssertFramePixel(image, device, 30, 44, (255, 0, 0), 0, "4 texels below the square");
        AssertFramePixel(image, device, 10, 30, (0, 0, 255), 0, "10 texels off, past the outline");
        // The second sprite starts at x = 100, so 119 is its texel 19, right beside the square,
        // and 115 is texel 15, beyond a width of 2 but within the first sprite's 6. Parameters
        // carried over from the first quad would fail here.
        AssertFramePixel(image, device, 119, 30, (0, 255, 0), 0, "1 texel off the thin outline");
        AssertFramePixel(image, device, 115, 30, (0, 0, 255), 0, "5 texels off the thin outline");
    }

    [SkippableTheory]
    [InlineData(Device.Window)]
    [InlineData(Device.Cpu)]
    public void Outline_does_not_wrap_round_the_texture_edge(Device device)
    {
        // Opaque down the left column only: the right edge is 40 texels away and gets no outline.
        var leftEdge = Image(40, 40, (x, _) => x == 0 ? ((byte)255, (byte)255, (byte)255, (byte)255) : ((byte)0, (byte)0, (byte)0, (byte)0));
        using var image = Render(device, (graphics, list) =>
        {
            list.ClearColor = Color.blue;
            var texture = graphics.CreateTexture(leftEdge, TextureFilter.Point);
            list.Add(Quad(new RectF(0, 0, 40, 40), texture, ShaderKind.Outline, new Vector4(1, 0, 0, 1), new Vector4(4, 0, 0, 0)));
        });
        AssertPixel(image, 2, 20, (255, 0, 0), 0, "beside the opaque column");
        // With wrapping, texel 38 would be 2 texels from column 0, inside the width of 4, and
        // would turn red.
        AssertPixel(image, 38, 20, (0, 0, 255), 0, "at the far edge");
    }

    [SkippableTheory]
    [InlineData(Device.Window)]
    [InlineData(Device.Cpu)]
    [InlineData(Device.TallWindow)]
    [InlineData(Device.WideWindow)]
    public void Vignette_darkens_towards_the_edges_and_leaves_the_centre(Device device)
    {
        using var image = Render(device, (_, list) =>
        {
            list.AddRect(new RectF(0, 0, 200, 200), Color.white);
            list.Add(Quad(new RectF(0, 0, 200, 200), 0, ShaderKind.Vignette, new Vector4(0, 0, 0, 1), new Vector4(1.5f, 1, 1, 1)));
        });
        AssertFramePixel(image, device, 100, 100, (255, 255, 255), 2, "centre");
        AssertFramePixel(image, device, 2, 2, (0, 0, 0), 2, "corner");
        // Maps the point as AssertFramePixel does, but by hand, because the shade here is checked
        // as a range and not as one colour.
        var centre = Letterbox.Fit(Size, Size, image.Width, image.Height).FrameToWindow(new Vector2(100.5f, 30.5f));
        var mid = image.GetPixel((int)centre.X, (int)centre.Y);
        // The point is 70 pixels above the middle, part way to the edge, so it must be darker than
        // the centre yet not black: the falloff is gradual.
        Assert.InRange(mid.Red, 60, 230);
        Assert.True(mid.Red == mid.Green && mid.Green == mid.Blue, $"black vignette over white stays grey, was {mid}");
    }

    /// <summary>One half-transparent orange texel, stored straight or (as decoders hand it over) premultiplied.</summary>
    private static ImageData HalfOrange(AlphaForm form) => form == AlphaForm.Straight
        ? new ImageData(1, 1, [200, 100, 50, 128])
        : new ImageData(1, 1, [100, 50, 25, 128], AlphaForm.Premultiplied);

    /// <summary>
    /// Both forms must meet the same numbers. Over black, premultiplied bytes taken as straight
    /// would be halved again to about (50, 25, 13), and straight bytes taken as premultiplied would
    /// stay at (200, 100, 50).
    /// </summary>
    [SkippableTheory]
    [InlineData(Device.Window, AlphaForm.Straight)]
    [InlineData(Device.Window, AlphaForm.Premultiplied)]
    [InlineData(Device.Cpu, AlphaForm.Straight)]
    [InlineData(Device.Cpu, AlphaForm.Premultiplied)]
    public void A_half_transparent_texel_keeps_its_colour_in_either_form(Device device, AlphaForm form)
    {
        // Stretched and filtered, over white and over black: 200 × 0.5 + 255 × 0.5 and so on.
        using var image = Render(device, (graphics, list) =>
        {
            list.ClearColor = Color.white;
            var texture = graphics.CreateTexture(HalfOrange(form), TextureFilter.Bilinear);
            list.AddRect(new RectF(0, 0, 200, 100), Color.white, texture);
            list.AddRect(new RectF(0, 100, 200, 100), Color.black);
            list.AddRect(new RectF(0, 100, 200, 100), Color.white, texture);
        });
        AssertFramePixel(image, device, 100, 50, (227, 177, 152), 2, "over white");
        AssertFramePixel(image, device, 100, 150, (100, 50, 25), 2, "over black");
    }

    [SkippableTheory]
    [InlineData(Device.Window)]
    [InlineData(Device.Cpu)]
    public void Straight_and_premultiplied_images_give_the_same_screenshot(Device device)
    {
        // A gradient of colour and alpha through every shade of a half-transparent edge.
        var straight = Image(64, 64, (x, y) => ((byte)(x * 4), (byte)(255 - y * 4), (byte)(x + y), (byte)(x * 4 + 3)));
        // Alpha runs from 3 in the left column to 255 in the right one, and the colour bytes stay
        // within 0 to 255, so the casts above lose nothing.
        var premultiplied = new ImageData(64, 64, PremultipliedAlpha.Pixels(straight.Pixels), AlphaForm.Premultiplied);
        SKBitmap Shot(ImageData picture) => Render(device, (graphics, list) =>
        {
            list.ClearColor = new Color(0.2f, 0.4f, 0.6f);
            var texture = graphics.CreateTexture(picture, TextureFilter.Bilinear);
            // The 64 texels are stretched over 180 pixels and faded by the tint, so filtering and
            // tinting are compared as well as the stored texels.
            list.AddRect(new RectF(10, 10, 180, 180), new Color(1, 1, 1, 0.8f), texture);
            // Updated in part from the other form: a region takes its own form into the texture's.
            graphics.UpdateTexture(texture, 0, 0, picture.Alpha == AlphaForm.Straight ? HalfOrange(AlphaForm.Premultiplied) : HalfOrange(AlphaForm.Straight));
        });
        using var fromStraight = Shot(straight);
        using var fromPremultiplied = Shot(premultiplied);
        // No tolerance: every byte must agree, including at low alpha, where premultiplying rounds
        // away much of the colour.
        Assert.Equal(fromStraight.Bytes, fromPremultiplied.Bytes);
    }
}
