using System.Numerics;
using Engine.Assets;
using Engine.Scenes;
using Engine.UI;
using Halvo.UI;

namespace Quibra.Showcase;

/// <summary>An entry of the showcase's item list: dragging it up or down makes a copy of its icon follow the finger.</summary>
public sealed class ShowcaseItem : Component, IDrag
{
    /// <summary>"fruit" or "treasure": which target takes it.</summary>
    public string kind = "";
    public Sprite? icon;
    public RectTransform? dragLayer;

    // The game's start-up runs the drag manager; the showcase has none, so its items start it.
    protected override void Start() => DragManager.SP.Init();

    public DragDataInfo StartDrag()
    {
        var visual = new SceneObject("DragVisual", typeof(RectTransform), typeof(Image), typeof(ShowcaseDragEntry));
        var image = visual.GetComponent<Image>()!;
        image.sprite = icon;
        // The visual must not hide the target under the finger from the raycast.
        image.raycastTarget = false;
        ((RectTransform)visual.transform).sizeDelta = new Vector2(96, 96);
        visual.transform.SetParent(dragLayer, false);
        SetLifted(true);
        return new DragDataInfo { DragEntry = visual.GetComponent<ShowcaseDragEntry>(), Data = this };
    }

    /// <summary>The entry fades while its copy is away.</summary>
    public void SetLifted(bool lifted)
    {
        var icon = transform.Find("Icon")?.sceneObject.GetComponent<Image>();
        if (icon != null) icon.color = icon.color with { a = lifted ? 0.35f : 1f };
    }
}
