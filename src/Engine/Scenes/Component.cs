using Engine.Runtime;

namespace Engine.Scenes;

/// <summary>
/// Behaviour attached to a scene object. Life: <see cref="Awake"/> when created (or when its object is
/// first active), <see cref="OnEnable"/>, <see cref="Start"/> before its first <see cref="Update"/>, then
/// <see cref="Update"/> and <see cref="LateUpdate"/> every frame, and at the end <see cref="OnDisable"/>
/// and <see cref="OnDestroy"/>. Only overridden per-frame methods cost anything: the runtime checks once
/// per type which ones a class overrides.
/// </summary>
public abstract class Component
{
    private bool m_Enabled = true;

    public SceneObject sceneObject { get; internal set; } = null!;
    public Transform transform => sceneObject.transform;
    public string name { get => sceneObject.name; set => sceneObject.name = value; }
    public string tag => sceneObject.tag;

    /// <summary>True once the component was destroyed (or its object was).</summary>
    public bool Destroyed { get; internal set; }

    internal bool Awoken;
    internal bool Started;
    internal bool EnabledCalled;
    internal bool PendingStart;

    /// <summary>Disabled components get no per-frame calls; Transform ignores this flag.</summary>
    public bool enabled
    {
        get => m_Enabled;
        set
        {
            if (m_Enabled == value) return;
            m_Enabled = value;
            if (sceneObject != null) SceneWorld.Current.OnComponentEnabledChanged(this);
        }
    }

    /// <summary>Enabled, and its object active in the hierarchy.</summary>
    public bool isActiveAndEnabled => m_Enabled && !Destroyed && sceneObject.activeInHierarchy;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool pause) { }
    protected internal virtual void OnApplicationFocus(bool focus) { }
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>Called after a scene or template set this component's fields, before Awake.</summary>
    protected internal virtual void OnDeserialized() { }

    public T? GetComponent<T>() where T : class => sceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        sceneObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => sceneObject.GetComponentInParent<T>();

    /// <summary>Starts a resumable routine owned by this component: it ends when the object is deactivated or destroyed.</summary>
    public Routine StartRoutine(System.Collections.IEnumerator routine, string? name = null) =>
        SceneWorld.Current.Routines.Start(this, routine, name);

    /// <summary>Starts the routine returned by this component's parameterless method of that name.</summary>
    public Routine StartRoutine(string methodName)
    {
        var method = GetType().GetMethod(methodName,
            System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public |
            System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes)
            ?? throw new ArgumentException($"{GetType().Name} has no routine method '{methodName}'");
        var enumerator = (System.Collections.IEnumerator?)method.Invoke(this, null)
            ?? throw new ArgumentException($"{GetType().Name}.{methodName} returned no routine");
        return StartRoutine(enumerator, methodName);
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine != null) SceneWorld.Current.Routines.Stop(routine);
    }

    /// <summary>Stops every routine of this component started by that method name.</summary>
    public void StopRoutine(string methodName) => SceneWorld.Current.Routines.StopNamed(this, methodName);

    public void StopAllRoutines() => SceneWorld.Current.Routines.StopAll(this);

    public override string ToString() => $"{sceneObject?.name} ({GetType().Name})";
}
