using System.Numerics;
using Engine.Assets;
using Engine.Platform;
using Engine.Raylib.Shaders;
using Engine.Rendering;
using Raylib_cs;
using Engine.Codecs;
using Engine.Codecs.Rendering;
using RL = Raylib_cs.Raylib;
using RaylibTexture = Raylib_cs.Texture2D;

namespace Engine.Raylib;

/// <summary>
/// Draws each frame's list straight into the window at the window's own resolution: the viewport is the
/// letterbox area and the projection maps frame pixels onto it, so nothing is drawn at the frame's size
/// and copied. Quads go through rlgl's batch, which starts a new draw call when the texture changes; a
/// shader, its parameters, a clip or the blend mode changing flushes the batch.
/// </summary>
internal sealed class RaylibGraphics : IGraphicsDevice, IDisposable
{
    // GL enums rlgl takes as plain ints.
    private const int GlZero = 0, GlOne = 1, GlOneMinusSrcAlpha = 0x0303, GlDstColor = 0x0306, GlFuncAdd = 0x8006;

    private static readonly SkiaImageEncoder s_Encoder = new();
    private readonly ShaderPrograms m_Shaders;
    private readonly Dictionary<int, RaylibTexture> m_Textures = new();
    private RenderTexture2D m_Screenshot;
    private int m_NextTexture = 1;
    // The pipeline keeps its list until the next frame: a screenshot draws it again.
    private DrawList? m_LastList;

    public int FrameWidth { get; }
    public int FrameHeight { get; }

    public RaylibGraphics(int frameWidth, int frameHeight)
    {
        FrameWidth = frameWidth;
        FrameHeight = frameHeight;
        m_Shaders = new ShaderPrograms();
    }

    /// <summary>The letterbox in screen pixels, the ones the mouse reports.</summary>
    public Letterbox CurrentLetterbox() => Letterbox.Fit(FrameWidth, FrameHeight, RL.GetScreenWidth(), RL.GetScreenHeight());

    /// <summary>
    /// Uploads the pixels premultiplied: filtering then mixes a sprite's edge with its transparent surround
    /// without darkening it. Decoded images already are, and go up as they are.
    /// </summary>
    public unsafe int CreateTexture(ImageData image, Assets.TextureFilter filter)
    {
        var premultiplied = PremultipliedAlpha.PixelsOf(image);
        uint id;
        fixed (byte* pixels = premultiplied)
            id = Rlgl.LoadTexture(pixels, image.Width, image.Height, PixelFormat.UncompressedR8G8B8A8, 1);
        if (id == 0) throw new InvalidOperationException($"could not upload a {image.Width}x{image.Height} texture");
        var texture = new RaylibTexture { Id = id, Width = image.Width, Height = image.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        RL.SetTextureFilter(texture, filter == Assets.TextureFilter.Point ? Raylib_cs.TextureFilter.Point : Raylib_cs.TextureFilter.Bilinear);
        var handle = m_NextTexture++;
        m_Textures.Add(handle, texture);
        return handle;
    }

    public unsafe void UpdateTexture(int handle, int x, int y, ImageData region)
    {
        if (!m_Textures.TryGetValue(handle, out var texture)) return;
        if (x < 0 || y < 0 || x + region.Width > texture.Width || y + region.Height > texture.Height)
            throw new ArgumentOutOfRangeException(nameof(region), $"a {region.Width}x{region.Height} region at ({x}, {y}) leaves the {texture.Width}x{texture.Height} texture");
        var premultiplied = PremultipliedAlpha.PixelsOf(region);
        fixed (byte* pixels = premultiplied)
            Rlgl.UpdateTexture(texture.Id, x, y, region.Width, region.Height, PixelFormat.UncompressedR8G8B8A8, pixels);
    }

    public void DestroyTexture(int handle)
    {
        if (m_Textures.Remove(handle, out var texture)) RL.UnloadTexture(texture);
    }

    public void Render(DrawList list)
    {
        m_LastList = list;
        RL.BeginDrawing();
        // The back buffer counts render pixels: more than screen pixels on a HiDPI display.
        DrawFrame(list, RL.GetRenderWidth(), RL.GetRenderHeight());
        RL.EndDrawing();
    }

    /// <summary>
    /// The bars and the list into the current target (the window or a texture) of this many pixels, the
    /// frame letterboxed into it. Leaves the viewport and projection covering the whole target.
    /// </summary>
    private void DrawFrame(DrawList list, int targetWidth, int targetHeight)
    {
        var area = Letterbox.Fit(FrameWidth, FrameHeight, targetWidth, targetHeight).Area;
        var view = new TargetView(area, FrameWidth, FrameHeight, targetHeight);
        var clear = list.ClearColor.ToRgba32();
        Rlgl.DrawRenderBatchActive();
        // The bars show the scene's own backdrop (the clear colour made opaque), not black.
        RL.ClearBackground(Premultiplied(clear | 0xFF000000u));
        var frame = view.Pixels(new RectF(0, 0, FrameWidth, FrameHeight));
        // An opaque clear colour is already in the frame's area: a second clear would fill it again.
        if (clear >> 24 != 0xFF)
        {
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(frame.X, frame.Y, frame.Width, frame.Height);
            RL.ClearBackground(Premultiplied(clear));
            Rlgl.DisableScissorTest();
        }

        Rlgl.Viewport(frame.X, frame.Y, frame.Width, frame.Height);
        Project(FrameWidth, FrameHeight);
        // Flipped sprites turn their quads around; nothing here is meant to be culled.
        Rlgl.DisableBackfaceCulling();
        DrawCommands(list, view);
        Rlgl.Viewport(0, 0, targetWidth, targetHeight);
        Project(targetWidth, targetHeight);
    }

    /// <summary>Pixels from the top left, as the draw list counts them, over a target this big.</summary>
    private static void Project(int width, int height)
    {
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    private void DrawCommands(DrawList list, in TargetView view)
    {
        var frameSize = new Vector2(FrameWidth, FrameHeight);
        var commands = list.Commands;
        var shader = ShaderKind.Default;
        var clip = -1;
        UsePremultipliedBlend();
        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var command = ref commands[i];
            if (command.Clip != clip)
            {
                clip = command.Clip;
                Rlgl.DrawRenderBatchActive();
                if (clip < 0) Rlgl.DisableScissorTest();
                else
                {
                    var r = view.Pixels(list.Clips[clip]);
                    Rlgl.EnableScissorTest();
                    Rlgl.Scissor(r.X, r.Y, r.Width, r.Height);
                }
            }
            if (command.Shader != shader || (i > 0 && !ShaderPrograms.SameParameters(shader, command, commands[i - 1])))
            {
                Rlgl.DrawRenderBatchActive();
                if ((command.Shader == ShaderKind.Vignette) != (shader == ShaderKind.Vignette))
                {
                    if (command.Shader == ShaderKind.Vignette) UseMultiplyBlend();
                    else UsePremultipliedBlend();
                }
                shader = command.Shader;
                // The vignette takes the frame's aspect and its quad's UV, not window positions: the same picture at any size.
                m_Shaders.Begin(shader, command.Param0, command.Param1, frameSize);
            }
            DrawQuad(command);
        }
        Rlgl.DrawRenderBatchActive();
        if (clip >= 0) Rlgl.DisableScissorTest();
        if (shader != ShaderKind.Default) RL.EndShaderMode();
        RL.EndBlendMode();
    }

    /// <summary>Frame rectangles as the target's whole pixels, counted from the bottom left as GL counts them.</summary>
    private readonly record struct TargetView(RectF Area, int FrameWidth, int FrameHeight, int TargetHeight)
    {
        /// <summary>Every target pixel the rectangle touches.</summary>
        public (int X, int Y, int Width, int Height) Pixels(RectF rect)
        {
            // Multiplied before divided: the frame's own edges land exactly on the area's.
            var x0 = (int)MathF.Floor(Area.x + rect.xMin * Area.width / FrameWidth);
            var x1 = (int)MathF.Ceiling(Area.x + rect.xMax * Area.width / FrameWidth);
            var y0 = (int)MathF.Floor(Area.y + rect.yMin * Area.height / FrameHeight);
            var y1 = (int)MathF.Ceiling(Area.y + rect.yMax * Area.height / FrameHeight);
            return (x0, TargetHeight - y1, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        }
    }

    private void DrawQuad(in DrawCommand c)
    {
        var textureId = c.Texture == 0 ? Rlgl.GetTextureIdDefault() : m_Textures.TryGetValue(c.Texture, out var t) ? t.Id : Rlgl.GetTextureIdDefault();
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        var tint = Premultiplied(c.Color);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Rlgl.TexCoord2f(c.Uv0.X, c.Uv0.Y); Rlgl.Vertex2f(c.P0.X, c.P0.Y);
        Rlgl.TexCoord2f(c.Uv3.X, c.Uv3.Y); Rlgl.Vertex2f(c.P3.X, c.P3.Y);
        Rlgl.TexCoord2f(c.Uv2.X, c.Uv2.Y); Rlgl.Vertex2f(c.P2.X, c.P2.Y);
        Rlgl.TexCoord2f(c.Uv1.X, c.Uv1.Y); Rlgl.Vertex2f(c.P1.X, c.P1.Y);
        Rlgl.End();
    }

    /// <summary>"Over" for premultiplied colour, on alpha as on colour, so the frame stays opaque where it was.</summary>
    private static void UsePremultipliedBlend()
    {
        Rlgl.SetBlendFactorsSeparate(GlOne, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        RL.BeginBlendMode(BlendMode.CustomSeparate);
    }

    /// <summary>The vignette multiplies the picture below it and leaves alpha alone.</summary>
    private static void UseMultiplyBlend()
    {
        Rlgl.SetBlendFactorsSeparate(GlDstColor, GlZero, GlZero, GlOne, GlFuncAdd, GlFuncAdd);
        RL.BeginBlendMode(BlendMode.CustomSeparate);
    }

    /// <summary>
    /// The window as shown: the last list drawn again, bars included, into a target of the window's
    /// size, read back and written as PNG. (The back buffer is undefined after presenting.)
    /// </summary>
    public void SaveScreenshot(string path)
    {
        var width = RL.GetScreenWidth();
        var height = RL.GetScreenHeight();
        if (m_Screenshot.Id == 0 || m_Screenshot.Texture.Width != width || m_Screenshot.Texture.Height != height)
        {
            if (m_Screenshot.Id != 0) RL.UnloadRenderTexture(m_Screenshot);
            m_Screenshot = RL.LoadRenderTexture(width, height);
            if (m_Screenshot.Id == 0) throw new InvalidOperationException($"could not create a {width}x{height} render target for the screenshot");
        }
        RL.BeginTextureMode(m_Screenshot);
        if (m_LastList != null) DrawFrame(m_LastList, width, height);
        else RL.ClearBackground(Raylib_cs.Color.Black);
        RL.EndTextureMode();
        var png = EncodePng(m_Screenshot.Texture);
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        File.WriteAllBytes(path, png);
    }

    private static unsafe byte[] EncodePng(RaylibTexture texture)
    {
        var image = RL.LoadImageFromTexture(texture);
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var picture = new ImageData(image.Width, image.Height);
            var source = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4);
            var row = image.Width * 4;
            for (var y = 0; y < image.Height; y++)
            {
                // Bottom-up rows become top-down; a window picture is opaque.
                var to = picture.Pixels.AsSpan(y * row, row);
                source.Slice((image.Height - 1 - y) * row, row).CopyTo(to);
                for (var x = 3; x < row; x += 4) to[x] = 255;
            }
            return s_Encoder.EncodePng(picture);
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    /// <summary>An engine colour (straight alpha, red in the low byte) premultiplied, as the frame holds colour.</summary>
    private static Raylib_cs.Color Premultiplied(uint rgba)
    {
        var a = rgba >> 24;
        return new((byte)(((rgba & 0xFF) * a + 127) / 255), (byte)((((rgba >> 8) & 0xFF) * a + 127) / 255),
            (byte)((((rgba >> 16) & 0xFF) * a + 127) / 255), (byte)a);
    }

    public void Dispose()
    {
        foreach (var texture in m_Textures.Values) RL.UnloadTexture(texture);
        m_Textures.Clear();
        if (m_Screenshot.Id != 0) RL.UnloadRenderTexture(m_Screenshot);
        m_Shaders.Dispose();
    }
}
