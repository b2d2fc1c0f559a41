using Engine.Assets;
using Engine.Scenes;
using Engine.Serialization;
using Engine.UI;
using Halvo.UI;

namespace Quibra.Game.UI;

/// <summary>
/// The in-level HUD: level number, hint and menu buttons, and the box of the two stage arrows. Panels
/// that must sit over the level (settings, hints, the achievement popup) become its children. The bag's
/// view is an object authored inside the HUD's template ("BagPanel"), linked to its panel.
/// </summary>
public sealed class GameUI : HVUIBaseView
{
    public HVButtonScale? TipBtn;
    public HVButtonScale? MenuBtn;
    /// <summary>The stage arrows and the bag: lifted above the banner while one shows.</summary>
    public RectTransform? PlayArea;
    public SceneObject? StageBtnBox;
    public HVButtonScale? PreStageBtn;
    public HVButtonScale? NextStageBtn;
    /// <summary>The lit hint-button picture, shown once the level's hint or answer is unlocked.</summary>
    public Sprite? TipLight;
    /// <summary>The level's title, shown for a moment as the level starts.</summary>
    public LevelTitleBanner? LevelTitle;
    [SerializeField] private Text? m_LevelTxt;

    /// <summary>The level-number label: the authored one, else the first label among the children.</summary>
    public Text? LevelTxt => m_LevelTxt ??= GetComponentInChildren<Text>(includeInactive: true);
}
