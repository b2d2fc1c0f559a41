using Engine.Rendering;
using Engine.Scenes;

namespace Engine.EventSystems;

/// <summary>Finds what lies under a pointer for the event system: graphics on a canvas, colliders through a camera.</summary>
public abstract class BaseRaycaster : Component
{
    /// <summary>Appends this raycaster's hits under the pointer.</summary>
    public abstract void Raycast(PointerEventData eventData, List<RaycastResult> resultAppendList);

    /// <summary>The camera the hits are seen through, or none (an overlay canvas).</summary>
    public abstract Camera? eventCamera { get; }

    /// <summary>Raycasters with a higher priority sort their hits first.</summary>
    public virtual int sortOrderPriority => int.MinValue;
    public virtual int renderOrderPriority => int.MinValue;

    protected internal override void OnEnable() => RaycasterManager.Add(this);
    protected internal override void OnDisable() => RaycasterManager.Remove(this);
}

/// <summary>The enabled raycasters of one runtime.</summary>
internal sealed class RaycasterManager
{
    private readonly List<BaseRaycaster> m_Raycasters = new();

    private static RaycasterManager Current => Runtime.EngineRuntime.Current.Services.Get<RaycasterManager>();

    public static List<BaseRaycaster> Raycasters => Current.m_Raycasters;

    public static void Add(BaseRaycaster r)
    {
        var list = Current.m_Raycasters;
        if (!list.Contains(r)) list.Add(r);
    }

    public static void Remove(BaseRaycaster r) => Current.m_Raycasters.Remove(r);
}
