using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Halvo.UI;

namespace Quibra.Showcase;

/// <summary>Draws the image beside it with the UI outline shader.</summary>
public sealed class ShowcaseOutline : Component
{
    public Color color = new(1f, 0.55f, 0.2f, 1f);
    /// <summary>Outline width as a fraction of the texture.</summary>
    public float spread = 0.03f;

    protected override void Awake()
    {
        var image = GetComponent<Image>();
        if (image == null) return;
        var material = new Material(HVShaders.UIOutline);
        material.EnableKeyword(Material.OutlineKeyword);
        material.SetColor(Material.OutlineColorProperty, color);
        material.SetFloat(Material.OutlineSpreadProperty, spread);
        image.material = material;
    }
}
