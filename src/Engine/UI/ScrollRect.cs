/*
 * Moves a content rectangle inside a viewport by drags, wheel events and normalized positions, and
 * lets it glide or spring back in LateUpdate. OnBeginDrag records where pointer and content
 * started, OnDrag places the content from these two, and LateUpdate measures its speed meanwhile
 * so that it can glide on after OnEndDrag. These paths and the normalized setters move the content
 * through SetContentAnchoredPosition, which holds switched-off axes still and raises the change
 * event. CalculateOffset compares the content's box with the view, both in the viewport's local
 * space, and gives the correction needed.
 */
using System.Numerics;
using Engine.EventSystems;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Serialization;

namespace Engine.UI;

/// <summary>
/// A scroll view: dragging moves <see cref="content"/> inside <see cref="viewport"/> (put a
/// <see cref="RectMask2D"/> on the viewport to clip it). After a drag the content glides on with
/// <see cref="inertia"/>, slowing by <see cref="decelerationRate"/> per second, and an elastic view
/// springs back inside its bounds over about <see cref="elasticity"/> seconds. Every handler is virtual
/// so that paged views can take over.
/// </summary>
public class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>
    /// Elastic content may lie past its bounds and is sprung back in LateUpdate, while Clamped
    /// content is corrected within the same wheel or glide step.
    /// </summary>
    public enum MovementType { Unrestricted = 0, Elastic = 1, Clamped = 2 }

    [SerializeField] protected RectTransform? m_Content;
    [SerializeField] protected RectTransform? m_Viewport;
    [SerializeField] protected bool m_Horizontal = true;
    [SerializeField] protected bool m_Vertical = true;
    [SerializeField] protected MovementType m_MovementType = MovementType.Elastic;
    [SerializeField] protected float m_Elasticity = 0.1f;
    [SerializeField] protected bool m_Inertia = true;
    [SerializeField] protected float m_DecelerationRate = 0.135f;
    [SerializeField] protected float m_ScrollSensitivity = 1f;
    [SerializeField] protected EngineEvent<Vector2> m_OnValueChanged = new();

    /// <summary>
    /// Pointer position at the start of the drag, in the viewport's local space; OnDrag measures
    /// from it.
    /// </summary>
    protected Vector2 m_PointerStartLocalCursor;
    protected Vector2 m_ContentStartPosition;
    protected Vector2 m_Velocity;
    protected bool m_Dragging;
    /// <summary>
    /// The content's position at the end of the last LateUpdate, valid once m_HasPrev is set; the
    /// drag speed is the difference from it.
    /// </summary>
    private Vector2 m_PrevPosition;
    private bool m_HasPrev;

    public RectTransform? content { get => m_Content; set => m_Content = value; }
    /// <summary>
    /// Without a viewport of its own the view is this object's rectangle, which then has to be a
    /// RectTransform.
    /// </summary>
    public RectTransform viewport { get => m_Viewport ?? (RectTransform)transform; set => m_Viewport = value; }
    public bool horizontal { get => m_Horizontal; set => m_Horizontal = value; }
    public bool vertical { get => m_Vertical; set => m_Vertical = value; }
    public MovementType movementType { get => m_MovementType; set => m_MovementType = value; }
    public float elasticity { get => m_Elasticity; set => m_Elasticity = value; }
    public bool inertia { get => m_Inertia; set => m_Inertia = value; }
    public float decelerationRate { get => m_DecelerationRate; set => m_DecelerationRate = value; }
    public float scrollSensitivity { get => m_ScrollSensitivity; set => m_ScrollSensitivity = value; }
    public EngineEvent<Vector2> onValueChanged { get => m_OnValueChanged; set => m_OnValueChanged = value; }
    /// <summary>Content units per second.</summary>
    public Vector2 velocity { get => m_Velocity; set => m_Velocity = value; }
    public bool dragging => m_Dragging;

    public void StopMovement() => m_Velocity = Vector2.Zero;

    /// <summary>The content's box in the viewport's local space.</summary>
    protected RectF ContentBounds()
    {
        // Without content the box is empty at the origin.
        if (m_Content == null) return default;
        Span<Vector3> corners = stackalloc Vector3[4];
        m_Content.GetWorldCorners(corners);
        var vp = viewport;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        // Taking the extremes of all four corners gives an upright box even when the content is
        // turned or scaled against the viewport.
        for (var i = 0; i < 4; i++)
        {
            var l = vp.InverseTransformPoint(corners[i]);
            min = Vector2.Min(min, new Vector2(l.X, l.Y));
            max = Vector2.Max(max, new Vector2(l.X, l.Y));
        }
        return RectF.MinMax(min.X, min.Y, max.X, max.Y);
    }

    /// <summary>How far the content must move to sit inside its bounds (0 on an axis that fits).</summary>
    protected Vector2 CalculateOffset(Vector2 delta)
    {
        // The delta lets a caller test a move before making it: the content's present box is
        // shifted by it and then compared with the view. An axis that is switched off gets no
        // correction.
        var view = viewport.rect;
        var b = ContentBounds();
        var min = b.min + delta;
        var max = b.max + delta;
        var offset = Vector2.Zero;
        if (m_Horizontal) offset.X = AxisOffset(min.X, max.X, view.xMin, view.xMax);
        if (m_Vertical) offset.Y = AxisOffset(min.Y, max.Y, view.yMin, view.yMax);
        return offset;
    }

    private static float AxisOffset(float min, float max, float viewMin, float viewMax)
    {
        // Content smaller than the view rests against the view's top or left.
        if (max - min < viewMax - viewMin) return viewMin - min;
        // With a view from 0 to 100, content from 20 to 320 leaves a gap at the low end and gives
        // -20, content from -250 to 50 leaves one at the high end and gives 50, and content from
        // -50 to 250 covers the view and gives 0.
        if (min > viewMin) return viewMin - min;
        if (max < viewMax) return viewMax - max;
        return 0;
    }

    /// <summary>
    /// Turns an overshoot into a smaller one that keeps its sign and stays below the view's size.
    /// In a view of 100, an overshoot of 100 gives (1 - 1 / 1.55) * 100, about 35.5.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretching);

    /// <summary>Scroll position 0–1 on both axes (0 is left and bottom).</summary>
    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        // The axes are set one after the other, so one assignment can raise the change event
        // twice.
        set { horizontalNormalizedPosition = value.X; verticalNormalizedPosition = value.Y; }
    }

    public float horizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(value, 0);
    }

    public float verticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(value, 1);
    }

    private float GetNormalized(int axis)
    {
        var b = ContentBounds();
        var view = viewport.rect;
        float bMin = axis == 0 ? b.xMin : b.yMin, bSize = axis == 0 ? b.width : b.height;
        float vMin = axis == 0 ? view.xMin : view.yMin, vSize = axis == 0 ? view.width : view.height;
        // Content that fits has nothing to scroll; leaving here also keeps the division below from
        // having a zero divisor.
        if (bSize <= vSize) return vMin > bMin ? 1 : 0;
        // Content from -50 to 250 in a view from 0 to 100 hides 200 units, 50 of them below the
        // view's minimum, which gives 50 / 200 = 0.25.
        return (vMin - bMin) / (bSize - vSize);
    }

    private void SetNormalized(float value, int axis)
    {
        if (m_Content == null) return;
        var b = ContentBounds();
        var view = viewport.rect;
        float bMin = axis == 0 ? b.xMin : b.yMin, bSize = axis == 0 ? b.width : b.height;
        float vMin = axis == 0 ? view.xMin : view.yMin, vSize = axis == 0 ? view.width : view.height;
        var hidden = bSize - vSize;
        // The reverse of GetNormalized: 0.25 with 200 hidden units puts the content's minimum 50
        // below the view's. The value is not limited to 0–1, so one outside that range moves the
        // content past its bounds.
        var desiredMin = vMin - value * hidden;
        var delta = desiredMin - bMin;
        // Differences under a hundredth of a unit are dropped, so rounding alone neither moves the
        // content nor raises the event.
        if (MathF.Abs(delta) < 0.01f) return;
        var p = m_Content.anchoredPosition;
        if (axis == 0) p.X += delta; else p.Y += delta;
        SetContentAnchoredPosition(p);
    }

    protected virtual void SetContentAnchoredPosition(Vector2 position)
    {
        if (m_Content == null) return;
        var current = m_Content.anchoredPosition;
        if (!m_Horizontal) position.X = current.X;
        if (!m_Vertical) position.Y = current.Y;
        // Listeners hear only of real moves. The content is moved before the event is raised, so
        // they read the new position.
        if (position == current) return;
        m_Content.anchoredPosition = position;
        m_OnValueChanged.Invoke(normalizedPosition);
    }

    public virtual void OnInitializePotentialDrag(PointerEventData eventData)
    {
        // A press stops a glide at once, before it is known whether a drag will follow.
        if (eventData.button == PointerEventData.InputButton.Left) m_Velocity = Vector2.Zero;
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left || !isActiveAndEnabled || m_Content == null) return;
        RectTransformUtility.ScreenPointToLocalPointInRectangle(viewport, eventData.position, eventData.pressEventCamera, out m_PointerStartLocalCursor);
        m_ContentStartPosition = m_Content.anchoredPosition;
        // From here LateUpdate stops gliding and springing and measures the speed instead.
        m_Dragging = true;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!m_Dragging || eventData.button != PointerEventData.InputButton.Left || !isActiveAndEnabled || m_Content == null) return;
        RectTransformUtility.ScreenPointToLocalPointInRectangle(viewport, eventData.position, eventData.pressEventCamera, out var local);
        // The position is worked out from the start of the drag and not added up event by event,
        // so the content returns to its place under the pointer after it has been held back at a
        // bound.
        var pointerDelta = local - m_PointerStartLocalCursor;
        var position = m_ContentStartPosition + pointerDelta;
        // Dragging past the bounds stretches less and less.
        var offset = CalculateOffset(position - m_Content.anchoredPosition);
        // This puts the content exactly on its bound; the elastic case below then lets part of the
        // overshoot back in.
        position += offset;
        if (m_MovementType == MovementType.Elastic)
        {
            var view = viewport.rect;
            // An offset of -100 in a view 100 wide means the content went 100 too far right;
            // subtracting about -35.5 leaves it 35.5 past the bound.
            if (offset.X != 0) position.X -= RubberDelta(offset.X, view.width);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, view.height);
        }
        SetContentAnchoredPosition(position);
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        // The velocity is left as it is, since LateUpdate carries the glide on from it.
        if (eventData.button == PointerEventData.InputButton.Left) m_Dragging = false;
    }

    public virtual void OnScroll(PointerEventData data)
    {
        if (!isActiveAndEnabled || m_Content == null) return;
        var delta = data.scrollDelta;
        delta.Y *= -1; // wheel up scrolls the content down
        // A view that scrolls on one axis takes the stronger of the two wheel directions, so a
        // sideways wheel also moves a vertical list: a scroll delta of (3, 1) becomes (0, 3), or
        // 60 units at sensitivity 1.
        if (m_Vertical && !m_Horizontal) { if (MathF.Abs(delta.X) > MathF.Abs(delta.Y)) delta.Y = delta.X; delta.X = 0; }
        if (m_Horizontal && !m_Vertical) { if (MathF.Abs(delta.Y) > MathF.Abs(delta.X)) delta.X = delta.Y; delta.Y = 0; }
        var position = m_Content.anchoredPosition + delta * m_ScrollSensitivity * 20f;
        if (m_MovementType == MovementType.Clamped) position += CalculateOffset(position - m_Content.anchoredPosition);
        SetContentAnchoredPosition(position);
    }

    /// <summary>Inertia and the elastic spring-back, with unscaled time so that a paused game still scrolls.</summary>
    protected internal override void LateUpdate()
    {
        if (m_Content == null) return;
        var dt = Engine.Runtime.Time.unscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        // A zero time step is left out because both the spring and the speed measurement divide by
        // it.
        if (!m_Dragging && (offset != Vector2.Zero || m_Velocity != Vector2.Zero) && dt > 0)
        {
            var position = m_Content.anchoredPosition;
            for (var axis = 0; axis < 2; axis++)
            {
                var off = axis == 0 ? offset.X : offset.Y;
                // Refs let one loop body write to the X and then the Y parts of the field and the
                // local position.
                ref var vel = ref axis == 0 ? ref m_Velocity.X : ref m_Velocity.Y;
                ref var pos = ref axis == 0 ? ref position.X : ref position.Y;
                if (m_MovementType == MovementType.Elastic && off != 0)
                {
                    // Critically damped spring towards the bounds.
                    pos = SmoothDamp(pos, pos + off, ref vel, m_Elasticity, dt);
                    if (MathF.Abs(vel) < 1) vel = 0;
                }
                else if (m_Inertia)
                {
                    // The power makes the slowing independent of the frame rate: at 0.135 a speed
                    // of 1000 falls to 135 after one second, however many frames that took. Speeds
                    // below 1 are cut to 0 so that the glide ends.
                    vel *= MathF.Pow(m_DecelerationRate, dt);
                    if (MathF.Abs(vel) < 1) vel = 0;
                    pos += vel * dt;
                }
                else
                {
                    vel = 0;
                }
            }
            if (m_MovementType == MovementType.Clamped)
            {
                // The offset from the top of the method belongs to the old position, so it is
                // measured again for the new one.
                offset = CalculateOffset(position - m_Content.anchoredPosition);
                position += offset;
            }
            SetContentAnchoredPosition(position);
        }
        if (m_Dragging && m_Inertia && dt > 0)
        {
            var current = m_Content.anchoredPosition;
            if (m_HasPrev)
            {
                var newVelocity = (current - m_PrevPosition) / dt;
                // Blending evens out jerky pointer input: a step of 0.02 seconds takes 20% of the
                // new speed, and steps of 0.1 or longer take it whole.
                m_Velocity = Vector2.Lerp(m_Velocity, newVelocity, MathF.Min(1f, dt * 10f));
            }
        }
        // Recorded while not dragging too, so the first frame of a drag has a fresh position to
        // compare with.
        m_PrevPosition = m_Content.anchoredPosition;
        m_HasPrev = true;
    }

    /// <summary>
    /// Moves current towards target and updates the velocity for the next call. From 0 to 10 at
    /// rest, with a smooth time of 0.1 and a step of 0.02, omega is 20 and exp about 0.67, giving a
    /// position near 0.62 and a velocity near 53.6.
    /// </summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        // Keeps the division below from having a zero divisor.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        var output = target + (change + temp) * exp;
        // True when the result has reached or passed the target from the side it started on; it
        // then stops there with no velocity, so the spring does not swing back and forth.
        if (target - current > 0 == output > target)
        {
            output = target;
            velocity = (output - target) / dt;
        }
        return output;
    }
}
