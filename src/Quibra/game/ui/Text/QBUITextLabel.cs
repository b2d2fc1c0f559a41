using Engine.Scenes;
using Engine.UI;

namespace Quibra.Game.UI;

/// <summary>Puts the text of <see cref="key"/>, in the player's language, into the label beside it when it is created.</summary>
public sealed class QBUITextLabel : Component
{
    public string key = "";

    protected override void Awake()
    {
        var label = GetComponent<Text>();
        if (label != null && key.Length > 0) label.text = QBUIText.Get(key);
    }
}
