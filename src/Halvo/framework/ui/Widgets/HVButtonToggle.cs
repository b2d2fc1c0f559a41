using Engine.Assets;
using Engine.EventSystems;
using Engine.Scenes;
using Engine.Serialization;
using Engine.UI;

namespace Halvo.UI;

/// <summary>An event with the toggle's new off state.</summary>
public sealed class ButtonToggleEvent : EngineEvent<bool>;

/// <summary>A two-state image button: the off state shows <c>m_disableSp</c> over the image's own sprite.</summary>
public sealed class HVButtonToggle : Component, IPointerClickHandler
{
    [SerializeField] private bool m_interactable = true;
    [SerializeField] private bool m_isDisable;
    [SerializeField] private Sprite? m_disableSp = null;
    private Image? m_image;

    /// <summary>Raised after a tap flipped the state.</summary>
    [NonSerializedField] public readonly ButtonToggleEvent onClick = new();

    /// <summary>Raised whenever the state changes, by a tap or by code; before <see cref="onClick"/>.</summary>
    [NonSerializedField] public readonly ButtonToggleEvent onValueChange = new();

    public bool Interactable
    {
        get => m_interactable;
        set => m_interactable = value;
    }

    public bool isDisable
    {
        get => m_isDisable;
        set
        {
            if (m_isDisable == value) return;
            m_isDisable = value;
            toggle();
        }
    }

    public Image? image => m_image ??= GetComponent<Image>();

    protected override void Start()
    {
        // An authored off state shows its sprite from the start.
        if (m_isDisable) doSpriteSwap(m_disableSp);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left || !m_interactable) return;
        m_isDisable = !m_isDisable;
        toggle();
        onClick.Invoke(m_isDisable);
    }

    public void toggle()
    {
        doSpriteSwap(m_isDisable ? m_disableSp : null);
        onValueChange.Invoke(m_isDisable);
    }

    public void doSpriteSwap(Sprite? sp)
    {
        if (image != null) image.overrideSprite = sp;
    }
}
