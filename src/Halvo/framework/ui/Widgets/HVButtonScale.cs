using System.Numerics;
using Engine.EventSystems;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Serialization;
using Engine.UI;
using Halvo.Core;

namespace Halvo.UI;

/// <summary>
/// The standard button: grows while pressed by the primary button, lifts a little while the mouse is over
/// it (so a desktop player sees it can be pressed), reports clicks (as the input module decides them)
/// and, when long press is on, raises <see cref="onLongPress"/> in every frame it is held; it turns grey
/// while not interactable.
/// </summary>
public sealed class HVButtonScale : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IPointerEnterHandler, IPointerExitHandler
{
    public float scale = 1.1f;
    /// <summary>The scale while the pointer is over the button and it is not pressed.</summary>
    public float hoverScale = 1.05f;
    public EngineEvent onClick = new();
    public EngineEvent onLongPress = new();
    [SerializeField] private bool m_isLongPress;
    [SerializeField] private bool m_Interactable = true;
    private bool m_isDown;
    private bool m_isOver;
    private Image? m_image;
    private bool m_LongPressRegistered;

    public bool isLongPress
    {
        get => m_isLongPress;
        set => m_isLongPress = value;
    }

    public bool interactable
    {
        get => m_Interactable;
        set
        {
            if (m_Interactable == value) return;
            m_Interactable = value;
            if (m_image == null) return;
            if (value) m_image.material.DisableKeyword(Material.GreyKeyword);
            else m_image.material.EnableKeyword(Material.GreyKeyword);
            m_image.SetMaterialDirty();
        }
    }

    protected override void Awake()
    {
        if (m_image != null) return;
        m_image = GetComponent<Image>();
        if (m_image == null) return;
        m_image.material = new Material(HVShaders.UIDefault);
        // Authored as not interactable: grey from the start.
        if (!m_Interactable) m_image.material.EnableKeyword(Material.GreyKeyword);
    }

    protected override void OnEnable()
    {
        m_isDown = false;
        m_isOver = false;
        if (!m_isLongPress) return;
        HVSchedule.SP.AddScheduleEntry(_onLongPressLoop, this, 500, false);
        m_LongPressRegistered = true;
    }

    protected override void OnDisable()
    {
        m_isDown = false;
        if (m_isOver) transform.localScale = Vector3.One;
        m_isOver = false;
        if (!m_LongPressRegistered) return;
        HVSchedule.SP?.RemoveSchedule(_onLongPressLoop, this);
        m_LongPressRegistered = false;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left || !m_Interactable) return;
        transform.localScale = new Vector3(scale, scale, 1f);
        m_isDown = true;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left || !m_Interactable) return;
        m_isDown = false;
        transform.localScale = RestingScale;
    }

    public void OnPointerEnter(PointerEventData eventData)
    {
        m_isOver = true;
        if (!m_isDown && m_Interactable) transform.localScale = RestingScale;
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        m_isOver = false;
        if (!m_isDown) transform.localScale = Vector3.One;
    }

    /// <summary>Lifted while hovered, else as authored (1).</summary>
    private Vector3 RestingScale => m_isOver && m_Interactable ? new Vector3(hoverScale, hoverScale, 1f) : Vector3.One;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left || !m_Interactable) return;
        onClick.Invoke();
    }

    private void _onLongPressLoop(float dlt)
    {
        if (m_isDown) onLongPress.Invoke();
    }
}
