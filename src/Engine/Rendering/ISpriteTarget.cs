using Engine.Assets;

namespace Engine.Rendering;

/// <summary>Something that shows a sprite that animation curves and machine actions may swap: sprite renderers, UI images.</summary>
public interface ISpriteTarget
{
    Sprite? sprite { get; set; }
}
