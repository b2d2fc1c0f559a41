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

/// <summary>The enabled raycasters of the running world.</summary>
internal static class RaycasterManager
{
    private static SceneWorld? s_World;
    private static readonly List<BaseRaycaster> s_Raycasters = new();

    public static List<BaseRaycaster> Raycasters
    {
        get
        {
            if (s_World != SceneWorld.Current)
            {
                s_World = SceneWorld.Current;
                s_Raycasters.Clear();
            }
            return s_Raycasters;
        }
    }

    public static void Add(BaseRaycaster r)
    {
        if (!Raycasters.Contains(r)) Raycasters.Add(r);
    }

    public static void Remove(BaseRaycaster r) => Raycasters.Remove(r);
}
