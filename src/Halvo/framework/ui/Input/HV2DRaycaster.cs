using Engine.EventSystems;

namespace Halvo.UI;

/// <summary>
/// The engine's 2D raycaster with filters: a hit on an object whose own <see cref="IHVRaycastFilter"/>
/// components all refuse is dropped, so the pointer reaches whatever lies behind it.
/// </summary>
public sealed class HV2DRaycaster : Physics2DRaycaster
{
    private readonly List<RaycastResult> m_RaycastResults = new(64);
    private readonly List<IHVRaycastFilter> m_HVRaycastFilters = new(64);
    private int m_Count;

    public override void Raycast(PointerEventData eventData, List<RaycastResult> resultAppendList)
    {
        base.Raycast(eventData, m_RaycastResults);
        for (var i = 0; i < m_RaycastResults.Count; i++)
        {
            var hit = m_RaycastResults[i];
            hit.gameObject!.GetComponents(m_HVRaycastFilters);
            m_Count = m_HVRaycastFilters.Count;
            var accepted = m_Count == 0;
            for (var f = 0; f < m_Count && !accepted; f++) accepted = m_HVRaycastFilters[f].IsRaycastValid();
            if (accepted)
            {
                hit.index = resultAppendList.Count;
                resultAppendList.Add(hit);
            }
            m_HVRaycastFilters.Clear();
        }
        m_RaycastResults.Clear();
    }
}
