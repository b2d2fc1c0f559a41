using Engine.Rendering;

namespace Engine.UI;

/// <summary>Draws every enabled root canvas (and nested canvas with its own sorting) after the world cameras, in canvas order.</summary>
internal sealed class CanvasRenderPass : IRenderPass
{
    public static readonly CanvasRenderPass Instance = new();

    /// <summary>Full-frame passes that must cover the UI use a higher order.</summary>
    public int Order => 0;

    public void Render(DrawList list, RenderContext context)
    {
        GlyphCache.Current.Prepare(context);
        Canvas.SortIfNeeded();
        var canvases = UIRegistry.Current.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.isActiveAndEnabled && canvas.drawsItself) canvas.Draw(list, context);
        }
    }
}
