using Engine.Scenes;
using Engine.UI;
using Halvo.Core;
using Quibra.Game.Data;

namespace Quibra.Game.UI;

/// <summary>
/// Puts the text of <see cref="key"/>, in the player's language, into the label beside it when it is
/// created, and again whenever the player chooses another language.
/// </summary>
public sealed class QBUITextLabel : Component
{
    public string key = "";

    protected override void Awake()
    {
        Fill();
        HVEventManager.SP?.AddEvent(QBEvent.LanguageChanged, (_, _) => Fill(), this);
    }

    protected override void OnDestroy() => HVEventManager.SP?.RemoveAllEvent(this);

    private void Fill()
    {
        var label = GetComponent<Text>();
        if (label != null && key.Length > 0) label.text = QBUIText.Get(key);
    }
}
