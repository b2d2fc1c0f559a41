using Engine.UI;
using Halvo.Core;
using Halvo.UI;
using Quibra.Game.Data;

namespace Quibra.Game.UI;

/// <summary>The answer pages: one picture and one text per page, with page buttons. It sits inside the HUD (or the lose panel).</summary>
public sealed class AnswerPanel : HVUIBaseView
{
    public RectTransform? Box;
    public Image? TipImg;
    public Text? TipText;
    public HVButtonScale? NextBtn;
    public HVButtonScale? PreBtn;

    public override void Show()
    {
        if (transform.parent != null) sceneObject.SetActive(true);
        else HVEventManager.SP.ExecuteEvent(QBEvent.QBUI_GameUI_AddChild, new object[] { this });
    }
}
