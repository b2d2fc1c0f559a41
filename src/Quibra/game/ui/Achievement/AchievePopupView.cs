using Engine.UI;
using Halvo.Core;
using Halvo.UI;
using Quibra.Game.Data;

namespace Quibra.Game.UI;

/// <summary>
/// The egg popup: a framed card (a title, the egg's picture and name) that slides in, waits and fades.
/// It sits inside the HUD (or the lose panel), not on the canvas.
/// </summary>
public sealed class AchievePopupView : HVUIBaseView
{
    /// <summary>The framed card that slides and fades (through its group) as one.</summary>
    public RectTransform? Frame;
    public CanvasGroup? Group;
    /// <summary>The egg's picture.</summary>
    public Image? Card;
    /// <summary>The egg's name, the achievement screen's text for it.</summary>
    public Text? Name;

    public override void Show()
    {
        if (transform.parent != null) sceneObject.SetActive(true);
        else HVEventManager.SP.ExecuteEvent(QBEvent.QBUI_GameUI_AddChild, new object[] { this });
    }
}
