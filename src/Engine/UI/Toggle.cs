/*
 * Holds a boolean that clicks, submits and code change through one path, Set, which asks the group
 * for permission, stores the state, has the group turn the others off, updates the graphic and
 * finally raises the event. Membership in the group follows the enabled state: OnEnable registers
 * the toggle and OnDisable removes it, while m_IsOn survives both.
 */
using Engine.EventSystems;
using Engine.Scenes;
using Engine.Serialization;

namespace Engine.UI;

/// <summary>
/// An on/off control: a click or submit flips <see cref="isOn"/>, the <see cref="graphic"/> (the check
/// mark) shows while on, and <see cref="onValueChanged"/> reports every change. In a
/// <see cref="ToggleGroup"/> at most one toggle is on.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    [SerializeField] private bool m_IsOn;
    [SerializeField] private ToggleGroup? m_Group;
    [SerializeField] private Graphic? m_Graphic;
    [SerializeField] private EngineEvent<bool> m_OnValueChanged = new();

    public EngineEvent<bool> onValueChanged { get => m_OnValueChanged; set => m_OnValueChanged = value; }
    public Graphic? graphic { get => m_Graphic; set { m_Graphic = value; ShowGraphic(); } }

    public ToggleGroup? group
    {
        get => m_Group;
        set
        {
            m_Group?.UnregisterToggle(this);
            m_Group = value;
            // A disabled toggle is not registered here; OnEnable does it later, and also settles
            // which toggle stays on.
            if (value != null && isActiveAndEnabled) value.RegisterToggle(this);
            if (m_IsOn && value != null && isActiveAndEnabled) value.NotifyToggleOn(this);
        }
    }

    public bool isOn
    {
        get => m_IsOn;
        set => Set(value, sendCallback: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, sendCallback: false);

    private void Set(bool value, bool sendCallback)
    {
        if (m_IsOn == value) return;
        // A group that refuses to be empty keeps its last toggle on.
        if (!value && m_Group != null && m_Group.isActiveAndEnabled && !m_Group.allowSwitchOff && m_Group.IsOnlyOn(this)) return;
        m_IsOn = value;
        // m_IsOn is already true when the group turns the others off, and this toggle's own event
        // comes last. Turning B on while A is on raises A's false before B's true.
        if (value && m_Group != null && m_Group.isActiveAndEnabled) m_Group.NotifyToggleOn(this, sendCallback);
        ShowGraphic();
        if (sendCallback) m_OnValueChanged.Invoke(m_IsOn);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        m_Group?.RegisterToggle(this);
        // A toggle that comes back still on wins over the group's current one, which goes off
        // without an event.
        if (m_IsOn) m_Group?.NotifyToggleOn(this, false);
        ShowGraphic();
    }

    protected internal override void OnDisable()
    {
        m_Group?.UnregisterToggle(this);
        base.OnDisable();
    }

    private void ShowGraphic()
    {
        if (m_Graphic != null) m_Graphic.CrossFadeAlpha(m_IsOn ? 1f : 0f, 0f, true);
    }

    private void InternalToggle()
    {
        if (!isActiveAndEnabled || !IsInteractable()) return;
        isOn = !isOn;
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button == PointerEventData.InputButton.Left) InternalToggle();
    }

    public virtual void OnSubmit(BaseEventData eventData) => InternalToggle();
}
