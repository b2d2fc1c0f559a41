/*
 * Replays one recorded frame in a plain window so that its frame time can be set against the
 * game's. Run turns each line of draws.txt into a Quad already in window pixels, loads the
 * textures those quads name, and then redraws the same array until the FrameTimes it was given has
 * enough samples or the window is closed. Textures live between InitWindow and CloseWindow, as
 * they need the window's graphics context.
 */
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Window.Bench;

/// <summary>
/// The bare Raylib-cs program: a window of the game's size and flags, the recorded frame's textures loaded
/// from PNG, and its quads drawn straight into the window at the same places and sizes (the frame scaled
/// and centred as the game letterboxes it), frame after frame.
/// </summary>
public static class BareWindow
{
    // The corners in the order the game's window gives them to rlgl.
    private static readonly int[] Order = [0, 3, 2, 1];

    /// <summary>
    /// Texture 0 means no PNG, and ClipId -1 means unclipped, in which case Clip is unused.
    /// </summary>
    private readonly record struct Quad(int Texture, Vector2[] Corners, Vector2[] Uvs, Color Tint, int ClipId, Rectangle Clip);

    public static void Run(string dump, int width, int height, FrameTimes times)
    {
        var lines = File.ReadAllLines(Path.Combine(dump, "draws.txt"));
        var frame = lines[0].Split(' ');
        float frameWidth = int.Parse(frame[1], CultureInfo.InvariantCulture), frameHeight = int.Parse(frame[2], CultureInfo.InvariantCulture);
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        RL.InitWindow(width, height, "bare");
        RL.SetTargetFPS(0);
        // The smaller ratio fits the whole frame. For 640 x 1136 in 458 x 812 that is 812 / 1136 =
        // 0.7148, leaving a margin of about 0.27 pixels left and right and none above or below.
        var scale = MathF.Min(width / frameWidth, height / frameHeight);
        var offset = new Vector2((width - frameWidth * scale) / 2, (height - frameHeight * scale) / 2);
        var textures = new Dictionary<int, Texture2D>();
        var clips = new Dictionary<string, int>();
        // ToArray parses the lines once; a lazy query would parse them again in every timed frame.
        var quads = lines.Skip(1).Select(l => Parse(l, scale, offset, clips)).ToArray();
        foreach (var q in quads)
            if (q.Texture != 0 && !textures.ContainsKey(q.Texture))
            {
                var texture = RL.LoadTexture(Path.Combine(dump, $"{q.Texture}.png"));
                RL.SetTextureFilter(texture, TextureFilter.Bilinear);
                textures[q.Texture] = texture;
            }
        while (!times.Done && !RL.WindowShouldClose())
        {
            times.FrameStarts();
            RL.BeginDrawing();
            RL.ClearBackground(Color.Black);
            var clip = -1;
            foreach (var q in quads)
            {
                // The scissor changes only when the clip differs from the previous quad's, so
                // neighbours with the same clip share one.
                if (q.ClipId != clip)
                {
                    if (clip >= 0) RL.EndScissorMode();
                    clip = q.ClipId;
                    if (clip >= 0) RL.BeginScissorMode((int)q.Clip.X, (int)q.Clip.Y, (int)q.Clip.Width, (int)q.Clip.Height);
                }
                Rlgl.SetTexture(q.Texture == 0 ? Rlgl.GetTextureIdDefault() : textures[q.Texture].Id);
                Rlgl.Begin(DrawMode.Quads);
                Rlgl.Color4ub(q.Tint.R, q.Tint.G, q.Tint.B, q.Tint.A);
                foreach (var i in Order)
                {
                    Rlgl.TexCoord2f(q.Uvs[i].X, q.Uvs[i].Y);
                    Rlgl.Vertex2f(q.Corners[i].X, q.Corners[i].Y);
                }
                Rlgl.End();
            }
            // A clip left open would also limit the next frame's ClearBackground.
            if (clip >= 0) RL.EndScissorMode();
            RL.EndDrawing();
        }
        foreach (var texture in textures.Values) RL.UnloadTexture(texture);
        RL.CloseWindow();
    }

    /// <summary>
    /// Fields are the texture, four corners from 1, four UVs from 9, the colour at 17, and from 18
    /// either "none" or the clip's x, y, width and height.
    /// </summary>
    private static Quad Parse(string line, float scale, Vector2 offset, Dictionary<string, int> clips)
    {
        var f = line.Split(' ');
        float N(int i) => float.Parse(f[i], CultureInfo.InvariantCulture);
        var corners = Enumerable.Range(0, 4).Select(i => new Vector2(N(1 + i * 2), N(2 + i * 2)) * scale + offset).ToArray();
        var uvs = Enumerable.Range(0, 4).Select(i => new Vector2(N(9 + i * 2), N(10 + i * 2))).ToArray();
        var rgba = uint.Parse(f[17], CultureInfo.InvariantCulture);
        // Red is the lowest byte: 4278190335 (0xFF0000FF) is opaque red.
        var tint = new Color((byte)rgba, (byte)(rgba >> 8), (byte)(rgba >> 16), (byte)(rgba >> 24));
        if (f[18] == "none") return new Quad(int.Parse(f[0], CultureInfo.InvariantCulture), corners, uvs, tint, -1, default);
        var key = string.Join(' ', f[18..22]);
        // Clips with the same text share an id, counted up from 0, so the draw loop compares
        // integers.
        if (!clips.TryGetValue(key, out var id)) clips[key] = id = clips.Count;
        var clip = new Rectangle(N(18) * scale + offset.X, N(19) * scale + offset.Y, N(20) * scale, N(21) * scale);
        return new Quad(int.Parse(f[0], CultureInfo.InvariantCulture), corners, uvs, tint, id, clip);
    }
}
