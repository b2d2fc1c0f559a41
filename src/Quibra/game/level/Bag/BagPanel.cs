using System.Numerics;
using Engine.Assets;
using Engine.UI;
using Halvo.UI;
using Quibra.Game.Data;

namespace Quibra.Game.Level;

/// <summary>
/// The bag's view: a horizontal scrolling strip of item entries. It is authored inside the HUD with the
/// panel link, never loaded by a show. Entries stand in a row in sibling order; a lifted entry keeps its
/// place, so the gap shows where it comes back.
/// </summary>
public sealed class BagPanel : HVUIBaseView
{
    /// <summary>The template of one entry (its root carries <see cref="BagItem"/>).</summary>
    public Prefab? BagItemTemplate;

    /// <summary>The strip; entries are placed in its content.</summary>
    public ScrollRect? ScrollView;

    /// <summary>Width of one entry's place in the row, and the room before the first and after the last.</summary>
    public float ItemSpacing = 130f;
    public float Padding = 14f;

    /// <summary>Makes an entry for the row copy, last in the row.</summary>
    public BagItem AddItem(BagItemVo vo)
    {
        var content = ScrollView?.content
                      ?? throw new InvalidOperationException($"'{name}': the bag needs a scroll view with a content rectangle");
        var template = BagItemTemplate
                       ?? throw new InvalidOperationException($"'{name}': the bag has no entry template");
        var go = template.Instantiate(content);
        var item = go.GetComponent<BagItem>()
                   ?? throw new InvalidOperationException($"'{name}': the entry template's root has no {nameof(BagItem)}");
        item.Init(vo);
        Arrange();
        return item;
    }

    /// <summary>Places the entries left to right in sibling order and fits the content to them.</summary>
    public void Arrange()
    {
        var content = ScrollView?.content;
        if (content == null) return;
        var placed = 0;
        for (var i = 0; i < content.childCount; i++)
        {
            if (content.GetChild(i) is not RectTransform entry || entry.sceneObject.Destroyed || entry.sceneObject.GetComponent<BagItem>()?.IsLeaving == true)
                continue;
            entry.anchorMin = entry.anchorMax = new Vector2(0f, 0.5f);
            entry.anchoredPosition = new Vector2(Padding + ItemSpacing * (placed + 0.5f), 0f);
            placed++;
        }
        var view = ScrollView!.viewport.rect.width;
        content.sizeDelta = content.sizeDelta with { X = MathF.Max(view, 2f * Padding + ItemSpacing * placed) };
    }
}
