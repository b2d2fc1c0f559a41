using System.Numerics;
using Engine.Assets;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;

namespace NativeSdk.Desktop.Overlay;

/// <summary>Builders of the overlay's rectangles, pictures, labels and buttons; sizes and positions are frame pixels.</summary>
internal static class OverlayUI
{
    public static readonly Color Ink = new(0x5B / 255f, 0x3A / 255f, 0x29 / 255f);
    public static readonly Color Cream = new(1f, 0xF4 / 255f, 0xE0 / 255f);
    public static readonly Color Coral = new(0xEE / 255f, 0x6C / 255f, 0x4D / 255f);
    public static readonly Color Teal = new(0x4F / 255f, 0x9D / 255f, 0xA6 / 255f);
    public static readonly Color Veil = new(0x2F / 255f, 0x3E / 255f, 0x5C / 255f, 0.72f);

    /// <summary>A rectangle anchored at a point of its parent (0..1 each way), its pivot there too, offset by <paramref name="position"/>.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = new SceneObject(name).AddComponent<RectTransform>();
        rt.SetParent(parent, false);
        rt.anchorMin = rt.anchorMax = rt.pivot = anchor;
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return rt;
    }

    /// <summary>A rectangle covering its parent.</summary>
    public static RectTransform Fill(string name, Transform parent)
    {
        var rt = new SceneObject(name).AddComponent<RectTransform>();
        rt.SetParent(parent, false);
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.offsetMin = rt.offsetMax = Vector2.Zero;
        return rt;
    }

    /// <summary>A plain or pictured image; it takes the pointer, so nothing below gets it.</summary>
    public static Image Image(RectTransform rt, Color color, string? sprite = null)
    {
        var image = rt.sceneObject.AddComponent<Image>();
        image.color = color;
        if (sprite != null) image.sprite = Resources.Load<Sprite>(sprite);
        return image;
    }

    public static Text Label(RectTransform rt, string text, int size, Color color)
    {
        var label = rt.sceneObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.color = color;
        label.alignment = TextAnchor.MiddleCenter;
        label.raycastTarget = false;
        return label;
    }

    public static Button Button(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string text, Color color, Action onClick)
    {
        var rt = Rect(name, parent, anchor, position, size);
        Image(rt, color);
        var button = rt.sceneObject.AddComponent<Button>();
        button.onClick.AddListener(onClick);
        Label(Fill("Label", rt), text, 30, OverlayUI.Cream);
        return button;
    }
}
