using System.Numerics;
using Engine.Scenes;
using Engine.UI;

namespace Halvo.UI;

/// <summary>
/// Underlines the label beside it with a row of "_" as wide as the label's text, in the label's own
/// font, size, colour and alignment (a link's look).
/// </summary>
public sealed class TextUnderLine : Component
{
    public const string Mark = "_";
    public const string LineName = "UnderLine";

    private Text? txt;

    public Text? Line { get; private set; }

    protected override void Awake()
    {
        txt = GetComponent<Text>();
        if (txt == null) return;
        var go = new SceneObject(LineName, typeof(RectTransform), typeof(Text));
        var rt = (RectTransform)go.transform;
        var source = txt.rectTransform;
        rt.SetParent(transform, false);
        rt.anchorMin = new Vector2(0.5f, 0.5f);
        rt.anchorMax = new Vector2(0.5f, 0.5f);
        rt.pivot = source.pivot;
        rt.sizeDelta = source.rect.size;
        rt.localPosition = Vector3.Zero;
        var line = go.GetComponent<Text>()!;
        line.font = txt.font;
        line.fontSize = txt.fontSize;
        line.alignment = txt.alignment;
        line.color = txt.color;
        line.raycastTarget = false;
        line.text = Mark;
        var n = (int)MathF.Round(txt.preferredWidth / MathF.Max(line.preferredWidth, 1e-3f));
        if (n > 1) line.text = string.Concat(Enumerable.Repeat(Mark, n));
        Line = line;
    }
}
