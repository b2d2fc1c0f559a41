using System.Numerics;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Halvo.Core;
using Halvo.UI;
using Quibra.Game.Data;

namespace Quibra.Game.UI;

/// <summary>The egg popup's two seconds: the card slides in with the egg's picture, waits, fades; then the panel hides and the next egg may come.</summary>
public sealed class AchievePopupViewCtrl : HVUICtrlTemplate<AchievePopupView>
{
    public const float SlideX = -165f;

    public AchievePopupViewCtrl(HVUIVo vo) : base(vo) { }

    /// <summary>The user data as an achievement row; none when absent or of another type.</summary>
    public AchievementVo? otherData => m_userData as AchievementVo;

    protected override void showed()
    {
        if (m_view?.Card is not { } card) return;
        card.transform.localPosition = Vector3.Zero;
        card.color = Color.white;
        if (otherData is { } vo) card.overrideSprite = QBAtlasManager.SP.GetSprite(vo.Path + vo.Suffix);
        Tweens.Sequence()
            .Append(card.transform.DOLocalMoveX(SlideX, 0.5f).SetEase(Ease.OutQuart))
            .AppendInterval(1f)
            .Append(_fade(card, 0f, 0.5f))
            .OnComplete(_over);
    }

    /// <summary>The card's alpha to <paramref name="alpha"/>; ends with the card's object.</summary>
    private static Tween _fade(Image card, float alpha, float seconds) =>
        Tweens.To(() => card.color.a, a => card.color = card.color with { a = a }, alpha, seconds).SetTarget(card).SetLink(card.sceneObject);

    private static void _over()
    {
        HVEventManager.SP.ExecuteEvent(HVUIEvent.UIHide, new object[] { AchievementMgr.AchievePopupView });
        HVEventManager.SP.ExecuteEvent(AchievementMgr.AchievementPopupOver, Array.Empty<object>());
    }
}
