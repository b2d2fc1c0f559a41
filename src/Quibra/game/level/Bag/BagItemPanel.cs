using Engine.Audio;
using Engine.UI;
using Halvo.Core;
using Halvo.UI;
using Quibra.Game.Data;

namespace Quibra.Game.Level;

/// <summary>
/// The picked-up item panel's view: the item's icon in a box and a confirm button. On its first show
/// the HUD takes it as a child, so it is drawn above the level inside the HUD.
/// </summary>
public sealed class BagItemPanel : HVUIBaseView
{
    public RectTransform? box;
    public Image? itemImg;
    public Button? okBtn;
    public AudioClip? audioClip;

    public override void Show()
    {
        if (transform.parent != null) sceneObject.SetActive(true);
        else HVEventManager.SP.ExecuteEvent(QBEvent.QBUI_GameUI_AddChild, new object[] { this });
    }
}
