namespace Engine.Runtime;

/// <summary>
/// The per-runtime state of the engine's subsystems and of the layers above (registries, frame systems,
/// the framework's managers): one instance of each type, made on first use and dropped with the
/// runtime, so two runtimes never see each other's objects. Safe to reach from the runtime's other
/// threads (queues filled by callbacks).
/// </summary>
public sealed class RuntimeServices
{
    // Reads are lock-free (subsystems look their state up many times a frame); making one takes the lock.
    private readonly System.Collections.Concurrent.ConcurrentDictionary<Type, object> m_Services = new();
    private readonly object m_Making = new();
    private readonly EngineRuntime m_Runtime;

    internal RuntimeServices(EngineRuntime runtime) => m_Runtime = runtime;

    /// <summary>The instance of <typeparamref name="T"/>, made with its parameterless constructor the first time.</summary>
    public T Get<T>() where T : class, new() => Get(static _ => new T());

    /// <summary>The instance of <typeparamref name="T"/>, made by <paramref name="create"/> (given the runtime) the first time.</summary>
    public T Get<T>(Func<EngineRuntime, T> create) where T : class
    {
        if (m_Services.TryGetValue(typeof(T), out var service)) return (T)service;
        // Made under the lock, so threads racing for it share one; the lock is re-entrant, so a
        // constructor may ask for other services.
        lock (m_Making)
        {
            if (m_Services.TryGetValue(typeof(T), out service)) return (T)service;
            var made = create(m_Runtime);
            m_Services[typeof(T)] = made;
            return made;
        }
    }

    /// <summary>The instance of <typeparamref name="T"/> if one was made.</summary>
    public T? Find<T>() where T : class => m_Services.TryGetValue(typeof(T), out var service) ? (T)service : null;

    /// <summary>Replaces (or with none, drops) the instance of <typeparamref name="T"/>.</summary>
    public void Set<T>(T? service) where T : class
    {
        lock (m_Making)
        {
            if (service == null) m_Services.TryRemove(typeof(T), out _);
            else m_Services[typeof(T)] = service;
        }
    }

    /// <summary>Drops every instance whose type matches, so the next use makes a fresh one (a layer starting over).</summary>
    public void RemoveWhere(Func<Type, bool> match)
    {
        lock (m_Making)
            foreach (var type in m_Services.Keys.Where(match).ToList()) m_Services.TryRemove(type, out _);
    }
}
