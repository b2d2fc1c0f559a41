using System.Numerics;
using Engine.Assets;
using Engine.Rendering;
using SkiaSharp;

namespace Quibra.AnswerPictures;

/// <summary>
/// Lays a cropped frame of the level into the answer card: the crop fills the card's window (cut to keep
/// its shape, centred), the card's cream frame goes over it, and the tap hand over both.
/// </summary>
public sealed class PagePainter(ImageData card, ImageData tap, Vector2 tapPivot)
{
    public const int Width = 480, Height = 360;
    /// <summary>The card's clear window (art_ui.py ANSWER_WINDOW): where the level shows.</summary>
    public static readonly RectF Window = new(20, 20, 440, 320);
    public const float WindowCorner = 18;
    /// <summary>The hand as drawn on the hand-made pages: 0.6 of its art.</summary>
    public const float TapScale = 0.6f;

    /// <param name="crop">Frame pixels from the top left.</param>
    /// <param name="tapAt">Frame pixels from the top left, or null for no hand.</param>
    public ImageData Paint(ImageData frame, RectF crop, Vector2? tapAt)
    {
        var info = new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);

        // Cover the window: the crop's centre stays, what overhangs the window's shape is cut.
        var scale = MathF.Max(Window.width / crop.width, Window.height / crop.height);
        var centre = new Vector2(crop.x + crop.width / 2, crop.y + crop.height / 2);
        Vector2 ToPage(Vector2 p) => new Vector2(Window.x + Window.width / 2, Window.y + Window.height / 2) + (p - centre) * scale;

        using (var level = Image(frame))
        {
            canvas.Save();
            canvas.ClipRoundRect(new SKRoundRect(Rect(Window), WindowCorner), antialias: true);
            var topLeft = ToPage(Vector2.Zero);
            var dest = SKRect.Create(topLeft.X, topLeft.Y, frame.Width * scale, frame.Height * scale);
            using var paint = new SKPaint { IsAntialias = true };
            canvas.DrawImage(level, dest, new SKSamplingOptions(SKCubicResampler.Mitchell), paint);
            canvas.Restore();
        }
        using (var frameArt = Image(card)) canvas.DrawImage(frameArt, SKRect.Create(0, 0, Width, Height), new SKSamplingOptions(SKFilterMode.Nearest));
        if (tapAt is { } at)
        {
            var p = ToPage(at);
            using var hand = Image(tap);
            var size = new Vector2(tap.Width, tap.Height) * TapScale;
            // The pivot is from the bottom left, as sprite pivots are.
            var corner = new Vector2(p.X - tapPivot.X * size.X, p.Y - (1 - tapPivot.Y) * size.Y);
            canvas.DrawImage(hand, SKRect.Create(corner.X, corner.Y, size.X, size.Y), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
        }

        var page = new ImageData(Width, Height);
        var straight = new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var handle = System.Runtime.InteropServices.GCHandle.Alloc(page.Pixels, System.Runtime.InteropServices.GCHandleType.Pinned);
        try { surface.ReadPixels(straight, handle.AddrOfPinnedObject(), Width * 4, 0, 0); }
        finally { handle.Free(); }
        return page;
    }

    /// <summary>True when a frame point lands inside the card's window once the crop is laid in.</summary>
    public static bool Shows(RectF crop, Vector2 at)
    {
        var scale = MathF.Max(Window.width / crop.width, Window.height / crop.height);
        var half = new Vector2(Window.width, Window.height) / (2 * scale);
        var centre = new Vector2(crop.x + crop.width / 2, crop.y + crop.height / 2);
        return MathF.Abs(at.X - centre.X) <= half.X && MathF.Abs(at.Y - centre.Y) <= half.Y;
    }

    private static SKRect Rect(RectF r) => SKRect.Create(r.x, r.y, r.width, r.height);

    private static SKImage Image(ImageData image)
    {
        var alpha = image.Alpha == AlphaForm.Premultiplied ? SKAlphaType.Premul : SKAlphaType.Unpremul;
        var info = new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, alpha);
        return SKImage.FromPixelCopy(info, image.Pixels, image.Width * 4);
    }
}
