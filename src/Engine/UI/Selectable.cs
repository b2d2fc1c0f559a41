/*
 * Keeps the interaction state of a control, shows it on a target graphic and finds the neighbour
 * that arrow keys move to. Event handlers set the pointer and selection flags and call Refresh,
 * which picks one state from them and hands it to ApplyState. Enabled controls are listed in the
 * current UI registry; OnMove searches that list, or follows set neighbours, and passes the
 * selection on through the event system.
 */
using System.Numerics;
using Engine.Assets;
using Engine.EventSystems;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Serialization;

namespace Engine.UI;

/// <summary>Colours of a colour-tint transition, multiplied over the target graphic's colour.</summary>
public struct ColorBlock
{
    public Color normalColor;
    public Color highlightedColor;
    public Color pressedColor;
    public Color selectedColor;
    public Color disabledColor;
    /// <summary>
    /// Scales all four channels, alpha too. It is 0 in a block that was not started from
    /// defaultColorBlock, which makes every tint fully transparent.
    /// </summary>
    public float colorMultiplier;
    public float fadeDuration;

    public static ColorBlock defaultColorBlock => new()
    {
        normalColor = Color.white,
        highlightedColor = new Color(0.96f, 0.96f, 0.96f),
        pressedColor = new Color(0.78f, 0.78f, 0.78f),
        selectedColor = new Color(0.96f, 0.96f, 0.96f),
        disabledColor = new Color(0.78f, 0.78f, 0.78f, 0.5f),
        colorMultiplier = 1f,
        fadeDuration = 0.1f,
    };
}

/// <summary>Sprites of a sprite-swap transition; a state without one shows the image's own sprite.</summary>
public struct SpriteState
{
    /// <summary>
    /// Null stands for no override, so any of these may be left out.
    /// </summary>
    public Sprite? highlightedSprite;
    public Sprite? pressedSprite;
    public Sprite? selectedSprite;
    public Sprite? disabledSprite;
}

/// <summary>Where arrow keys move the selection from a control: nowhere, automatically, or to set neighbours.</summary>
public struct Navigation
{
    /// <summary>
    /// Horizontal answers only left and right, Vertical only up and down, and Automatic all four.
    /// Explicit uses the set neighbours alone, without a search for those left null. None also
    /// hides the control from other controls' searches and keeps a press from selecting it.
    /// </summary>
    public enum Mode { None = 0, Horizontal = 1, Vertical = 2, Automatic = 3, Explicit = 4 }

    public Mode mode;
    public Selectable? selectOnUp;
    public Selectable? selectOnDown;
    public Selectable? selectOnLeft;
    public Selectable? selectOnRight;

    public static Navigation defaultNavigation => new() { mode = Mode.Automatic };
}

/// <summary>
/// Base of the controls: interactable state (and the canvas groups above), pointer-driven visual states
/// shown by a colour tint or a sprite swap on the target graphic, selection and arrow-key navigation.
/// </summary>
public class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler,
    ISelectHandler, IDeselectHandler, IMoveHandler
{
    public enum Transition { None = 0, ColorTint = 1, SpriteSwap = 2 }
    /// <summary>
    /// The order here carries no priority; currentSelectionState decides which state wins.
    /// </summary>
    protected enum SelectionState { Normal, Highlighted, Pressed, Selected, Disabled }

    [SerializeField] protected Navigation m_Navigation = Navigation.defaultNavigation;
    [SerializeField] protected Transition m_Transition = Transition.ColorTint;
    [SerializeField] protected ColorBlock m_Colors = ColorBlock.defaultColorBlock;
    [SerializeField] protected SpriteState m_SpriteState;
    [SerializeField] protected bool m_Interactable = true;
    [SerializeField] protected Graphic? m_TargetGraphic;

    /// <summary>
    /// These flags follow the events even while the control is not interactable, so the right state
    /// shows as soon as it is interactable again.
    /// </summary>
    protected bool isPointerInside { get; private set; }
    protected bool isPointerDown { get; private set; }
    protected bool hasSelection { get; private set; }

    /// <summary>
    /// This is the registry's live list and not a copy: enabling or disabling a control while
    /// looping over it breaks the loop.
    /// </summary>
    public static IReadOnlyList<Selectable> allSelectablesArray => All;

    private static List<Selectable> All => UIRegistry.Current.Selectables;

    public Navigation navigation { get => m_Navigation; set => m_Navigation = value; }
    public Transition transition { get => m_Transition; set { m_Transition = value; Refresh(); } }
    public ColorBlock colors { get => m_Colors; set { m_Colors = value; Refresh(); } }
    public SpriteState spriteState { get => m_SpriteState; set { m_SpriteState = value; Refresh(); } }
    public Graphic? targetGraphic { get => m_TargetGraphic; set { m_TargetGraphic = value; Refresh(); } }
    public Image? image { get => m_TargetGraphic as Image; set => targetGraphic = value; }

    public bool interactable
    {
        get => m_Interactable;
        set
        {
            if (m_Interactable == value) return;
            m_Interactable = value;
            // A control that stops being interactable gives up the selection first, so that arrow
            // keys do not go on from a disabled control.
            if (!value && EventSystem.current?.currentSelectedGameObject == sceneObject)
                EventSystem.current.SetSelectedGameObject(null);
            Refresh();
        }
    }

    /// <summary>Interactable, and no canvas group above refuses interaction.</summary>
    public virtual bool IsInteractable() => m_Interactable && CanvasGroup.AllowsInteraction(transform);

    protected internal override void Awake()
    {
        // A graphic that is already set wins over the one on this object. If there is none either,
        // the control still works but shows no state.
        if (m_TargetGraphic == null) m_TargetGraphic = GetComponent<Graphic>();
    }

    protected internal override void OnEnable()
    {
        // Being in the list is what makes the control reachable by automatic navigation.
        All.Add(this);
        Refresh();
    }

    protected internal override void OnDisable()
    {
        All.Remove(this);
        // The matching up, exit or deselect events may not reach a disabled control, so the flags
        // are cleared here; otherwise it could come back looking pressed.
        isPointerDown = false;
        isPointerInside = false;
        hasSelection = false;
        // Applied directly, because Refresh acts only on an active control and would pick Disabled
        // for one that is not interactable.
        ApplyState(SelectionState.Normal);
    }

    protected SelectionState currentSelectionState
    {
        get
        {
            // The first match wins: a selected control under the pointer shows Selected, and
            // Pressed while the button is held. Not being interactable overrides the rest.
            if (!IsInteractable()) return SelectionState.Disabled;
            if (isPointerDown) return SelectionState.Pressed;
            if (hasSelection) return SelectionState.Selected;
            if (isPointerInside) return SelectionState.Highlighted;
            return SelectionState.Normal;
        }
    }

    /// <summary>Shows the current state on the target graphic.</summary>
    protected void Refresh()
    {
        // Property setters can run before the control belongs to an object or is active; OnEnable
        // then shows the state they left.
        if (sceneObject != null && isActiveAndEnabled) ApplyState(currentSelectionState);
    }

    protected virtual void ApplyState(SelectionState state)
    {
        if (m_TargetGraphic == null) return;
        switch (m_Transition)
        {
            case Transition.ColorTint:
                var c = state switch
                {
                    SelectionState.Highlighted => m_Colors.highlightedColor,
                    SelectionState.Pressed => m_Colors.pressedColor,
                    SelectionState.Selected => m_Colors.selectedColor,
                    SelectionState.Disabled => m_Colors.disabledColor,
                    _ => m_Colors.normalColor,
                };
                var k = m_Colors.colorMultiplier;
                // The tint goes through a fade of fadeDuration and leaves the graphic's own colour
                // setting to the graphic. A pressed grey of 0.78 with a multiplier of 0.5 gives
                // 0.39.
                m_TargetGraphic.CrossFadeColor(new Color(c.r * k, c.g * k, c.b * k, c.a * k), m_Colors.fadeDuration, true, true);
                break;
            // Only an Image has a sprite to swap; with another kind of graphic this transition
            // shows nothing.
            case Transition.SpriteSwap when m_TargetGraphic is Image img:
                // Normal, or a state without a sprite, assigns null and so clears the override
                // left by the state before.
                img.overrideSprite = state switch
                {
                    SelectionState.Highlighted => m_SpriteState.highlightedSprite,
                    SelectionState.Pressed => m_SpriteState.pressedSprite,
                    SelectionState.Selected => m_SpriteState.selectedSprite,
                    SelectionState.Disabled => m_SpriteState.disabledSprite,
                    _ => null,
                };
                break;
        }
    }

    public virtual void Select()
    {
        var es = EventSystem.current;
        // A call made while the event system is still changing the selection is dropped, so
        // selection handlers cannot start a nested change.
        if (es == null || es.alreadySelecting) return;
        es.SetSelectedGameObject(sceneObject);
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        // The selection moves before the press is recorded, and the Refresh below then shows
        // Pressed, which outranks Selected.
        if (IsInteractable() && m_Navigation.mode != Navigation.Mode.None) eventData.eventSystem.SetSelectedGameObject(sceneObject, eventData);
        isPointerDown = true;
        Refresh();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        isPointerDown = false;
        Refresh();
    }

    public virtual void OnPointerEnter(PointerEventData eventData) { isPointerInside = true; Refresh(); }
    public virtual void OnPointerExit(PointerEventData eventData) { isPointerInside = false; Refresh(); }
    public virtual void OnSelect(BaseEventData eventData) { hasSelection = true; Refresh(); }
    public virtual void OnDeselect(BaseEventData eventData) { hasSelection = false; Refresh(); }

    /// <summary>Arrow keys: selects the neighbour in the move's direction.</summary>
    public virtual void OnMove(AxisEventData eventData)
    {
        var next = eventData.moveDir switch
        {
            MoveDirection.Left => FindSelectableOnLeft(),
            MoveDirection.Right => FindSelectableOnRight(),
            MoveDirection.Up => FindSelectableOnUp(),
            MoveDirection.Down => FindSelectableOnDown(),
            _ => null,
        };
        // If the neighbour is missing or not interactable, the event stays unused and the
        // selection remains here. Set neighbours are checked only at this point, as Find returns
        // them untested.
        if (next != null && next.IsInteractable())
        {
            eventData.Use();
            next.Select();
        }
    }

    public virtual Selectable? FindSelectableOnLeft() => Find(m_Navigation.selectOnLeft, -Vector2.UnitX, Navigation.Mode.Horizontal);
    public virtual Selectable? FindSelectableOnRight() => Find(m_Navigation.selectOnRight, Vector2.UnitX, Navigation.Mode.Horizontal);
    public virtual Selectable? FindSelectableOnUp() => Find(m_Navigation.selectOnUp, Vector2.UnitY, Navigation.Mode.Vertical);
    public virtual Selectable? FindSelectableOnDown() => Find(m_Navigation.selectOnDown, -Vector2.UnitY, Navigation.Mode.Vertical);

    private Selectable? Find(Selectable? explicitTarget, Vector2 dir, Navigation.Mode axisMode)
    {
        var mode = m_Navigation.mode;
        if (mode == Navigation.Mode.Explicit) return explicitTarget;
        if (mode == Navigation.Mode.None) return null;
        // A Horizontal control asked for its upper neighbour gets Vertical as axisMode, so the
        // result is null; asked for the right one, it goes on to the search.
        if (mode != Navigation.Mode.Automatic && mode != axisMode) return null;
        return FindSelectable(dir);
    }

    /// <summary>The interactable control whose centre lies most nearly in the direction, nearer ones preferred.</summary>
    public Selectable? FindSelectable(Vector2 dir)
    {
        var from = Center(this);
        Selectable? best = null;
        var bestScore = float.NegativeInfinity;
        foreach (var s in All)
        {
            // Controls with mode None are passed over as targets, just as they do not navigate
            // themselves.
            if (s == this || !s.IsInteractable() || s.m_Navigation.mode == Navigation.Mode.None) continue;
            var d = Center(s) - from;
            var dot = Vector2.Dot(dir, d);
            // Leaves out whatever lies behind or exactly sideways, and also a control with the
            // same centre, whose squared length of 0 would be the divisor below.
            if (dot <= 0) continue;
            // This equals the cosine of the angle divided by the distance, for a dir of length 1.
            // Going right, a control at (100, 0) scores 100 / 10000 = 0.01 and one at (60, 80)
            // scores 0.006, so the straight one wins. One at (50, 50) also scores 0.01; on such a
            // tie the earlier in the list stays.
            var score = dot / d.LengthSquared();
            if (score > bestScore) { bestScore = score; best = s; }
        }
        return best;
    }

    private static Vector2 Center(Selectable s)
    {
        if (s.transform is RectTransform rt)
        {
            // A rect transform's position is its pivot, so the centre is taken from the rectangle:
            // with pivot (0, 0) and size 100 by 40 it lies at (50, 20) in local space. World space
            // makes controls under different parents comparable.
            var w = rt.TransformPoint(new Vector3(rt.rect.center, 0));
            return new Vector2(w.X, w.Y);
        }
        var p = s.transform.position;
        return new Vector2(p.X, p.Y);
    }
}
