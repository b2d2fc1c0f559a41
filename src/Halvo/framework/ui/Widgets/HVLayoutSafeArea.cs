using System.Numerics;
using Engine.Platform;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Halvo.Core;

namespace Halvo.UI;

/// <summary>
/// Insets a rectangle stretched over its parent by the screen's unsafe margins, in UI units, whenever
/// the safe area or the screen size changes.
/// </summary>
public sealed class HVLayoutSafeArea : Component
{
    private RectTransform? m_Rect;
    public int lastwidth;
    public int lastheight;
    public RectF safeArea;

    protected override void Awake() => m_Rect = transform as RectTransform;

    protected override void LateUpdate()
    {
        var area = Screen.safeArea;
        if (area.Equals(safeArea) && Screen.width == lastwidth && Screen.height == lastheight) return;
        lastwidth = Screen.width;
        lastheight = Screen.height;
        change();
    }

    public void change()
    {
        var area = Screen.safeArea;
        if (float.IsNaN(area.x) || float.IsNaN(area.y) || float.IsNaN(area.width) || float.IsNaN(area.height)) return;
        safeArea = area;
        if (m_Rect == null) return;
        var s = HVDirector.SP.UIScale;
        m_Rect.offsetMin = new Vector2(s * area.x, s * area.y);
        m_Rect.offsetMax = new Vector2(-s * (Screen.width - area.x - area.width), -s * (Screen.height - area.y - area.height));
    }
}
