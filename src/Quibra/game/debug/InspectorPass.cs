using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Quibra.Game.Debug;

/// <summary>
/// Draws the inspector's view over everything else in the frame (after the canvases): outlines, their
/// names, the machines' states and the panel, in the game's default font. It is a render pass, not a
/// canvas, so it takes no rays and nothing it draws can be tapped or recorded.
/// </summary>
public sealed class InspectorPass : IRenderPass
{
    private const int FontSize = 14;
    private const float Line = 1.5f;
    private static readonly Color HittableColor = new(0.1f, 0.95f, 0.3f, 1f);
    private static readonly Color BlockedColor = new(1f, 0.35f, 0.2f, 1f);
    private static readonly Color MachineColor = new(1f, 0.9f, 0.2f, 1f);
    private static readonly Color TextColor = Color.white;
    private static readonly Color Shade = new(0f, 0f, 0f, 0.6f);

    private readonly TextGenerator m_Text = new();

    public InspectorView View { get; } = new();

    // Over the canvases, which draw at order 0, and the full-frame passes after them.
    public int Order => 10_000;

    public void Render(DrawList list, RenderContext context)
    {
        View.Build();
        var atlas = Font.GetDefault()?.GetAtlas(FontSize);
        foreach (var o in View.Outlines)
        {
            var color = o.Hittable ? HittableColor : BlockedColor;
            Outline(list, o.Frame, color);
            Label(list, context, atlas, o.Name, new Vector2(o.Frame.xMin + 2, o.Frame.yMin + 1), color);
        }
        foreach (var m in View.Machines) Label(list, context, atlas, m.Text, m.At + new Vector2(0, FontSize), MachineColor);
        var y = 8f;
        foreach (var line in View.Panel)
        {
            Label(list, context, atlas, line, new Vector2(8, y), TextColor);
            y += FontSize + 4;
        }
    }

    private static void Outline(DrawList list, RectF r, Color color)
    {
        list.AddRect(new RectF(r.xMin, r.yMin, r.width, Line), color);
        list.AddRect(new RectF(r.xMin, r.yMax - Line, r.width, Line), color);
        list.AddRect(new RectF(r.xMin, r.yMin, Line, r.height), color);
        list.AddRect(new RectF(r.xMax - Line, r.yMin, Line, r.height), color);
    }

    /// <summary>A line of text with its top left at <paramref name="at"/> (frame pixels, top-left origin), on a dark strip.</summary>
    private void Label(DrawList list, RenderContext context, FontAtlas? atlas, string text, Vector2 at, Color color)
    {
        if (atlas == null || text.Length == 0) return;
        atlas.RequestCharacters(text);
        m_Text.Populate(text, atlas, FontSize, 1f, float.PositiveInfinity, false, TextAnchor.UpperLeft, Vector2.Zero);
        list.AddRect(new RectF(at.X - 2, at.Y, m_Text.width + 4, FontSize + 3), Shade);
        foreach (var g in m_Text.glyphs)
        {
            var page = atlas.pages[g.glyph.Page].texture;
            var texture = context.TextureHandle(page);
            float tw = page.width, th = page.height;
            var gr = g.glyph.Rect;
            var quad = new RectF(at.X + g.topLeft.X, at.Y - g.topLeft.Y, g.size.X, g.size.Y);
            list.AddRect(quad, color, texture, new RectF(gr.X / tw, gr.Y / th, gr.Width / tw, gr.Height / th));
        }
    }
}
