using System.Numerics;
using Engine.Scenes;

namespace Engine.EventSystems;

/// <summary>What every event carries: the event system, and whether a handler used the event.</summary>
public class BaseEventData
{
    private readonly EventSystem m_EventSystem;

    public BaseEventData(EventSystem eventSystem) => m_EventSystem = eventSystem;

    public bool used { get; private set; }
    public void Use() => used = true;
    public virtual void Reset() => used = false;

    public EventSystem eventSystem => m_EventSystem;
    public BaseInputModule? currentInputModule => m_EventSystem.currentInputModule;

    public SceneObject? selectedObject
    {
        get => m_EventSystem.currentSelectedGameObject;
        set => m_EventSystem.SetSelectedGameObject(value, this);
    }
}

public enum MoveDirection { Left, Up, Right, Down, None }

/// <summary>A navigation move: the raw vector and the direction it points at.</summary>
public sealed class AxisEventData : BaseEventData
{
    public AxisEventData(EventSystem eventSystem) : base(eventSystem) { }

    public Vector2 moveVector { get; set; }
    public MoveDirection moveDir { get; set; } = MoveDirection.None;
}
