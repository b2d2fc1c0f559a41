using Engine.Scenes;
using Engine.Serialization;
using Engine.Tweening;
using Engine.UI;

namespace Quibra.Game.UI;

/// <summary>
/// The level's number and title, shown for a moment as the level starts: the first statement of its
/// idea. It fades in, stays, fades out and goes; it never takes a tap, so play can start at once.
/// </summary>
public sealed class LevelTitleBanner : Component
{
    public const float FadeIn = 0.35f;
    public const float Hold = 1.8f;
    public const float FadeOut = 0.45f;

    [SerializeField] private Text? m_LevelTxt = null;
    [SerializeField] private Text? m_TitleTxt = null;
    [SerializeField] private CanvasGroup? m_Group = null;

    public Text? LevelTxt => m_LevelTxt;
    public Text? TitleTxt => m_TitleTxt;

    public void Show(string level, string title)
    {
        if (m_LevelTxt != null) m_LevelTxt.text = level;
        if (m_TitleTxt != null) m_TitleTxt.text = title;
        sceneObject.SetActive(true);
        if (m_Group is not { } group) return;
        group.alpha = 0f;
        group.blocksRaycasts = false;
        Tweens.Sequence()
            .Append(Tweens.To(() => group.alpha, a => group.alpha = a, 1f, FadeIn).SetLink(sceneObject))
            .AppendInterval(Hold)
            .Append(Tweens.To(() => group.alpha, a => group.alpha = a, 0f, FadeOut).SetLink(sceneObject))
            .AppendCallback(() => sceneObject.SetActive(false))
            .SetLink(sceneObject);
    }
}
