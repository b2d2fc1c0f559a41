namespace Engine.Rendering;

/// <summary>
/// Drawing that is not a world renderer: the UI canvas (after the world cameras) and full-frame passes.
/// Lower <see cref="Order"/> draws first.
/// </summary>
public interface IRenderPass
{
    int Order { get; }
    void Render(DrawList list, RenderContext context);
}
