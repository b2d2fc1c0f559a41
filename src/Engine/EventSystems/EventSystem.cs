using Engine.Runtime;
using Engine.Scenes;
using Engine.Serialization;

namespace Engine.EventSystems;

/// <summary>
/// Runs the input module on its object once a frame, in the input phase (step 2 of the frame), holds
/// the selected object and the drag threshold, and casts pointers into every enabled raycaster, sorting
/// the hits front to back.
/// </summary>
public sealed class EventSystem : Component, IFrameSystem
{
    [SerializeField] private SceneObject? m_FirstSelected;
    [SerializeField] private bool m_sendNavigationEvents = true;
    [SerializeField] private int m_DragThreshold = 10;

    private readonly List<BaseInputModule> m_Modules = new();
    private BaseInputModule? m_CurrentInputModule;
    private SceneObject? m_CurrentSelected;
    private bool m_SelectionGuard;
    private BaseEventData? m_DummyData;

    /// <summary>The most recently enabled event system of the running world.</summary>
    public static EventSystem? current
    {
        get
        {
            var list = Systems;
            return list.Count > 0 ? list[^1] : null;
        }
    }

    /// <summary>The enabled event systems of the current runtime, oldest first.</summary>
    private static List<EventSystem> Systems => EngineRuntime.Current.Services.Get<EnabledEventSystems>().List;

    private sealed class EnabledEventSystems
    {
        public readonly List<EventSystem> List = new();
    }

    public bool sendNavigationEvents { get => m_sendNavigationEvents; set => m_sendNavigationEvents = value; }
    /// <summary>Pixels a pointer moves from its press before a drag begins.</summary>
    public int pixelDragThreshold { get => m_DragThreshold; set => m_DragThreshold = value; }
    public SceneObject? firstSelectedGameObject { get => m_FirstSelected; set => m_FirstSelected = value; }
    public SceneObject? currentSelectedGameObject => m_CurrentSelected;
    public BaseInputModule? currentInputModule => m_CurrentInputModule;
    public bool alreadySelecting => m_SelectionGuard;
    public bool isFocused => Application.isFocused;

    private BaseEventData baseEventDataCache => m_DummyData ??= new BaseEventData(this);

    protected internal override void OnEnable()
    {
        Systems.Add(this);
        EngineRuntime.Current.AddSystem(FramePhase.Input, this);
    }

    protected internal override void OnDisable()
    {
        if (m_CurrentInputModule != null)
        {
            m_CurrentInputModule.DeactivateModule();
            m_CurrentInputModule = null;
        }
        Systems.Remove(this);
        EngineRuntime.Current.RemoveSystem(FramePhase.Input, this);
    }

    /// <summary>Selects an object: the old one gets deselect, the new one select.</summary>
    public void SetSelectedGameObject(SceneObject? selected, BaseEventData? pointer = null)
    {
        if (m_SelectionGuard)
        {
            Log.Error($"Attempting to select {selected?.name} while already selecting an object.");
            return;
        }
        m_SelectionGuard = true;
        try
        {
            if (selected == m_CurrentSelected) return;
            pointer ??= baseEventDataCache;
            ExecuteEvents.Execute(m_CurrentSelected, pointer, ExecuteEvents.deselectHandler);
            m_CurrentSelected = selected;
            ExecuteEvents.Execute(m_CurrentSelected, pointer, ExecuteEvents.selectHandler);
        }
        finally
        {
            m_SelectionGuard = false;
        }
    }

    /// <summary>Every raycaster's hits under the pointer, front first.</summary>
    public void RaycastAll(PointerEventData eventData, List<RaycastResult> raycastResults)
    {
        raycastResults.Clear();
        var raycasters = RaycasterManager.Raycasters;
        for (var i = 0; i < raycasters.Count; i++)
        {
            var r = raycasters[i];
            if (r.isActiveAndEnabled) r.Raycast(eventData, raycastResults);
        }
        raycastResults.Sort(s_Comparer);
    }

    private static readonly Comparison<RaycastResult> s_Comparer = CompareHits;

    /// <summary>Front first: camera depth, raycaster priority, sorting layer, sorting order, draw depth, distance.</summary>
    public static int CompareHits(RaycastResult lhs, RaycastResult rhs)
    {
        if (lhs.module != rhs.module && lhs.module != null && rhs.module != null)
        {
            var lc = lhs.module.eventCamera;
            var rc = rhs.module.eventCamera;
            if (lc != null && rc != null && lc.depth != rc.depth) return rc.depth.CompareTo(lc.depth);
            if (lhs.module.sortOrderPriority != rhs.module.sortOrderPriority)
                return rhs.module.sortOrderPriority.CompareTo(lhs.module.sortOrderPriority);
            if (lhs.module.renderOrderPriority != rhs.module.renderOrderPriority)
                return rhs.module.renderOrderPriority.CompareTo(lhs.module.renderOrderPriority);
        }
        if (lhs.sortingLayer != rhs.sortingLayer) return rhs.sortingLayer.CompareTo(lhs.sortingLayer);
        if (lhs.sortingOrder != rhs.sortingOrder) return rhs.sortingOrder.CompareTo(lhs.sortingOrder);
        if (lhs.depth != rhs.depth && lhs.module == rhs.module) return rhs.depth.CompareTo(lhs.depth);
        if (lhs.distance != rhs.distance) return lhs.distance.CompareTo(rhs.distance);
        return lhs.index.CompareTo(rhs.index);
    }

    public bool IsPointerOverGameObject(int pointerId = PointerInputModule.kMouseLeftId) =>
        m_CurrentInputModule != null && m_CurrentInputModule.IsPointerOverGameObject(pointerId);

    /// <summary>Updates every module, switches to the one that wants to run, and lets it process.</summary>
    public void Tick(FramePhase phase)
    {
        if (!isActiveAndEnabled || current != this) return;
        m_Modules.Clear();
        sceneObject.GetComponents(m_Modules);
        for (var i = m_Modules.Count - 1; i >= 0; i--)
            if (!m_Modules[i].isActiveAndEnabled) m_Modules.RemoveAt(i);
        foreach (var module in m_Modules) module.UpdateModule();

        foreach (var module in m_Modules)
        {
            if (module.IsModuleSupported() && module.ShouldActivateModule())
            {
                ChangeEventModule(module);
                break;
            }
        }
        if (m_CurrentInputModule == null)
        {
            foreach (var module in m_Modules)
            {
                if (!module.IsModuleSupported()) continue;
                ChangeEventModule(module);
                break;
            }
        }
        // Unlike some toolkits, a module also processes in the frame it became active: no first tap is lost.
        if (m_CurrentInputModule != null && m_Modules.Contains(m_CurrentInputModule)) m_CurrentInputModule.Process();
        m_Modules.Clear();
    }

    private void ChangeEventModule(BaseInputModule module)
    {
        if (m_CurrentInputModule == module) return;
        m_CurrentInputModule?.DeactivateModule();
        module.ActivateModule();
        m_CurrentInputModule = module;
    }

    public override string ToString() => $"EventSystem (selected {m_CurrentSelected?.name ?? "none"})";
}
