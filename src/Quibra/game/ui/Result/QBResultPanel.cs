using Engine.Audio;
using Engine.UI;
using Halvo.UI;

namespace Quibra.Game.UI;

/// <summary>What the win and the lose panel share: the way home, a replay, the ad place, the level's picture and the sound.</summary>
public abstract class QBResultPanel : HVUIBaseView
{
    public HVButtonScale? HomeBtn;
    public HVButtonScale? ResetBtn;
    /// <summary>Its world position is where the rectangle ad goes.</summary>
    public RectTransform? AdsBox;
    /// <summary>The optional picture the level script hands in; hidden without one.</summary>
    public Image? TagImg;
    /// <summary>Played once when the panel is shown.</summary>
    public AudioClip? audioClip;
}
