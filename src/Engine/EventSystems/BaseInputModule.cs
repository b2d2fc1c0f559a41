/*
 * Gives concrete modules what they share: the event system lookup, a replaceable input source,
 * reusable event data and the hover bookkeeping. EventSystem.Tick drives it: UpdateModule runs
 * first, then IsModuleSupported and ShouldActivateModule decide which module becomes current, and
 * Process can follow ActivateModule within the same frame. Derived classes implement Process and
 * call the protected helpers from there. Hover state lives in the PointerEventData passed in, not
 * in the module.
 */
using System.Numerics;
using Engine.Scenes;

namespace Engine.EventSystems;

/// <summary>
/// Turns input into events for the event system on the same object. The event system calls
/// <see cref="UpdateModule"/> every frame, activates the first module that wants to run, and calls its
/// <see cref="Process"/>.
/// </summary>
public abstract class BaseInputModule : Component
{
    protected readonly List<RaycastResult> m_RaycastResultCache = new();
    private AxisEventData? m_AxisEventData;
    private BaseEventData? m_BaseEventData;
    private EventSystem? m_EventSystem;
    private BaseInput? m_InputOverride;
    /// <summary>
    /// Shared by all modules without an override, so it must hold no state of one module.
    /// </summary>
    private static readonly BaseInput s_DefaultInput = new();

    /// <summary>
    /// Looked up on first use when OnEnable has not stored it, so a derived class that overrides
    /// OnEnable without calling the base still works.
    /// </summary>
    protected EventSystem eventSystem => m_EventSystem ??= GetComponent<EventSystem>()
        ?? throw new InvalidOperationException($"'{name}' has an input module but no event system");

    /// <summary>The input read; tests may set another.</summary>
    public BaseInput input => m_InputOverride ?? s_DefaultInput;
    public BaseInput? inputOverride { get => m_InputOverride; set => m_InputOverride = value; }

    public abstract void Process();

    public virtual void UpdateModule() { }
    public virtual bool IsModuleSupported() => true;
    public virtual bool ShouldActivateModule() => isActiveAndEnabled;
    public virtual void ActivateModule() { }
    public virtual void DeactivateModule() { }
    public virtual bool IsPointerOverGameObject(int pointerId) => false;

    protected internal override void OnEnable() => m_EventSystem = GetComponent<EventSystem>();

    /// <summary>The first valid hit of a sorted list, or none.</summary>
    protected static RaycastResult FindFirstRaycast(List<RaycastResult> candidates)
    {
        for (var i = 0; i < candidates.Count; i++)
            if (candidates[i].gameObject != null) return candidates[i];
        // The default result has a null gameObject, which is how callers recognise that nothing
        // was hit.
        return default;
    }

    public static MoveDirection DetermineMoveDirection(float x, float y, float deadZone = 0.6f)
    {
        // Compares squared lengths to avoid a square root. With the default dead zone, (0.5, 0.3)
        // gives 0.34, below 0.36, so None; (0.7, 0.2) gives 0.53 and Right. On an exact diagonal
        // the vertical direction wins.
        if (new Vector2(x, y).LengthSquared() < deadZone * deadZone) return MoveDirection.None;
        if (MathF.Abs(x) > MathF.Abs(y)) return x > 0 ? MoveDirection.Right : MoveDirection.Left;
        return y > 0 ? MoveDirection.Up : MoveDirection.Down;
    }

    /// <summary>The nearest object that is an ancestor of (or is) both.</summary>
    protected static SceneObject? FindCommonRoot(SceneObject? a, SceneObject? b)
    {
        if (a == null || b == null) return null;
        // Climbs from a and, at each step, searches the whole ancestor chain of b, so the first
        // match is the nearest common one. Objects in separate hierarchies give null.
        for (var t1 = a.transform; t1 != null; t1 = t1.parent)
        for (var t2 = b.transform; t2 != null; t2 = t2.parent)
            if (t1 == t2) return t1.sceneObject;
        return null;
    }

    /// <summary>
    /// Sends exit to the objects the pointer left and enter to the ones it entered, below their common
    /// ancestor; <see cref="PointerEventData.hovered"/> follows.
    /// </summary>
    protected void HandlePointerExitAndEnter(PointerEventData currentPointerData, SceneObject? newEnterTarget)
    {
        // With no old or no new target there is no common ancestor to spare, so everything
        // recorded as hovered gets exit. A new target without an old one then continues to the
        // enter loop below.
        if (newEnterTarget == null || currentPointerData.pointerEnter == null)
        {
            var hovered = currentPointerData.hovered;
            for (var i = 0; i < hovered.Count; i++)
                ExecuteEvents.Execute(hovered[i], currentPointerData, ExecuteEvents.pointerExitHandler);
            hovered.Clear();
            if (newEnterTarget == null)
            {
                currentPointerData.pointerEnter = null;
                return;
            }
        }
        if (currentPointerData.pointerEnter == newEnterTarget && newEnterTarget != null) return;

        // Moving from Panel/A/Icon to Panel/B gives Panel as the common root: Icon and A get exit,
        // B gets enter, and Panel hears nothing because the pointer never left it.
        var commonRoot = FindCommonRoot(currentPointerData.pointerEnter, newEnterTarget);
        if (currentPointerData.pointerEnter != null)
        {
            for (var t = currentPointerData.pointerEnter.transform; t != null; t = t.parent)
            {
                if (commonRoot != null && commonRoot.transform == t) break;
                ExecuteEvents.Execute(t.sceneObject, currentPointerData, ExecuteEvents.pointerExitHandler);
                currentPointerData.hovered.Remove(t.sceneObject);
            }
        }
        // Set between the two loops, so exit handlers still see the old target in pointerEnter and
        // enter handlers see the new one.
        currentPointerData.pointerEnter = newEnterTarget;
        if (newEnterTarget != null)
        {
            // Runs from the target upwards, so a child gets enter before its parent. With no
            // common root it goes up to the top of the hierarchy.
            for (var t = newEnterTarget.transform; t != null && t.sceneObject != commonRoot; t = t.parent)
            {
                ExecuteEvents.Execute(t.sceneObject, currentPointerData, ExecuteEvents.pointerEnterHandler);
                currentPointerData.hovered.Add(t.sceneObject);
            }
        }
    }

    protected virtual AxisEventData GetAxisEventData(float x, float y, float moveDeadZone)
    {
        m_AxisEventData ??= new AxisEventData(eventSystem);
        // The same instance is returned on each call, so handlers must not keep it. Reset clears
        // only the used flag; the vector and direction are overwritten below.
        m_AxisEventData.Reset();
        m_AxisEventData.moveVector = new Vector2(x, y);
        m_AxisEventData.moveDir = DetermineMoveDirection(x, y, moveDeadZone);
        return m_AxisEventData;
    }

    protected virtual BaseEventData GetBaseEventData()
    {
        m_BaseEventData ??= new BaseEventData(eventSystem);
        // Without this, a Use from an earlier event would make the next one look already handled.
        m_BaseEventData.Reset();
        return m_BaseEventData;
    }
}
