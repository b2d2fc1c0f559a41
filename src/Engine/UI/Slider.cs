/*
 * Turns presses, drags and arrow moves into a number in a range and shows it by moving anchors.
 * Those inputs end in the value or normalizedValue setter, and both lead to Set(float, bool),
 * which clamps, stores, redraws and then raises onValueChanged if asked. Changing a bound or
 * wholeNumbers sends the stored value through the same Set, so it is brought back into range.
 * UpdateVisuals leaves the number alone, so new rectangles or a new direction just redraw.
 */
using System.Numerics;
using Engine.EventSystems;
using Engine.Scenes;
using Engine.Serialization;

namespace Engine.UI;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> set by pressing and dragging along
/// the slider: the fill rectangle stretches to the value and the handle sits on it. Arrow keys step it.
/// </summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    public enum Direction { LeftToRight = 0, RightToLeft = 1, BottomToTop = 2, TopToBottom = 3 }

    [SerializeField] private RectTransform? m_FillRect;
    [SerializeField] private RectTransform? m_HandleRect;
    [SerializeField] private Direction m_Direction = Direction.LeftToRight;
    [SerializeField] private float m_MinValue;
    [SerializeField] private float m_MaxValue = 1f;
    [SerializeField] private bool m_WholeNumbers;
    [SerializeField] protected float m_Value;
    [SerializeField] private EngineEvent<float> m_OnValueChanged = new();

    public RectTransform? fillRect { get => m_FillRect; set { m_FillRect = value; UpdateVisuals(); } }
    public RectTransform? handleRect { get => m_HandleRect; set { m_HandleRect = value; UpdateVisuals(); } }
    public Direction direction { get => m_Direction; set { m_Direction = value; UpdateVisuals(); } }
    public float minValue { get => m_MinValue; set { m_MinValue = value; Set(m_Value, true); } }
    public float maxValue { get => m_MaxValue; set { m_MaxValue = value; Set(m_Value, true); } }
    public bool wholeNumbers { get => m_WholeNumbers; set { m_WholeNumbers = value; Set(m_Value, true); } }
    public EngineEvent<float> onValueChanged { get => m_OnValueChanged; set => m_OnValueChanged = value; }

    public float value
    {
        get => m_WholeNumbers ? MathF.Round(m_Value) : m_Value;
        set => Set(value, true);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    public float normalizedValue
    {
        // A range narrower than 1e-6 gives 0 instead of a division by almost nothing. Reversed
        // bounds still work: from 10 down to 0, a value of 7 gives (7 - 10) / (0 - 10) = 0.3.
        get => MathF.Abs(m_MaxValue - m_MinValue) < 1e-6f ? 0 : Math.Clamp((value - m_MinValue) / (m_MaxValue - m_MinValue), 0f, 1f);
        set => this.value = float.Lerp(m_MinValue, m_MaxValue, Math.Clamp(value, 0f, 1f));
    }

    private bool reverse => m_Direction is Direction.RightToLeft or Direction.TopToBottom;
    private int axis => m_Direction is Direction.LeftToRight or Direction.RightToLeft ? 0 : 1;

    private float ClampValue(float v)
    {
        // Math.Clamp throws when its lower bound is above its upper one, and minValue may be set
        // above maxValue, so the bounds are ordered first.
        var lo = MathF.Min(m_MinValue, m_MaxValue);
        var hi = MathF.Max(m_MinValue, m_MaxValue);
        v = Math.Clamp(v, lo, hi);
        return m_WholeNumbers ? MathF.Round(v) : v;
    }

    protected virtual void Set(float input, bool sendCallback)
    {
        var v = ClampValue(input);
        // An unchanged value raises no event but still redraws, since a new bound can move the
        // handle: 5 sits at 0.5 in 0 to 10 and at 0.25 in 0 to 20.
        if (m_Value == v) { UpdateVisuals(); return; }
        m_Value = v;
        UpdateVisuals();
        if (sendCallback) m_OnValueChanged.Invoke(v);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Set(m_Value, false);
    }

    /// <summary>
    /// Writes the field directly, so loading raises no event; OnEnable draws the result.
    /// </summary>
    protected internal override void OnDeserialized() => m_Value = ClampValue(m_Value);

    /// <summary>Stretches the fill to the value and puts the handle on it.</summary>
    protected void UpdateVisuals()
    {
        var n = normalizedValue;
        if (m_FillRect != null)
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            // At n = 0.3 a left-to-right fill spans anchors 0 to 0.3 on X and a right-to-left one
            // 0.7 to 1.
            if (reverse) Set(ref min, axis, 1 - n); else Set(ref max, axis, n);
            m_FillRect.anchorMin = min;
            m_FillRect.anchorMax = max;
        }
        if (m_HandleRect != null)
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            var at = reverse ? 1 - n : n;
            Set(ref min, axis, at);
            Set(ref max, axis, at);
            m_HandleRect.anchorMin = min;
            m_HandleRect.anchorMax = max;
        }
    }

    private static void Set(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value; else v.Y = value;
    }

    /// <summary>The rectangle the pointer is measured in: the handle's or the fill's container, else the slider.</summary>
    private RectTransform ClickRect() =>
        m_HandleRect?.parent as RectTransform ?? m_FillRect?.parent as RectTransform ?? (RectTransform)transform;

    private void UpdateDrag(PointerEventData eventData, Engine.Rendering.Camera? cam)
    {
        var rt = ClickRect();
        var r = rt.rect;
        var size = axis == 0 ? r.width : r.height;
        // A container with no extent along the axis would cause a division by zero below, so the
        // value stays as it is.
        if (size <= 0) return;
        RectTransformUtility.ScreenPointToLocalPointInRectangle(rt, eventData.position, cam, out var local);
        // The near edge is subtracted because local need not start at 0: with xMin -50 and width
        // 100, local.X 25 gives 0.75. The clamp then pins a pointer beyond an end to that end.
        var t = axis == 0 ? (local.X - r.xMin) / r.width : (local.Y - r.yMin) / r.height;
        t = Math.Clamp(t, 0f, 1f);
        normalizedValue = reverse ? 1 - t : t;
    }

    private bool MayDrag(PointerEventData eventData) =>
        isActiveAndEnabled && IsInteractable() && eventData.button == PointerEventData.InputButton.Left;

    public override void OnPointerDown(PointerEventData eventData)
    {
        // Checked before the base call, so a refused press, such as one with another button, does
        // not reach Selectable either.
        if (!MayDrag(eventData)) return;
        base.OnPointerDown(eventData);
        UpdateDrag(eventData, eventData.pressEventCamera);
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (MayDrag(eventData)) UpdateDrag(eventData, eventData.pressEventCamera);
    }

    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;

    public override void OnMove(AxisEventData eventData)
    {
        if (!IsInteractable()) { base.OnMove(eventData); return; }
        // A tenth of the range, or 1 for whole numbers, where a smaller step could round away: 2 +
        // 0.3 gives 2 again.
        var step = m_WholeNumbers ? 1f : (m_MaxValue - m_MinValue) * 0.1f;
        var horizontal = axis == 0;
        var delta = eventData.moveDir switch
        {
            MoveDirection.Left when horizontal => -1,
            MoveDirection.Right when horizontal => 1,
            MoveDirection.Down when !horizontal => -1,
            MoveDirection.Up when !horizontal => 1,
            _ => 0,
        };
        if (delta == 0) { base.OnMove(eventData); return; }
        if (reverse) delta = -delta;
        value += delta * step;
        eventData.Use();
    }
}
