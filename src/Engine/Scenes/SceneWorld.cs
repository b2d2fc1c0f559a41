/*
 * Keeps the state of the running scenes and carries out the frame steps on it: starts and updates,
 * late updates, destruction and scene loads. Activate and Deactivate move components in and out of
 * the call lists and the start queue, while flags on the component (Awoken, EnabledCalled,
 * PendingStart, Started) record how far it has come. Destroy only queues; ProcessDestroyQueues
 * does the work, and QueueDueDelayedDestroys first has to pass on delayed requests. A requested
 * load likewise waits as a name until ProcessSceneLoad. Handlers such as Awake and OnDestroy may
 * call back into these methods, which is why flags are set early and loops tolerate growing lists.
 */
using Engine.Assets;
using Engine.Runtime;
using Engine.Serialization;

namespace Engine.Scenes;

/// <summary>
/// Everything alive in the running game: the active scene, the scene of objects kept across loads,
/// the per-frame call lists, routines, deferred destruction and the pending scene load.
/// </summary>
public sealed class SceneWorld
{
    /// <summary>The current runtime's world; there is one per runtime.</summary>
    public static SceneWorld Current => EngineRuntime.Current.World;

    /// <summary>
    /// Can be asked when no runtime exists, because it goes through CurrentOrNull.
    /// </summary>
    public static bool HasCurrent => EngineRuntime.CurrentOrNull?.World != null;

    private readonly ComponentCallList m_Updates = new();
    private readonly ComponentCallList m_LateUpdates = new();
    /// <summary>
    /// Enabled components that still await Start. Between passes PendingStart mirrors membership,
    /// which keeps Activate from queuing one twice.
    /// </summary>
    private readonly List<Component> m_StartQueue = new();
    private readonly List<SceneObject> m_DestroyQueue = new();
    private readonly List<Component> m_ComponentDestroyQueue = new();
    /// <summary>
    /// Time is the absolute Time.time at which the target falls due, not the delay that was asked
    /// for.
    /// </summary>
    private readonly List<(object Target, float Time)> m_DelayedDestroys = new();
    private string? m_RequestedScene;

    internal RoutineScheduler Routines { get; } = new();
    internal event Action<Scene?, Scene>? ActiveSceneChanged;
    internal event Action<Scene>? SceneLoaded;
    public Scene ActiveScene { get; private set; }
    /// <summary>
    /// LoadSceneNow destroys the roots of ActiveScene alone, so whatever hangs here survives a
    /// load.
    /// </summary>
    public Scene PersistentScene { get; } = new("DontDestroyOnLoad", "");

    /// <summary>Bumped on every parent, sibling-order or active change; caches of hierarchy order compare it.</summary>
    public int HierarchyVersion { get; private set; }

    internal SceneWorld()
    {
        ActiveScene = new Scene("Untitled", "");
    }

    internal void HierarchyChanged() => HierarchyVersion++;

    /// <summary>Bumped whenever a UI rectangle is marked out of date; a layout pass that saw no change skips its walk.</summary>
    public int LayoutVersion { get; private set; }

    internal void LayoutChanged() => LayoutVersion++;

    // ---- life cycle ----

    internal void Activate(Component c)
    {
        if (c is Transform || c.Destroyed) return;
        if (!c.Awoken)
        {
            // Set before the call, so an Awake that toggles enabled and re-enters this method is
            // not run twice.
            c.Awoken = true;
            Call(c, static x => x.Awake());
            // Awake may have destroyed the component or switched its object off; OnEnable then has
            // to wait for a later activation.
            if (c.Destroyed || !c.sceneObject.activeInHierarchy) return;
        }
        if (!c.enabled || c.EnabledCalled) return;
        c.EnabledCalled = true;
        Call(c, static x => x.OnEnable());
        // OnEnable may have disabled the component again. Deactivate has then cleared the flag,
        // and going on would put a disabled component on the call lists.
        if (!c.EnabledCalled) return;
        var info = ComponentTypeInfo.Of(c.GetType());
        if (info.HasUpdate) m_Updates.Add(c, info.Order);
        if (info.HasLateUpdate) m_LateUpdates.Add(c, info.Order);
        if (!c.Started && !c.PendingStart)
        {
            c.PendingStart = true;
            m_StartQueue.Add(c);
        }
    }

    internal void Deactivate(Component c, bool objectDeactivated = true)
    {
        if (c is Transform) return;
        // Routines keep running when only enabled is turned off; they stop when the object goes
        // inactive or the component is destroyed. This precedes the EnabledCalled test so that an
        // already disabled component loses its routines too.
        if (objectDeactivated) Routines.StopAll(c);
        if (!c.EnabledCalled) return;
        // Flag and lists are settled before OnDisable runs, so a handler that enables the
        // component again gets a complete Activate.
        c.EnabledCalled = false;
        var info = ComponentTypeInfo.Of(c.GetType());
        if (info.HasUpdate) m_Updates.Remove(c);
        if (info.HasLateUpdate) m_LateUpdates.Remove(c);
        Call(c, static x => x.OnDisable());
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        if (c.Destroyed || !c.sceneObject.activeInHierarchy) return;
        if (c.enabled) Activate(c);
        else Deactivate(c, objectDeactivated: false);
    }

    private static void Call(Component c, Action<Component> call)
    {
        // A throwing handler is logged and swallowed, so one component cannot break off the life
        // cycle step for the others.
        try { call(c); }
        catch (Exception e) { Log.Exception(e); }
    }

    // ---- frame steps ----

    internal void RunStartsAndUpdates()
    {
        // Starts go first, so a component queued before this call has had Start by the time its
        // Update is reached below.
        RunStarts();
        m_Updates.Run(static c => c.Update());
    }

    private void RunStarts()
    {
        // Starts may enable more components; those start in this pass too.
        for (var i = 0; i < m_StartQueue.Count; i++)
        {
            var c = m_StartQueue[i];
            // Cleared even if the component is skipped below: should a later Start in this pass
            // enable it, Activate can queue it again and it still starts in this pass.
            c.PendingStart = false;
            if (c.Destroyed || c.Started || !c.isActiveAndEnabled)
            {
                continue;
            }
            c.Started = true;
            Call(c, static x => x.Start());
        }
        // Components disabled before their Start keep waiting for it.
        var keep = 0;
        // Compacts in place. With [A, B, C] and only B unstarted, B moves to index 0, keep ends at
        // 1 and RemoveRange(1, 2) drops the rest.
        for (var i = 0; i < m_StartQueue.Count; i++)
        {
            var c = m_StartQueue[i];
            if (!c.Started && !c.Destroyed)
            {
                c.PendingStart = true;
                m_StartQueue[keep++] = c;
            }
        }
        m_StartQueue.RemoveRange(keep, m_StartQueue.Count - keep);
    }

    internal void RunLateUpdates() => m_LateUpdates.Run(static c => c.LateUpdate());

    internal void QueueDueDelayedDestroys()
    {
        // Runs backwards because RemoveAt shifts later entries down, which a forward loop would
        // then skip.
        for (var i = m_DelayedDestroys.Count - 1; i >= 0; i--)
        {
            var (target, time) = m_DelayedDestroys[i];
            if (Time.time < time) continue;
            m_DelayedDestroys.RemoveAt(i);
            // A delay of 0 moves the target to the ordinary queue, where one that has been
            // destroyed in the meantime is ignored.
            if (target is SceneObject o) Destroy(o, 0);
            else Destroy((Component)target, 0);
        }
    }

    // ---- destruction ----

    internal void Destroy(SceneObject obj, float delay)
    {
        if (obj.Destroyed) return;
        // At Time.time 10 a delay of 2.5 is stored as 12.5. Zero and negative delays fall through
        // to the queue, which takes each object once.
        if (delay > 0) { m_DelayedDestroys.Add((obj, Time.time + delay)); return; }
        if (!m_DestroyQueue.Contains(obj)) m_DestroyQueue.Add(obj);
    }

    internal void Destroy(Component c, float delay)
    {
        if (c is Transform) throw new InvalidOperationException("A transform can only be destroyed with its object");
        if (c.Destroyed) return;
        if (delay > 0) { m_DelayedDestroys.Add((c, Time.time + delay)); return; }
        if (!m_ComponentDestroyQueue.Contains(c)) m_ComponentDestroyQueue.Add(c);
    }

    internal void ProcessDestroyQueues()
    {
        // Walked by index because an OnDestroy may append to the list, which would make a foreach
        // throw. Components go before objects, so a component queued by an object's OnDestroy
        // stays queued until the next call.
        for (var i = 0; i < m_ComponentDestroyQueue.Count; i++) DestroyComponentNow(m_ComponentDestroyQueue[i]);
        m_ComponentDestroyQueue.Clear();
        // Destroying may queue more (OnDestroy handlers); run until the queue is empty.
        for (var i = 0; i < m_DestroyQueue.Count; i++) DestroyNow(m_DestroyQueue[i]);
        m_DestroyQueue.Clear();
    }

    /// <summary>Destroys at once: disable calls, destroy calls, then the object leaves its parent.</summary>
    public void DestroyNow(SceneObject obj)
    {
        if (obj.Destroyed) return;
        // Unlinking comes first, so OnDestroy handlers already see the object without a parent.
        // MarkDestroyedTree follows only after CallDestroy has been through the whole tree.
        obj.transform.DetachFromParent();
        obj.MarkDestroyedPending();
        obj.RefreshActiveInHierarchy();
        CallDestroy(obj);
        MarkDestroyedTree(obj);
        HierarchyChanged();
    }

    private void CallDestroy(SceneObject obj)
    {
        // Iterates over a copy, since handlers may add or remove components. An object's own
        // components are told before its children's, and a component that never woke gets no
        // OnDestroy.
        foreach (var c in obj.Components.ToArray())
        {
            Routines.StopAll(c);
            if (c.Awoken && c is not Transform) Call(c, static x => x.OnDestroy());
        }
        foreach (var child in obj.transform.Children.ToArray()) CallDestroy(child.sceneObject);
    }

    private static void MarkDestroyedTree(SceneObject obj)
    {
        obj.MarkDestroyed();
        foreach (var child in obj.transform.Children) MarkDestroyedTree(child.sceneObject);
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.Destroyed) return;
        // Stops routines and runs OnDisable if the component was enabled, so OnDisable comes
        // before OnDestroy. Destroyed is set only after both.
        Deactivate(c);
        if (c.Awoken) Call(c, static x => x.OnDestroy());
        c.Destroyed = true;
        c.sceneObject.Components.Remove(c);
    }

    // ---- scenes ----

    internal void KeepAcrossLoads(SceneObject obj)
    {
        // Scenes own whole trees, so asking to keep a child moves its topmost ancestor with
        // everything below it.
        var root = obj.transform.root.sceneObject;
        if (root.scene == PersistentScene) return;
        root.scene?.RemoveRoot(root);
        root.AttachAsRoot(PersistentScene);
    }

    /// <summary>
    /// Only the name is stored; a second request before ProcessSceneLoad replaces the first.
    /// </summary>
    internal void RequestSceneLoad(string sceneName) => m_RequestedScene = sceneName;

    internal bool HasSceneRequest => m_RequestedScene != null;

    /// <summary>How many requested loads failed and left the current scene in place.</summary>
    public int FailedSceneLoads { get; private set; }

    /// <summary>Frame step 7: performs the requested load. A scene that can't be read leaves the current one in place.</summary>
    internal void ProcessSceneLoad(bool fatal)
    {
        if (m_RequestedScene == null) return;
        var sceneName = m_RequestedScene;
        // Cleared before loading, so a request made by a handler during the load is kept for the
        // next call and a failed load is not retried.
        m_RequestedScene = null;
        try
        {
            LoadSceneNow(sceneName);
        }
        catch (ContentException e) when (!fatal)
        {
            FailedSceneLoads++;
            Log.Error($"Scene '{sceneName}' was not loaded: {e.Message}");
        }
    }

    /// <summary>How long the last scene load took, from reading its file to its objects awake.</summary>
    public TimeSpan LastLoadTime { get; private set; }

    internal void LoadSceneNow(string sceneName)
    {
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        var path = SceneManager.ScenePath(sceneName);
        // Looked up before anything is destroyed: if the scene is missing, the exception leaves
        // the old one untouched.
        var file = Resources.Load<SceneFile>(path)
                   ?? throw new ContentException(Resources.DescribePath(path, ".scene.json"), $"there is no scene named '{sceneName}'");
        var previous = ActiveScene;
        foreach (var root in previous.GetRootObjects()) DestroyNow(root);
        previous.isLoaded = false;
        var scene = new Scene(sceneName, path);
        // Switched before the build, so code that runs while objects are being built finds the new
        // scene as ActiveScene. Both events wait until the build is done.
        ActiveScene = scene;
        file.BuildInto(scene);
        ActiveSceneChanged?.Invoke(previous, scene);
        SceneLoaded?.Invoke(scene);
        LastLoadTime = System.Diagnostics.Stopwatch.GetElapsedTime(started);
    }

    // ---- queries ----

    internal SceneObject? FindByName(string name) =>
        FindIn(ActiveScene, o => o.name == name) ?? FindIn(PersistentScene, o => o.name == name);

    internal SceneObject? FindByTag(string tag) =>
        FindIn(ActiveScene, o => o.tag == tag) ?? FindIn(PersistentScene, o => o.tag == tag);

    private static SceneObject? FindIn(Scene scene, Func<SceneObject, bool> match)
    {
        foreach (var root in scene.RootTransforms)
        {
            var found = FindIn(root, match);
            if (found != null) return found;
        }
        return null;
    }

    private static SceneObject? FindIn(Transform t, Func<SceneObject, bool> match)
    {
        var o = t.sceneObject;
        // An inactive object hides its whole subtree from the search. Otherwise the walk is depth
        // first, a parent before its children, and the first match wins.
        if (!o.activeInHierarchy) return null;
        if (match(o)) return o;
        foreach (var child in t.Children)
        {
            var found = FindIn(child, match);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every object of the loaded scenes, active or not, in hierarchy order.</summary>
    public IEnumerable<SceneObject> AllObjects()
    {
        // Lists are copied at each level, so a caller may change the hierarchy while enumerating.
        // A node's children are copied only after the node was yielded, so changes made to them at
        // that point are seen.
        foreach (var scene in new[] { ActiveScene, PersistentScene })
            foreach (var root in scene.RootTransforms.ToArray())
                foreach (var o in Walk(root)) yield return o;

        static IEnumerable<SceneObject> Walk(Transform t)
        {
            yield return t.sceneObject;
            foreach (var child in t.Children.ToArray())
                foreach (var o in Walk(child)) yield return o;
        }
    }

    /// <summary>Calls a notification on every enabled component of every active object.</summary>
    internal void Broadcast(Action<Component> call)
    {
        foreach (var o in AllObjects())
        {
            if (!o.activeInHierarchy) continue;
            // EnabledCalled, not enabled, is tested: it limits the call to components whose
            // OnEnable was begun and not yet undone by Deactivate.
            foreach (var c in o.Components.ToArray())
                if (c.EnabledCalled) Call(c, call);
        }
    }
}
