using Engine.EventSystems;
using Engine.UI;
using Halvo.Core;
using Halvo.UI;
using Quibra.Game.Data;

namespace Quibra.Game.UI;

/// <summary>
/// The answer pages: one picture and one text per page, with page buttons, and the mouse wheel over the
/// panel as a page a notch. It sits inside the HUD (or the lose panel).
/// </summary>
public sealed class AnswerPanel : HVUIBaseView, IScrollHandler
{
    private WheelNotches m_Wheel;

    /// <summary>A notch of the wheel over the panel: +1 onwards, −1 back.</summary>
    public event Action<int>? WheelTurned;

    public void OnScroll(PointerEventData eventData)
    {
        var step = m_Wheel.Add(eventData);
        if (step != 0) WheelTurned?.Invoke(step);
    }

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
