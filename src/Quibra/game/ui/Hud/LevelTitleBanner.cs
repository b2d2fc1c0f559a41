using Engine.Scenes;
using Engine.Serialization;
using Engine.Tweening;
using Engine.Input;
using Engine.UI;

namespace Quibra.Game.UI;

/// <summary>
/// The level's number and title, shown for a moment as the level starts: the first statement of its
/// idea. It fades in, stays, fades out and goes. It never takes a tap, so play can start at once, and the
/// player's first touch sends it away, so it never hides what they reach for.
/// </summary>
public sealed class LevelTitleBanner : Component
{
    public const float FadeIn = 0.35f;
    public const float Hold = 1.6f;
    public const float FadeOut = 0.45f;

    [SerializeField] private Text? m_LevelTxt = null;
    [SerializeField] private Text? m_TitleTxt = null;
    [SerializeField] private CanvasGroup? m_Group = null;
    private Sequence? m_Showing;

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
        m_Showing = Tweens.Sequence()
            .Append(Tweens.To(() => group.alpha, a => group.alpha = a, 1f, FadeIn).SetLink(sceneObject))
            .AppendInterval(Hold)
            .Append(Tweens.To(() => group.alpha, a => group.alpha = a, 0f, FadeOut).SetLink(sceneObject))
            .AppendCallback(() => sceneObject.SetActive(false))
            .SetLink(sceneObject);
    }

    protected override void Update()
    {
        if (m_Showing == null || m_Group is not { } group) return;
        if (Input.touchCount == 0 && !Input.GetMouseButtonDown(0)) return;
        m_Showing.Kill();
        m_Showing = null;
        Tweens.Sequence()
            .Append(Tweens.To(() => group.alpha, a => group.alpha = a, 0f, FadeOut * group.alpha).SetLink(sceneObject))
            .AppendCallback(() => sceneObject.SetActive(false))
            .SetLink(sceneObject);
    }
}
