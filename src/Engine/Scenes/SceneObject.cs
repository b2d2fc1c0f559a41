/*
 * Keeps an object's components, its scene and its active state in step with the world. Whether it
 * is active in the hierarchy is a cached flag that RefreshActiveInHierarchy works out from the
 * object's own state and its parent's, calling the world's Activate or Deactivate when the flag
 * flips. Objects made in code are attached at once, so components wake as they are added. Trees
 * from files start with CreateDetached, get their components through AddBuiltComponent and wake
 * together in AttachBuiltTree. Destruction comes in two marks, pending and then final.
 */
using Engine.Assets;

namespace Engine.Scenes;

/// <summary>
/// A named, tagged object in a scene: a transform, children and components. Created objects join the
/// active scene as roots; objects built from scene or template files join once the whole file is built.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> m_Components = new();
    private bool m_ActiveSelf = true;
    private bool m_ActiveInHierarchy;
    /// <summary>
    /// While false the object can't become active, which keeps a half-built tree from getting any
    /// calls.
    /// </summary>
    private bool m_Attached;
    private bool m_Destroying;

    public string name { get; set; }
    public string tag { get; set; } = "Untagged";
    public int layer { get; set; }
    public HideFlags hideFlags { get; set; }
    public Transform transform { get; private set; }
    public Scene? scene { get; private set; }
    public bool Destroyed { get; private set; }

    public bool activeSelf => m_ActiveSelf;
    public bool activeInHierarchy => m_ActiveInHierarchy;
    internal List<Component> Components => m_Components;

    /// <summary>Creates an object as a root of the active scene, with the given components in order.</summary>
    public SceneObject(string name = "New Object", params Type[] components) : this(name, attach: true)
    {
        // The object is already active here, so each component is handed to Activate before the
        // next one is created.
        foreach (var type in components) AddComponent(type);
    }

    private SceneObject(string name, bool attach)
    {
        this.name = name;
        transform = new Transform { sceneObject = this };
        m_Components.Add(transform);
        if (attach)
        {
            AttachAsRoot(SceneWorld.Current.ActiveScene);
            // Must be set before the refresh, which would otherwise find the object inactive and
            // activate nothing.
            m_Attached = true;
            RefreshActiveInHierarchy();
        }
    }

    /// <summary>An object not yet in any scene: files are built from these, then attached whole.</summary>
    internal static SceneObject CreateDetached(string name) => new(name, attach: false);

    /// <summary>Puts a built tree into the world: under the parent, or as a root of the scene.</summary>
    internal void AttachBuiltTree(Transform? parent, Scene scene)
    {
        if (parent != null)
        {
            transform.SetParentDetached(parent);
            SetSceneRecursive(parent.sceneObject.scene);
        }
        else
        {
            AttachAsRoot(scene);
        }
        // The whole tree is marked before the refresh, since that walks down into the children and
        // would leave an unmarked child inactive.
        MarkAttached(this);
        SceneWorld.Current.HierarchyChanged();
        RefreshActiveInHierarchy();

        static void MarkAttached(SceneObject o)
        {
            o.m_Attached = true;
            foreach (var child in o.transform.Children) MarkAttached(child.sceneObject);
        }
    }

    internal void AttachAsRoot(Scene? target)
    {
        if (target == null) return;
        SetSceneRecursive(target);
        // The check keeps a transform from being listed twice when the object is already a root of
        // this scene.
        if (!target.RootTransforms.Contains(transform)) target.RootTransforms.Add(transform);
    }

    internal void MoveToScene(Scene? target)
    {
        // Changes the scene reference of the subtree but not the root lists, which are left to the
        // caller.
        if (scene != target) SetSceneRecursive(target);
    }

    private void SetSceneRecursive(Scene? target)
    {
        scene = target;
        foreach (var child in transform.Children) child.sceneObject.SetSceneRecursive(target);
    }

    public T AddComponent<T>() where T : Component => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        if (Destroyed) throw new InvalidOperationException($"'{name}' was destroyed");
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a component type");
        // Accepts a non-public constructor, but it must take no parameters.
        var component = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        component.sceneObject = this;
        if (component is Transform replacement)
        {
            // An object has one transform: asking for the type it already has returns the existing
            // one and drops the new instance.
            if (transform.GetType() == type) return transform;
            var old = transform;
            replacement.TakeOver(old);
            // The replacement takes the old transform's place in the list, so component order
            // stays the same.
            m_Components[m_Components.IndexOf(old)] = replacement;
            transform = replacement;
            old.Destroyed = true;
            return replacement;
        }
        m_Components.Add(component);
        // On an inactive object the component waits until RefreshActiveInHierarchy turns the
        // object on.
        if (m_ActiveInHierarchy) SceneWorld.Current.Activate(component);
        return component;
    }

    /// <summary>Adds a component whose fields are set before it wakes (used by the file loader).</summary>
    internal void AddBuiltComponent(Component component)
    {
        component.sceneObject = this;
        // No Activate call here: the component wakes when AttachBuiltTree refreshes the finished
        // tree.
        m_Components.Add(component);
    }

    public T? GetComponent<T>() where T : class
    {
        // The order of adding decides which match is returned; T may also be an interface.
        for (var i = 0; i < m_Components.Count; i++)
            if (m_Components[i] is T t && !m_Components[i].Destroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        for (var i = 0; i < m_Components.Count; i++)
            if (type.IsInstanceOfType(m_Components[i]) && !m_Components[i].Destroyed) return m_Components[i];
        return null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        // Appends to the list without clearing it, which GetComponentsInChildren relies on to
        // gather a whole subtree.
        for (var i = 0; i < m_Components.Count; i++)
            if (m_Components[i] is T t && !m_Components[i].Destroyed) results.Add(t);
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object hides its whole subtree from the search. Detached trees are exempt:
        // they are inactive because they are still being built, and are searched anyway.
        if (!includeInactive && !m_ActiveInHierarchy && m_Attached) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in transform.Children)
        {
            var found = child.sceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !m_ActiveInHierarchy && m_Attached) return;
        GetComponents(results);
        foreach (var child in transform.Children)
            child.sceneObject.GetComponentsInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts with this object itself and takes no account of active state.
        for (var t = transform; t != null; t = t.parent)
        {
            var found = t.sceneObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    public void SetActive(bool value)
    {
        // Below an inactive parent this changes activeSelf alone; the refresh then finds the
        // hierarchy flag still false and makes no calls.
        if (m_ActiveSelf == value || Destroyed) return;
        m_ActiveSelf = value;
        SceneWorld.Current.HierarchyChanged();
        RefreshActiveInHierarchy();
    }

    /// <summary>Recomputes the active-in-hierarchy flag of this subtree and runs enable or disable calls.</summary>
    internal void RefreshActiveInHierarchy()
    {
        // A root counts as having an active parent. With a parent switched off, a child whose
        // activeSelf is true still gets false, and turns true when the parent's own refresh
        // reaches it.
        var parentActive = transform.parent == null || transform.parent.sceneObject.m_ActiveInHierarchy;
        var now = m_Attached && !Destroyed && !m_Destroying && m_ActiveSelf && parentActive;
        if (now == m_ActiveInHierarchy)
        {
            // The children's flags depend only on ours, which did not change.
            return;
        }
        // Set before the calls below, so code they run already sees the new state.
        m_ActiveInHierarchy = now;
        var world = SceneWorld.Current;
        if (now)
        {
            // Indexed rather than foreach, which would throw if a call made here added a
            // component. An object's own components are handled before its children.
            for (var i = 0; i < m_Components.Count; i++) world.Activate(m_Components[i]);
        }
        else
        {
            for (var i = 0; i < m_Components.Count; i++) world.Deactivate(m_Components[i]);
        }
        for (var i = 0; i < transform.Children.Count; i++) transform.Children[i].sceneObject.RefreshActiveInHierarchy();
    }

    /// <summary>
    /// Destroyed stays false for now, but the next refresh makes the object inactive and so
    /// deactivates its components.
    /// </summary>
    internal void MarkDestroyedPending() => m_Destroying = true;

    internal void MarkDestroyed()
    {
        Destroyed = true;
        // Covers this object and its components; children are not marked here.
        foreach (var c in m_Components) c.Destroyed = true;
    }

    // ---- static helpers over the world ----

    /// <summary>The first active object with this name in the loaded scenes, roots first.</summary>
    public static SceneObject? Find(string name) => SceneWorld.Current.FindByName(name);

    public static SceneObject? FindWithTag(string tag) => SceneWorld.Current.FindByTag(tag);

    public static void Destroy(SceneObject? obj, float delay = 0f)
    {
        if (obj != null) SceneWorld.Current.Destroy(obj, delay);
    }

    public static void Destroy(Component? component, float delay = 0f)
    {
        if (component != null) SceneWorld.Current.Destroy(component, delay);
    }

    /// <summary>Keeps a root object (and its children) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(SceneObject obj) => SceneWorld.Current.KeepAcrossLoads(obj);

    public static SceneObject Instantiate(Prefab template, Transform? parent = null) => template.Instantiate(parent);

    public override string ToString() => name;
}
