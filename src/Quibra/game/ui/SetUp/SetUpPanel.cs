using Engine.UI;
using Halvo.Core;
using Halvo.UI;
using Quibra.Game.Data;

namespace Quibra.Game.UI;

/// <summary>
/// The settings panel: music volume, replay, home, help and answer. It sits inside the HUD (or the lose
/// panel), not on the canvas; closing it brings back the lose panel's rectangle ad.
/// </summary>
public sealed class SetUpPanel : HVUIBaseView
{
    /// <summary>The panel body, scaled in when shown.</summary>
    public RectTransform? Box;
    public Button? RateBtn;
    /// <summary>The mute toggle: its off look means muted.</summary>
    public HVButtonToggle? SoundToggle;
    public Slider? SoundSlider;
    public HVButtonScale? ReplayBtn;
    public HVButtonScale? HomeBtn;
    public HVButtonScale? HelpBtn;
    public HVButtonScale? AnswerBtn;

    public override void Show()
    {
        if (transform.parent != null) sceneObject.SetActive(true);
        else HVEventManager.SP.ExecuteEvent(QBEvent.QBUI_GameUI_AddChild, new object[] { this });
    }

    public override void CloseView()
    {
        HVEventManager.SP.ExecuteEvent(QBEvent.ShowRectADS, Array.Empty<object>());
        base.CloseView();
    }
}
