using System.Numerics;
using Engine.Animation;
using Engine.Runtime;
using Engine.Serialization;
using Quibra.Game.Data;

namespace Quibra.Game.UI;

/// <summary>
/// The collection's last slot, a gift: grey until all achievements but one are found; then its first tap
/// plays the reward ("Achieve2", the gift opens); other taps play a little shake ("Achieve1"). After the
/// reward it stays open for the run.
/// </summary>
public sealed class AchievementSpecialItem : AchievementItem
{
    public const string Closed = "Achieve1";
    public const string Opened = "Achieve2";

    [SerializeField] private Animator? m_Animator = null;
    private bool m_IsAchieve;

    private sealed class Clicked { public bool Value; }

    /// <summary>Set by the first tap after the collection is complete; kept for the run.</summary>
    public static bool m_IsClick
    {
        get => EngineRuntime.Current.Services.Get<Clicked>().Value;
        set => EngineRuntime.Current.Services.Get<Clicked>().Value = value;
    }

    public bool IsAchieve => m_IsAchieve;

    public override void SetAchievementImg(bool bValue)
    {
        m_IsAchieve = QBUserDataManager.SP.IsFullAchievement();
        // The closed gift is grey until the collection is complete, so the slot says it is not ready yet.
        base.SetAchievementImg(m_IsAchieve);
        if (m_IsAchieve && m_IsClick) m_Animator?.Play(Opened, 0, 1f);
    }

    public override void ApplyForce(Vector2 force) { }

    public void ClickItem()
    {
        var state = Closed;
        if (m_IsAchieve && !m_IsClick)
        {
            m_IsClick = true;
            state = Opened;
        }
        m_Animator?.Play(state, 0, 0f);
    }
}
