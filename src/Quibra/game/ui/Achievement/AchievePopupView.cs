using Engine.UI;
using Halvo.Core;
using Halvo.UI;
using Quibra.Game.Data;

namespace Quibra.Game.UI;

/// <summary>The egg popup: a card that slides in, waits and fades. It sits inside the HUD (or the lose panel), not on the canvas.</summary>
public sealed class AchievePopupView : HVUIBaseView
{
    public Image? Card;

    public override void Show()
    {
        if (transform.parent != null) sceneObject.SetActive(true);
        else HVEventManager.SP.ExecuteEvent(QBEvent.QBUI_GameUI_AddChild, new object[] { this });
    }
}
