using System.Numerics;
using Engine.Assets;
using Engine.Scenes;
using Engine.UI;
using Halvo.UI;

namespace Quibra.Desktop.Showcase;

/// <summary>An entry of the showcase's item list: dragging it up or down makes a copy of its icon follow the finger.</summary>
public sealed class ShowcaseItem : Component, IDrag
{
    /// <summary>"fruit" or "treasure": which target takes it.</summary>
    public string kind = "";
    public Sprite? icon;
    public RectTransform? dragLayer;

    public DragDataInfo StartDrag()
    {
        var visual = new SceneObject("DragVisual", typeof(RectTransform), typeof(Image), typeof(ShowcaseDragEntry));
        var image = visual.GetComponent<Image>()!;
        image.sprite = icon;
        // The visual must not hide the target under the finger from the raycast.
        image.raycastTarget = false;
        ((RectTransform)visual.transform).sizeDelta = new Vector2(96, 96);
        visual.transform.SetParent(dragLayer, false);
        return new DragDataInfo { DragEntry = visual.GetComponent<ShowcaseDragEntry>(), Data = this };
    }
}
