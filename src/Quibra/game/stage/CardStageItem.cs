using System.Numerics;
using Engine.Animation;
using Engine.Assets;
using Engine.Scenes;
using Engine.Serialization;
using Engine.Tweening;
using Engine.UI;

namespace Quibra.Game.Stage;

/// <summary>
/// A level's card: locked (grey, padlock), open, or completed (the stamp), with its star and egg slots.
/// A level opened this run turns its card over once (<see cref="StageItem.Unlocking"/>); the level won
/// last stamps it (<see cref="StageItem.Completing"/>). A card without a level says "coming soon".
/// </summary>
public sealed class CardStageItem : StageItem
{
    public const string RotationTime = "RotationTime";
    public const string ScaleTime = "ScaleTime";
    public const string RotationState = "StageItemRotation";
    public const string ScaleState = "StageItemScale";
    public const float StampDelay = 0.5f;
    public const float StampTime = 1f;
    public static readonly Vector3 StampStartScale = new(2.5f, 2.5f, 0.5f);

    [SerializeField] private RectTransform? m_PassRTF = null;
    [SerializeField] private Sprite? m_Star = null;
    [SerializeField] private Sprite? m_Egg = null;
    [SerializeField] private Image[] m_Stars = Array.Empty<Image>();
    [SerializeField] private Image[] m_Eggs = Array.Empty<Image>();
    /// <summary>Distance between the centres of neighbouring slots; the shown ones are centred as one row.</summary>
    [SerializeField] private float m_SlotStep = 34f;
    [SerializeField] private Image? m_Image;
    [SerializeField] private Animator? m_Animator;
    [SerializeField] private Button? m_Button;
    [SerializeField] private CardStageOutLine? m_CardStageOutLine;
    /// <summary>The padlock, shown while the level is locked (the unlock animation takes it away).</summary>
    [SerializeField] private SceneObject? m_Lock = null;
    [SerializeField] private Text? m_NumTxt = null;
    /// <summary>Shown instead of the number and slots when the card has no level.</summary>
    [SerializeField] private SceneObject? m_ComingSoon = null;
    /// <summary>The card's picture once its level is completed, and on a card without a level.</summary>
    [SerializeField] private Sprite? m_DoneSprite = null;
    [SerializeField] private Sprite? m_SoonSprite = null;
    private bool m_Bound;

    public Image? image => m_Image ??= GetComponent<Image>();
    public Animator? animator => m_Animator ??= GetComponent<Animator>();
    public Button? button => m_Button ??= GetComponent<Button>();
    public CardStageOutLine? cardStageOutLine => m_CardStageOutLine ??= GetComponent<CardStageOutLine>();

    /// <summary>True when no level stands behind the card (the table has fewer levels than cards).</summary>
    public bool IsComingSoon => m_levelID.Length == 0;

    protected override void Awake() => _bind();

    private void _bind()
    {
        if (m_Bound) return;
        m_Bound = true;
        if (image != null) image.alphaHitTestMinimumThreshold = 0.5f;
        button?.onClick.AddListener(onClickItem);
    }

    /// <summary>An empty <paramref name="levelID"/> makes a "coming soon" card, locked for good.</summary>
    public override void InitData(string levelID, int levelNum, int lockType)
    {
        _bind();
        m_levelID = levelID;
        m_lockType = IsComingSoon ? Locked : lockType;
        if (m_ComingSoon != null) m_ComingSoon.SetActive(IsComingSoon);
        if (m_NumTxt != null) m_NumTxt.sceneObject.SetActive(!IsComingSoon);
        if (IsComingSoon)
        {
            SetStars(0, 0);
            SetEggs(0, 0);
        }
        _updateLock();
        _updateSelect();
    }

    /// <summary>The level's number in play order, from 1.</summary>
    public void SetNumber(int number)
    {
        if (m_NumTxt != null) m_NumTxt.text = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void SetStars(int total, int num)
    {
        _setSlots(m_Stars, m_Star, total, num);
        _layoutSlots();
    }

    public void SetEggs(int total, int num)
    {
        _setSlots(m_Eggs, m_Egg, total, num);
        _layoutSlots();
    }

    /// <summary>The shown slots, stars then eggs, as one row centred on the card, whatever their number.</summary>
    private void _layoutSlots()
    {
        var shown = m_Stars.Concat(m_Eggs).Where(slot => slot.sceneObject.activeSelf).ToList();
        for (var i = 0; i < shown.Count; i++)
        {
            var rt = shown[i].rectTransform;
            rt.anchoredPosition = rt.anchoredPosition with { X = (i - (shown.Count - 1) / 2f) * m_SlotStep };
        }
    }

    private static void _setSlots(Image[] slots, Sprite? earned, int total, int num)
    {
        for (var i = 0; i < slots.Length; i++)
        {
            var slot = slots[i];
            slot.sceneObject.SetActive(i < total);
            slot.overrideSprite = i < total && i < num ? earned : null;
        }
    }

    /// <summary>Called by the unlock animation's last event.</summary>
    public void RotationAnimateOver()
    {
        animator?.SetFloat(RotationTime, 0f);
        LockType = Open;
    }

    public void onClickItem()
    {
        if (m_lockType is Locked or Unlocking or Completing) return;
        OnSelectedHanld?.Invoke(this);
    }

    protected override void _updateLock()
    {
        var outline = cardStageOutLine;
        if (image != null)
            image.overrideSprite = IsComingSoon ? m_SoonSprite : m_lockType is Locked or Open or Unlocking ? null : m_DoneSprite;
        switch (m_lockType)
        {
            case Locked:
                _interactable(false);
                if (outline != null) outline.IsGray = true;
                _showPass(false);
                _showLock(true);
                break;
            case Open:
                _interactable(true);
                if (outline != null) outline.IsGray = false;
                _showPass(false);
                _showLock(false);
                break;
            case Unlocking:
                _interactable(false);
                if (outline != null) outline.IsGray = false;
                _showPass(false);
                _showLock(true);
                _playUnlock();
                break;
            case Completing:
                _interactable(true);
                _showLock(false);
                _playCompletion();
                break;
            default:
                _interactable(true);
                if (outline != null) outline.IsGray = false;
                _showPass(true);
                _showLock(false);
                break;
        }
    }

    private void _playUnlock()
    {
        if (animator == null) return;
        animator.SetFloat(RotationTime, 1f);
        animator.Play(RotationState, 1, 0f);
    }

    private void _playCompletion()
    {
        if (m_PassRTF == null) return;
        _showPass(true);
        m_PassRTF.localScale = StampStartScale;
        m_PassRTF.DOScale(1f, StampTime).SetDelay(StampDelay).SetEase(Ease.InQuart)
            .OnComplete(() => LockType = CompletedAnimated);
        // Above the other cards of its page while the stamp is large.
        transform.SetAsLastSibling();
    }

    protected override void _updateSelect()
    {
        var a = animator;
        switch (m_selectType)
        {
            case 1:
                if (a != null)
                {
                    a.SetFloat(ScaleTime, 1f);
                    a.Play(ScaleState, 0, 0f);
                }
                if (cardStageOutLine != null) cardStageOutLine.IsOutLine = true;
                break;
            case 0:
                if (a != null)
                {
                    a.Play(ScaleState, 0, 0f);
                    a.Update(0f);
                    a.SetFloat(ScaleTime, 0f);
                }
                if (cardStageOutLine != null) cardStageOutLine.IsOutLine = false;
                break;
        }
    }

    private void _interactable(bool on)
    {
        if (button != null) button.interactable = on;
    }

    private void _showPass(bool on) => m_PassRTF?.sceneObject.SetActive(on);

    private void _showLock(bool on) => m_Lock?.SetActive(on && !IsComingSoon);
}
