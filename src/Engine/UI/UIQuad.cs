using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// One axis-aligned quad of a graphic in the graphic's local space (y up). <see cref="uvTopLeft"/> and
/// <see cref="uvBottomRight"/> are texture coordinates (0–1, v down) at the quad's top-left and
/// bottom-right corners; swapping them mirrors the picture. <see cref="texture"/>, when set, is sampled
/// instead of the graphic's own (a label's glyphs lie on several atlas pages).
/// </summary>
public struct UIQuad
{
    public Vector2 min;
    public Vector2 max;
    public Vector2 uvTopLeft;
    public Vector2 uvBottomRight;
    public Color color;
    public Engine.Assets.Texture2D? texture;
}

/// <summary>The quads a graphic draws; rebuilt only when the graphic changes, reused otherwise.</summary>
public sealed class UIMesh
{
    private UIQuad[] m_Quads = new UIQuad[4];

    public int Count { get; private set; }
    public Span<UIQuad> Quads => m_Quads.AsSpan(0, Count);

    public void Clear() => Count = 0;

    public void Add(in UIQuad quad)
    {
        if (Count == m_Quads.Length) Array.Resize(ref m_Quads, Count * 2);
        m_Quads[Count++] = quad;
    }

    public void AddRect(Vector2 min, Vector2 max, Vector2 uvTopLeft, Vector2 uvBottomRight, Color color) =>
        Add(new UIQuad { min = min, max = max, uvTopLeft = uvTopLeft, uvBottomRight = uvBottomRight, color = color });
}

/// <summary>A component beside a graphic that changes its quads after the graphic built them.</summary>
public interface IMeshModifier
{
    void ModifyMesh(UIMesh mesh);
}

/// <summary>A component beside a graphic that changes or replaces the material it draws with.</summary>
public interface IMaterialModifier
{
    Material GetModifiedMaterial(Material baseMaterial);
}

/// <summary>Refuses pointer hits on a graphic (or its descendants) at some screen points.</summary>
public interface ICanvasRaycastFilter
{
    bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera);
}
