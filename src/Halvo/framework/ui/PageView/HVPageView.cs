/*
 * Turns a drag, a wheel notch or an indicator tap into a change of page index, then moves the
 * content to that page. Init must set the page count and starting position first; by default the
 * first LateUpdate in play does this. OnBeginDrag records where and when the drag started, EndDrag
 * weighs the release against that, and GotoPage stores the new index and target. LateUpdate hands
 * the content to the base class while m_drag is set and otherwise glides it to m_end while
 * _enableUpdate is set.
 */
using System.Numerics;
using Engine.EventSystems;
using Engine.Input;
using Engine.Runtime;
using Engine.Scenes;
using Engine.UI;

namespace Halvo.UI;

/// <summary>
/// A scroll view of pages, one per content child. A release settles on exactly one page: a quick flick
/// (more than 50 pixels in under 0.2 s) goes by its direction, otherwise a drag of more than half the
/// view does; then the content glides there by a fixed fraction per frame, without the scroll view's
/// inertia or elasticity. The mouse wheel turns one page a notch: down (or right) onwards, up back.
/// </summary>
public class HVPageView : ScrollRect, IPointerUpHandler, IPointerExitHandler, IHVPage
{
    public const float FlickDistance = 50f;
    public const float FlickTime = 0.2f;

    public HVPageIndicator? pageIndicator;
    public float pageDamp = 0.2f;
    public bool dragEnableOutSide = true;
    /// <summary>
    /// While this is on, the first LateUpdate in play runs Init(0), so a caller that picks its own
    /// start page with Init must turn it off beforehand.
    /// </summary>
    public bool autoInit = true;
    public EngineEvent onPageChange = new();
    /// <summary>
    /// Raised when a glide arrives, including one that returns to the same page after a short drag;
    /// a jump without animation does not raise it.
    /// </summary>
    public EngineEvent onScrollOver = new();

    private int m_totalPage;
    private int m_currentPage;
    /// <summary>
    /// Content position that brings the current page into view: the page's own position negated, so
    /// a page at x = 800 gives -800.
    /// </summary>
    private Vector2 m_end;
    private bool _enableUpdate;
    private bool m_drag;
    private float m_dragTime;
    private Vector2 m_contentPos;
    /// <summary>
    /// Set only when a drag begins, so with dragEnableOutSide off, a pointer that leaves stops
    /// moving the content for the rest of that drag, even if it returns.
    /// </summary>
    private bool m_isIn;
    /// <summary>
    /// Latest drag event, kept because losing focus brings no pointer event to end the drag with.
    /// </summary>
    private PointerEventData? m_dragEventData;
    private WheelNotches m_wheel;

    /// <summary>Index of the last page (the page count minus one).</summary>
    public int totalPage => m_totalPage;
    public int currentPage => m_currentPage;

    /// <summary>Lays the view out for its content and shows <paramref name="page"/> at once.</summary>
    public HVPageView Init(int page)
    {
        if (content == null) return this;
        if (horizontal) content.pivot = new Vector2(0f, 0.5f);
        else if (vertical) content.pivot = new Vector2(0.5f, 1f);
        m_totalPage = content.childCount - 1;
        // Empty content makes m_totalPage -1; the inner Max keeps the upper bound at 0, since
        // Math.Clamp throws when the maximum is below the minimum.
        m_currentPage = Math.Clamp(page, 0, Math.Max(m_totalPage, 0));
        if (m_totalPage >= 0)
        {
            m_end = -PageAt(m_currentPage).anchoredPosition;
            content.anchoredPosition = m_end;
        }
        if (pageIndicator != null)
        {
            pageIndicator.iPage = this;
            // Dots must exist before ShowPage can mark one. Build only appends, so each further
            // Init adds another set.
            pageIndicator.Build(m_totalPage + 1);
            pageIndicator.ShowPage(m_currentPage);
        }
        return this;
    }

    /// <summary>
    /// The index must be that of an existing content child; nothing is clamped here. Listeners of
    /// onPageChange already see the new currentPage, but the content has not moved yet.
    /// </summary>
    public void GotoPage(int pageIndex, bool anim)
    {
        m_drag = false;
        if (pageIndex == m_currentPage) return;
        m_currentPage = pageIndex;
        m_end = -PageAt(pageIndex).anchoredPosition;
        _enableUpdate = true;
        onPageChange.Invoke();
        pageIndicator?.ShowPage(m_currentPage);
        if (anim) return;
        _enableUpdate = false;
        if (content != null) content.anchoredPosition = m_end;
    }

    public void ShowPage(int index) => GotoPage(index, true);

    public bool HasNextPage() => m_currentPage < m_totalPage;
    public bool HasPrevPage() => m_currentPage > 0;

    public void NextPage()
    {
        if (HasNextPage()) GotoPage(m_currentPage + 1, true);
    }

    public void PrevPage()
    {
        if (HasPrevPage()) GotoPage(m_currentPage - 1, true);
    }

    public override void OnBeginDrag(PointerEventData eventData)
    {
        if (Input.touchCount > 1 || !HasRaycastGraphic || eventData.button != PointerEventData.InputButton.Left) return;
        m_drag = true;
        // Arms the glide now, so a release that changes no page still slides back to m_end.
        _enableUpdate = true;
        m_isIn = true;
        m_contentPos = content?.anchoredPosition ?? Vector2.Zero;
        m_dragTime = Time.realtimeSinceStartup;
        base.OnBeginDrag(eventData);
    }

    public override void OnDrag(PointerEventData eventData)
    {
        if (Input.touchCount > 1 || (!dragEnableOutSide && !m_isIn)) return;
        m_dragEventData = eventData;
        if (HasRaycastGraphic) base.OnDrag(eventData);
    }

    public override void OnEndDrag(PointerEventData eventData) => EndDrag(eventData);

    public void OnPointerUp(PointerEventData eventData) => EndDrag(eventData);

    public void OnPointerExit(PointerEventData eventData) => m_isIn = false;

    public override void OnScroll(PointerEventData eventData)
    {
        if (!isActiveAndEnabled || m_drag || content == null) return;
        var step = m_wheel.Add(eventData);
        if (step > 0) NextPage();
        else if (step < 0) PrevPage();
    }

    protected override void OnApplicationFocus(bool focus)
    {
        if (focus) return;
        m_isIn = false;
        if (m_dragEventData != null) EndDrag(m_dragEventData);
    }

    private bool HasRaycastGraphic => GetComponent<Graphic>() is { raycastTarget: true };

    private RectTransform PageAt(int index) => (RectTransform)content!.GetChild(index);

    private void EndDrag(PointerEventData eventData)
    {
        // Pointer up, end of drag and focus loss can all arrive for one gesture; m_drag lets only
        // the first one count.
        if (!m_drag || !HasRaycastGraphic || eventData.button != PointerEventData.InputButton.Left) return;
        m_drag = false;
        base.OnEndDrag(eventData);
        var travel = horizontal ? eventData.position.X - eventData.pressPosition.X : eventData.position.Y - eventData.pressPosition.Y;
        var direction = 0;
        if (MathF.Abs(travel) > FlickDistance && Time.realtimeSinceStartup - m_dragTime < FlickTime)
        {
            // Horizontal: a flick to the right shows the previous page; vertical: a flick up the next one.
            if (travel >= 0.5f) direction = horizontal ? -1 : 1;
            else if (travel <= -0.5f) direction = horizontal ? 1 : -1;
        }
        else if (content != null)
        {
            // Measures how far the content moved, not the finger: in a horizontal view 800 wide, a
            // shift of -450 passes -400 and gives the next page.
            var moved = content.anchoredPosition - m_contentPos;
            var size = viewport.rect.size;
            var displacement = horizontal ? moved.X : moved.Y;
            var half = (horizontal ? size.X : size.Y) * 0.5f;
            if (displacement > half) direction = horizontal ? -1 : 1;
            else if (displacement < -half) direction = horizontal ? 1 : -1;
        }
        if (direction > 0) NextPage();
        else if (direction < 0) PrevPage();
    }

    protected override void LateUpdate()
    {
        if (!horizontal && !vertical) return;
        if (autoInit && Application.isPlaying)
        {
            autoInit = false;
            Init(0);
        }
        if (m_drag)
        {
            base.LateUpdate();
            return;
        }
        if (!_enableUpdate || content == null) return;
        var position = content.anchoredPosition;
        var gap = horizontal ? MathF.Abs(position.X - m_end.X) : MathF.Abs(position.Y - m_end.Y);
        if (gap > 1f)
        {
            // With pageDamp 0.2 a gap of 100 shrinks to 80, then 64; the last unit is snapped, as
            // the steps alone would only approach the target.
            content.anchoredPosition = Vector2.Lerp(position, m_end, pageDamp);
            return;
        }
        content.anchoredPosition = m_end;
        _enableUpdate = false;
        onScrollOver.Invoke();
    }
}
