using Engine.Scenes;
using System.Numerics;
using Engine.Rendering;
using Engine.Serialization;

namespace Engine.UI;

/// <summary>
/// Fades, disables and hides from the pointer everything below it. Groups multiply down the hierarchy
/// unless one sets <see cref="ignoreParentGroups"/>.
/// </summary>
public sealed class CanvasGroup : Component, ICanvasRaycastFilter
{
    [SerializeField] private float m_Alpha = 1f;
    [SerializeField] private bool m_Interactable = true;
    [SerializeField] private bool m_BlocksRaycasts = true;
    [SerializeField] private bool m_IgnoreParentGroups;

    public float alpha { get => m_Alpha; set => m_Alpha = Math.Clamp(value, 0f, 1f); }
    public bool interactable { get => m_Interactable; set => m_Interactable = value; }
    /// <summary>When false, nothing below the group takes pointer hits.</summary>
    public bool blocksRaycasts { get => m_BlocksRaycasts; set => m_BlocksRaycasts = value; }
    public bool ignoreParentGroups { get => m_IgnoreParentGroups; set => m_IgnoreParentGroups = value; }

    // Canvases keep each graphic's groups from their layout pass: a group coming or going redoes it.
    protected internal override void OnEnable() => UIRegistry.Current.Changed();
    protected internal override void OnDisable() => UIRegistry.Current.Changed();

    public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera) => m_BlocksRaycasts;

    /// <summary>Whether the groups above an object let its controls react.</summary>
    public static bool AllowsInteraction(Scenes.Transform from)
    {
        for (var t = from; t != null; t = t.parent)
        {
            var g = t.sceneObject.GetComponent<CanvasGroup>();
            if (g == null || !g.enabled) continue;
            if (!g.m_Interactable) return false;
            if (g.m_IgnoreParentGroups) return true;
        }
        return true;
    }
}
