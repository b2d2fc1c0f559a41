using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Halvo.Core;
using Halvo.UI;
using Quibra.Game.Data;

namespace Quibra.Game.UI;

/// <summary>
/// The hint panel: the level's hint once unlocked, the buttons that unlock the hint and the answer, and the
/// one that opens the answer pages. It sits inside the HUD (or the lose panel).
/// </summary>
public sealed class TipPanel : HVUIBaseView
{
    public RectTransform? box;
    /// <summary>Holds the hint text; active only while the hint is unlocked.</summary>
    public SceneObject? tipBox;
    public Text? tipTxt;
    public HVButtonScale? getTipBtn;
    /// <summary>Usable only once the hint is unlocked; tinted with <see cref="BanColor"/> until then.</summary>
    public HVButtonScale? getAnswerBtn;
    public HVButtonScale? showAnswerBtn;
    public Color BanColor = new(0.6f, 0.6f, 0.6f, 1f);

    public override void Show()
    {
        if (transform.parent != null) sceneObject.SetActive(true);
        else HVEventManager.SP.ExecuteEvent(QBEvent.QBUI_GameUI_AddChild, new object[] { this });
    }

    /// <summary>The lose panel's rectangle ad comes back when the hint panel closes.</summary>
    public override void CloseView()
    {
        HVEventManager.SP.ExecuteEvent(QBEvent.ShowRectADS, Array.Empty<object>());
        base.CloseView();
    }
}
