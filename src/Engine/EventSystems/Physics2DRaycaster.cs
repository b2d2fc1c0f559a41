using System.Numerics;
using Engine.Physics2D;
using Engine.Rendering;
using Engine.Serialization;

namespace Engine.EventSystems;

/// <summary>
/// Pointer hits on 2D colliders seen through the camera on the same object: a ray from the camera along
/// +z, between its near and far planes. Hits sort by the sorting layer and order of the hit object's
/// renderer, then by distance; at most <see cref="maxRayIntersections"/> are taken (0: no limit).
/// </summary>
public class Physics2DRaycaster : BaseRaycaster
{
    [SerializeField] protected int m_EventMask = -1;
    [SerializeField] protected int m_MaxRayIntersections;

    private Camera? m_Camera;
    private RaycastHit2D[] m_Hits = new RaycastHit2D[16];

    public int eventMask { get => m_EventMask; set => m_EventMask = value; }

    public int maxRayIntersections
    {
        get => m_MaxRayIntersections;
        set => m_MaxRayIntersections = Math.Max(0, value);
    }

    public override Camera? eventCamera => m_Camera ??= GetComponent<Camera>();

    /// <summary>The layers the camera draws and this raycaster may hit.</summary>
    public int finalEventMask => eventCamera != null ? eventCamera.cullingMask & m_EventMask : m_EventMask;

    public override void Raycast(PointerEventData eventData, List<RaycastResult> resultAppendList)
    {
        var cam = eventCamera;
        if (cam == null || !cam.isActiveAndEnabled) return;
        var p = eventData.position;
        if (p.X < 0 || p.Y < 0 || p.X > cam.pixelWidth || p.Y > cam.pixelHeight) return;
        var origin = cam.ScreenToWorldPoint(new Vector3(p, cam.nearClipPlane));
        var ray = new Ray(origin, Vector3.UnitZ);
        var distance = cam.farClipPlane - cam.nearClipPlane;
        int count;
        if (m_MaxRayIntersections == 0)
        {
            // No limit: grow the buffer until every hit fits (steady frames allocate nothing).
            while ((count = Physics2D.Physics2D.GetRayIntersectionNonAlloc(ray, m_Hits, distance, finalEventMask)) == m_Hits.Length)
                m_Hits = new RaycastHit2D[m_Hits.Length * 2];
        }
        else
        {
            if (m_Hits.Length < m_MaxRayIntersections) m_Hits = new RaycastHit2D[m_MaxRayIntersections];
            count = Math.Min(Physics2D.Physics2D.GetRayIntersectionNonAlloc(ray, m_Hits, distance, finalEventMask), m_MaxRayIntersections);
        }
        for (var i = 0; i < count; i++)
        {
            var hit = m_Hits[i];
            var obj = hit.collider!.sceneObject;
            var renderer = obj.GetComponent<Renderer>();
            resultAppendList.Add(new RaycastResult
            {
                gameObject = obj,
                module = this,
                distance = hit.distance,
                index = resultAppendList.Count,
                worldPosition = new Vector3(hit.point, obj.transform.position.Z),
                worldNormal = -Vector3.UnitZ,
                screenPosition = p,
                sortingLayer = renderer?.sortingLayerIndex ?? 0,
                sortingOrder = renderer?.sortingOrder ?? 0,
            });
            m_Hits[i] = default;
        }
    }
}
