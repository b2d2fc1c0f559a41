using Engine.EventSystems;
using Engine.UI;

namespace Halvo.UI;

/// <summary>
/// A list entry that scrolls its list until the finger has travelled <c>m_Threshold</c> pixels up or
/// down from where the drag began; then it becomes an item drag and the list no longer follows.
/// </summary>
public class ScrollRectDragComponent : DragComponent, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    protected ScrollRect? m_ScrollRect;
    public float m_Threshold = 55f;
    protected float m_OffsetNum;

    protected override void Start()
    {
        base.Start();
        m_ScrollRect = GetComponentInParent<ScrollRect>();
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        m_OffsetNum = eventData.position.Y;
        m_ScrollRect?.OnBeginDrag(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (MathF.Abs(m_OffsetNum - eventData.position.Y) >= m_Threshold)
        {
            startDrag();
            // The gesture is the item's now: neither this entry nor the list hears of it again.
            eventData.pointerDrag = null;
            return;
        }
        m_ScrollRect?.OnDrag(eventData);
    }

    public void OnEndDrag(PointerEventData eventData) => m_ScrollRect?.OnEndDrag(eventData);
}
