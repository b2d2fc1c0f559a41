using Engine.Runtime;
using Engine.Scenes;

namespace Halvo.Core;

/// <summary>
/// Hands work from other threads (the native plugin's callbacks) to the main thread: queued actions run
/// in the next frame's update of this component, delayed ones in the first frame whose engine time has
/// reached their due time. The queues are static and locked, so queueing never touches the scene and
/// work queued before <see cref="Initialize"/> waits for it. Each runtime has its own queues.
/// </summary>
public sealed class MainThreadQueue : Component
{
    public static int maxThreads = 8;
    public static int numThreads;

    /// <summary>One runtime's queues and the component that empties them.</summary>
    private sealed class Queues
    {
        public MainThreadQueue? Current;
        public readonly List<(Action<object?> Action, object? Parameter)> Actions = new();
        public readonly List<(float Time, Action<object?> Action, object? Parameter)> Delayed = new();
    }

    private static Queues State => EngineRuntime.Current.Services.Get<Queues>();
    private static List<(Action<object?> Action, object? Parameter)> _actions => State.Actions;
    private static List<(float Time, Action<object?> Action, object? Parameter)> _delayed => State.Delayed;
    private readonly List<(Action<object?> Action, object? Parameter)> _currentActions = new();
    private readonly List<(float Time, Action<object?> Action, object? Parameter)> _currentDelayed = new();

    public static MainThreadQueue Current
    {
        get
        {
            Initialize();
            return State.Current!;
        }
    }

    /// <summary>Creates the hidden persistent object with the queue; call it on the main thread.</summary>
    public static void Initialize()
    {
        var state = State;
        if (state.Current != null) return;
        var go = new SceneObject("MainThreadQueue") { hideFlags = HideFlags.HideInHierarchy | HideFlags.DontSave };
        SceneObject.DontDestroyOnLoad(go);
        state.Current = go.AddComponent<MainThreadQueue>();
    }

    public static void QueueOnMainThread(Action action) => QueueOnMainThread(_ => action(), null, 0f);

    public static void QueueOnMainThread(Action<object?> action, object? parameter) => QueueOnMainThread(action, parameter, 0f);

    /// <summary>Queues work for the main thread; with a time, it runs once the engine's time is that many seconds later.</summary>
    public static void QueueOnMainThread(Action<object?> action, object? parameter, float time)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (time != 0f)
        {
            lock (_delayed) _delayed.Add((Time.time + time, action, parameter));
        }
        else
        {
            lock (_actions) _actions.Add((action, parameter));
        }
    }

    /// <summary>Runs the action on a background thread once fewer than <see cref="maxThreads"/> are busy; its errors are swallowed.</summary>
    public static void RunAsync(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        while (Volatile.Read(ref numThreads) >= maxThreads) Thread.Sleep(100);
        Interlocked.Increment(ref numThreads);
        ThreadPool.QueueUserWorkItem(static a =>
        {
            try { a(); }
            catch { /* A background item has nobody to report to. */ }
            finally { Interlocked.Decrement(ref numThreads); }
        }, action, preferLocal: false);
    }

    protected override void Update()
    {
        lock (_actions)
        {
            _currentActions.AddRange(_actions);
            _actions.Clear();
        }
        foreach (var (action, parameter) in _currentActions) Run(action, parameter);
        _currentActions.Clear();

        var now = Time.time;
        lock (_delayed)
        {
            // Due items move out in one pass, kept ones close up behind them (no predicate: this runs every frame).
            var kept = 0;
            for (var i = 0; i < _delayed.Count; i++)
            {
                if (_delayed[i].Time <= now) _currentDelayed.Add(_delayed[i]);
                else _delayed[kept++] = _delayed[i];
            }
            _delayed.RemoveRange(kept, _delayed.Count - kept);
        }
        foreach (var (_, action, parameter) in _currentDelayed) Run(action, parameter);
        _currentDelayed.Clear();
    }

    private static void Run(Action<object?> action, object? parameter)
    {
        // One failing action must not keep the rest of the batch from running.
        try { action(parameter); }
        catch (Exception e) { Log.Exception(e); }
    }

    protected override void OnDisable()
    {
        var state = State;
        if (state.Current == this) state.Current = null;
    }
}
