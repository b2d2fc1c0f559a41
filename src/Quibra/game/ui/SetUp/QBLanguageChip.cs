using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Halvo.Core;
using Quibra.Game.Data;

namespace Quibra.Game.UI;

/// <summary>
/// One language of the settings panel's choice: its label names the language in that language, a tap
/// (its button's click calls <see cref="Choose"/>) switches the game to it, and the current one is lit
/// while the others are dimmed.
/// </summary>
public sealed class QBLanguageChip : Component
{
    public string code = QBHelpUtils.LangEnglish;
    public Color chosenColor = Color.white;
    public Color otherColor = new(1f, 1f, 1f, 0.45f);

    protected override void Awake() => HVEventManager.SP?.AddEvent(QBEvent.LanguageChanged, (_, _) => Show(), this);

    /// <summary>At start rather than on waking: the label is a child, made after this component wakes.</summary>
    protected override void Start()
    {
        if (GetComponentInChildren<Text>() is { } label) label.text = QBLanguage.NativeName(code);
        Show();
    }

    protected override void OnDestroy() => HVEventManager.SP?.RemoveAllEvent(this);

    public bool IsChosen => QBHelpUtils.SystemLanguage == code;

    public void Choose() => QBLanguage.Choose(code);

    private void Show()
    {
        if (GetComponent<Image>() is { } image) image.color = IsChosen ? chosenColor : otherColor;
    }
}
