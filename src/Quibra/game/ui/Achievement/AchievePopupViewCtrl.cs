using System.Numerics;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Halvo.Core;
using Halvo.UI;
using Quibra.Game.Data;

namespace Quibra.Game.UI;

/// <summary>The egg popup's two seconds: the card slides in with the egg's picture and name, waits, fades; then the panel hides and the next egg may come.</summary>
public sealed class AchievePopupViewCtrl : HVUICtrlTemplate<AchievePopupView>
{
    /// <summary>How far the win panel's achievement card slides in.</summary>
    public const float SlideX = -165f;
    /// <summary>How far the popup's wider frame slides in from just past the right edge.</summary>
    public const float PopupSlideX = -380f;

    public AchievePopupViewCtrl(HVUIVo vo) : base(vo) { }

    /// <summary>The user data as an achievement row; none when absent or of another type.</summary>
    public AchievementVo? otherData => m_userData as AchievementVo;

    protected override void showed()
    {
        if (m_view?.Frame is not { } frame) return;
        frame.localPosition = Vector3.Zero;
        if (m_view.Group != null) m_view.Group.alpha = 1f;
        if (otherData is { } vo)
        {
            var name = vo.Path + vo.Suffix;
            if (m_view.Card != null) m_view.Card.overrideSprite = QBAtlasManager.SP.GetSprite(name);
            if (m_view.Name != null) m_view.Name.text = QBUIText.Get(name);
        }
        var sequence = Tweens.Sequence()
            .Append(frame.DOLocalMoveX(PopupSlideX, 0.5f).SetEase(Ease.OutQuart))
            .AppendInterval(1f);
        if (m_view.Group is { } group) sequence.Append(_fade(group, 0f, 0.5f));
        sequence.OnComplete(_over);
    }

    /// <summary>The frame's alpha to <paramref name="alpha"/>; ends with the frame's object.</summary>
    private static Tween _fade(CanvasGroup group, float alpha, float seconds) =>
        Tweens.To(() => group.alpha, a => group.alpha = a, alpha, seconds).SetTarget(group).SetLink(group.sceneObject);

    private static void _over()
    {
        HVEventManager.SP.ExecuteEvent(HVUIEvent.UIHide, new object[] { AchievementMgr.AchievePopupView });
        HVEventManager.SP.ExecuteEvent(AchievementMgr.AchievementPopupOver, Array.Empty<object>());
    }
}
