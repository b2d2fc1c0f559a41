using Engine.EventSystems;
using Engine.Scenes;
using Engine.Serialization;

namespace Engine.UI;

/// <summary>A control that raises <see cref="onClick"/> on a click (primary button) or on submit while interactable.</summary>
public class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    [SerializeField] private EngineEvent m_OnClick = new();

    public EngineEvent onClick { get => m_OnClick; set => m_OnClick = value; }

    private void Press()
    {
        if (!isActiveAndEnabled || !IsInteractable()) return;
        m_OnClick.Invoke();
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        Press();
    }

    public virtual void OnSubmit(BaseEventData eventData) => Press();
}
