using System.Collections;
using Engine.Runtime;
using Engine.Scenes;

namespace Engine.StateMachines;

/// <summary>
/// Runs one named machine on its object. The machine starts (variables bound, every action's init step)
/// and enters its start state in the component's first frame, before its first update. Each frame
/// (frame step 3) it delivers due delayed events, then runs the per-frame step of each unfinished action
/// of the active state, in order. Events and state changes asked for from outside take effect at once;
/// asked for by the machine's own actions they take effect as soon as the running step returns, and the
/// state's remaining actions are skipped when one leads to a transition. Transitions: the global ones
/// first, then the active state's own. FINISHED is sent once per entry, when every action has finished.
/// </summary>
public sealed class StateMachine : Component
{
    /// <summary>More transitions than this in one frame means a loop of states that finish at once.</summary>
    public const int MaxTransitionsPerFrame = 100;

    public string fsmName = "FSM";
    /// <summary>True: deactivating the object leaves the state (exit steps run); activating it enters the start state again. False: it resumes where it was.</summary>
    public bool restartOnEnable = true;
    public FsmDefinition? machine;

    private List<FsmState> m_States = new();
    private List<(string Event, FsmState To)> m_Global = new();
    private FsmState? m_Start;
    private FsmVariableSet m_Variables = new();
    private FsmState? m_Active;
    private bool m_Initialized;
    private bool m_Broken;
    private bool m_Busy;
    private bool m_FinishedSent;
    private int m_TransitionFrame = -1;
    private int m_TransitionCount;
    private readonly Queue<Request> m_Queue = new();
    private readonly List<DelayedEvent> m_Delayed = new();

    private readonly record struct Request(string? Event, FsmState? State);

    private struct DelayedEvent
    {
        public StateMachine Target;
        public string Event;
        public float Due;
        public bool Unscaled;
        public int AfterFrame;
        public FsmStateAction? Source;
    }

    private enum Step { Init, Enter, Update, Exit }

    public FsmState? activeState => m_Active;
    public string? activeStateName => m_Active?.name;
    public IReadOnlyList<FsmState> states { get { EnsureInitialized(); return m_States; } }
    public FsmVariableSet variables { get { EnsureInitialized(); return m_Variables; } }

    /// <summary>The machine of that name on the object (the first machine when the name is none).</summary>
    public static StateMachine? GetMachine(SceneObject? obj, string? fsmName = null)
    {
        if (obj == null) return null;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is StateMachine m && !m.Destroyed && (fsmName == null || m.fsmName == fsmName)) return m;
        return null;
    }

    /// <summary>The machine of that name on the object at that path (see <see cref="ObjectPath"/>).</summary>
    public static StateMachine? GetMachine(string objectPath, string? fsmName = null) =>
        GetMachine(ObjectPath.Resolve(null, objectPath), fsmName);

    /// <summary>The machines of that name on active objects of the loaded scenes, in hierarchy order.</summary>
    public static IEnumerable<StateMachine> Running(string fsmName)
    {
        foreach (var o in SceneWorld.Current.AllObjects())
        {
            if (!o.activeInHierarchy) continue;
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is StateMachine m && !m.Destroyed && m.fsmName == fsmName) yield return m;
        }
    }

    public FsmVar? FindVariable(string name) => variables.Find(name);
    public FsmInt? GetInt(string name) => variables.Find<FsmInt>(name);
    public FsmFloat? GetFloat(string name) => variables.Find<FsmFloat>(name);
    public FsmBool? GetBool(string name) => variables.Find<FsmBool>(name);
    public FsmString? GetString(string name) => variables.Find<FsmString>(name);
    public FsmObject? GetObject(string name) => variables.Find<FsmObject>(name);
    public FsmVector? GetVector(string name) => variables.Find<FsmVector>(name);
    public FsmGameObject? GetSceneObject(string name) => variables.Find<FsmGameObject>(name);

    public FsmState? FindState(string stateName)
    {
        var list = states;
        for (var i = 0; i < list.Count; i++)
            if (list[i].name == stateName) return list[i];
        return null;
    }

    /// <summary>"file: machine 'M' on 'Obj'", for messages.</summary>
    public string Describe() => $"{machine?.sourceFile ?? "(no file)"}: machine '{fsmName}' on '{sceneObject?.name}'";

    // ---- component life ----

    protected internal override void Start()
    {
        EnsureInitialized();
        if (m_Active == null && m_Start != null && !m_Broken) Ask(new Request(null, m_Start));
    }

    protected internal override void OnEnable()
    {
        if (Started && restartOnEnable && m_Active == null && m_Start != null && !m_Broken) Ask(new Request(null, m_Start));
    }

    protected internal override void OnDisable()
    {
        if (!restartOnEnable) return;
        m_Queue.Clear();
        ExitActive();
        m_Active = null;
    }

    protected internal override void OnDestroy()
    {
        m_Queue.Clear();
        ExitActive();
        m_Active = null;
        m_Delayed.Clear();
    }

    protected internal override void Update()
    {
        if (m_Active == null || m_Broken) return;
        DeliverDelayed();
        var state = m_Active;
        if (state == null || m_Busy) return;
        m_Busy = true;
        try
        {
            var actions = state.actions;
            for (var i = 0; i < actions.Count; i++)
            {
                var a = actions[i];
                if (a.finished || !a.Entered) continue;
                Call(a, Step.Update);
                var next = TakeTransition();
                if (next != null) { RunTransitions(next); return; }
                if (m_Active != state) return;
            }
            var after = CheckFinished();
            if (after != null) RunTransitions(after);
        }
        finally
        {
            m_Busy = false;
        }
        Drain();
    }

    /// <summary>An action finished outside the machine's own steps (a tween's callback): FINISHED goes at once.</summary>
    internal void ActionFinished()
    {
        if (m_Busy || m_Active == null) return;
        m_Busy = true;
        try
        {
            var next = CheckFinished();
            if (next != null) RunTransitions(next);
        }
        finally
        {
            m_Busy = false;
        }
        Drain();
    }

    // ---- events and states ----

    /// <summary>Sends an event by name. Ignored while the machine's object is inactive or the machine disabled.</summary>
    public void SendEvent(string eventName)
    {
        if (!CanRun()) return;
        Runtime.EngineRuntime.Current.Services.Find<FsmEventTrail>()?.Note(this, eventName);
        if (m_Active == null && m_Start != null && m_Queue.Count == 0) m_Queue.Enqueue(new Request(null, m_Start));
        Ask(new Request(eventName, null));
    }

    /// <summary>Leaves the active state and enters the named one (even when it is the active one).</summary>
    public void SetState(string stateName)
    {
        if (!CanRun()) return;
        var state = FindState(stateName);
        if (state == null)
        {
            Log.Warning($"{Describe()}: there is no state '{stateName}' to switch to");
            return;
        }
        Ask(new Request(null, state));
    }

    /// <summary>Sends an event after <paramref name="seconds"/> (scaled time unless <paramref name="unscaled"/>).</summary>
    public void SendEventDelayed(string eventName, float seconds, bool unscaled = false) =>
        AddDelayed(this, eventName, seconds, unscaled, null, nextFrame: false);

    /// <summary>
    /// Queues an event for <paramref name="target"/>, delivered by this machine's update once the time has
    /// passed (or in the next frame). Events queued by an action are dropped when its state is left.
    /// </summary>
    internal void AddDelayed(StateMachine target, string eventName, float seconds, bool unscaled, FsmStateAction? source, bool nextFrame)
    {
        m_Delayed.Add(new DelayedEvent
        {
            Target = target,
            Event = eventName,
            Due = nextFrame ? float.NegativeInfinity : (unscaled ? Time.unscaledTime : Time.time) + seconds,
            Unscaled = unscaled,
            AfterFrame = Time.frameCount,
            Source = source,
        });
    }

    private void DeliverDelayed()
    {
        for (var i = 0; i < m_Delayed.Count;)
        {
            var d = m_Delayed[i];
            var now = d.Unscaled ? Time.unscaledTime : Time.time;
            if (Time.frameCount <= d.AfterFrame || now < d.Due) { i++; continue; }
            m_Delayed.RemoveAt(i);
            d.Target.SendEvent(d.Event);
        }
    }

    private bool CanRun()
    {
        if (Destroyed || !isActiveAndEnabled) return false;
        EnsureInitialized();
        return !m_Broken;
    }

    private void Ask(Request request)
    {
        m_Queue.Enqueue(request);
        Drain();
    }

    private void Drain()
    {
        if (m_Busy) return;
        m_Busy = true;
        try
        {
            FsmState? next;
            while ((next = TakeTransition()) != null) RunTransitions(next);
        }
        finally
        {
            m_Busy = false;
        }
    }

    /// <summary>Handles queued requests until one leads to a transition; returns that transition's state.</summary>
    private FsmState? TakeTransition()
    {
        while (m_Queue.Count > 0)
        {
            var r = m_Queue.Dequeue();
            var target = r.State ?? Dispatch(r.Event!);
            if (target != null) return target;
        }
        return null;
    }

    /// <summary>The event step of the active state's actions, then the transitions; none when consumed or unmatched.</summary>
    private FsmState? Dispatch(string eventName)
    {
        if (m_Active != null)
        {
            var actions = m_Active.actions;
            for (var i = 0; i < actions.Count; i++)
            {
                var a = actions[i];
                if (!a.Entered) continue;
                try
                {
                    if (a.OnEvent(eventName)) return null;
                }
                catch (Exception e) { Log.Error($"{a.Describe()}: event step failed: {e.Message}"); }
            }
        }
        for (var i = 0; i < m_Global.Count; i++)
            if (m_Global[i].Event == eventName) return m_Global[i].To;
        return m_Active?.TargetOf(eventName);
    }

    /// <summary>Enters <paramref name="target"/> and every state that follows at once.</summary>
    private void RunTransitions(FsmState target)
    {
        FsmState? next = target;
        while (next != null)
        {
            if (m_TransitionFrame != Time.frameCount)
            {
                m_TransitionFrame = Time.frameCount;
                m_TransitionCount = 0;
            }
            if (++m_TransitionCount > MaxTransitionsPerFrame)
            {
                Log.Error($"{Describe()}: more than {MaxTransitionsPerFrame} transitions in one frame (a loop of states that finish at once?); stopped in state '{m_Active?.name}' before entering '{next.name}'");
                m_Queue.Clear();
                return;
            }
            next = Enter(next);
        }
    }

    private FsmState? Enter(FsmState target)
    {
        ExitActive();
        m_Active = target;
        m_FinishedSent = false;
        var actions = target.actions;
        for (var i = 0; i < actions.Count; i++)
        {
            var a = actions[i];
            a.ResetForEnter();
            Call(a, Step.Enter);
            var next = TakeTransition();
            if (next != null) return next;
        }
        return CheckFinished();
    }

    private FsmState? CheckFinished()
    {
        if (m_FinishedSent || m_Active == null) return null;
        var actions = m_Active.actions;
        for (var i = 0; i < actions.Count; i++)
            if (!actions[i].finished) return null;
        m_FinishedSent = true;
        return Dispatch(FsmEvents.Finished) ?? TakeTransition();
    }

    private void ExitActive()
    {
        if (m_Active == null) return;
        var actions = m_Active.actions;
        for (var i = 0; i < actions.Count; i++)
        {
            var a = actions[i];
            if (!a.Entered) continue;
            a.Entered = false;
            Call(a, Step.Exit);
            CancelDelayedFrom(a);
        }
    }

    private void CancelDelayedFrom(FsmStateAction source)
    {
        for (var i = m_Delayed.Count - 1; i >= 0; i--)
            if (m_Delayed[i].Source == source) m_Delayed.RemoveAt(i);
    }

    private static void Call(FsmStateAction a, Step step)
    {
        try
        {
            switch (step)
            {
                case Step.Init: a.OnInit(); break;
                case Step.Enter: a.OnEnter(); break;
                case Step.Update: a.OnUpdate(); break;
                case Step.Exit: a.OnExit(); break;
            }
        }
        catch (Exception e)
        {
            Log.Error($"{a.Describe()}: {step.ToString().ToLowerInvariant()} step failed: {e.GetType().Name}: {e.Message}");
            a.MarkFinishedAfterFault();
        }
    }

    // ---- start-up ----

    private void EnsureInitialized()
    {
        if (m_Initialized) return;
        m_Initialized = true;
        if (machine == null)
        {
            m_Broken = true;
            Log.Error($"{Describe()}: no machine is defined (set \"machine\")");
            return;
        }
        try
        {
            (m_States, m_Global, m_Start, m_Variables) = machine.Instantiate();
            m_Variables.BindAll(this);
            foreach (var s in m_States)
                for (var i = 0; i < s.actions.Count; i++)
                {
                    var a = s.actions[i];
                    a.machine = this;
                    a.state = s;
                    a.index = i;
                    BindParameters(a);
                }
        }
        catch (ContentException e)
        {
            m_Broken = true;
            Log.Error($"{Describe()}: {e.Message}");
            return;
        }
        foreach (var s in m_States)
            foreach (var a in s.actions) Call(a, Step.Init);
    }

    private void BindParameters(FsmStateAction a)
    {
        foreach (var field in FsmDefinition.VariableFields(a.GetType()))
        {
            var value = field.GetValue(a);
            if (value is FsmVar v) Bind(v, a, field.Name);
            else if (value is FsmMachine m) m.Bind(this);
            else if (value is IEnumerable list)
                foreach (var item in list)
                    if (item is FsmVar iv) Bind(iv, a, field.Name);
        }
    }

    private void Bind(FsmVar v, FsmStateAction a, string parameter)
    {
        FsmVar? target = null;
        if (v.referenceName is { } refName)
        {
            target = v.referencesGlobal ? FsmGlobals.Find(refName) : m_Variables.Find(refName);
            var where = $"state '{a.state.name}', action {a.index} ({a.GetType().Name}), parameter '{parameter}'";
            if (target == null)
                throw new ContentException(null, v.referencesGlobal
                    ? $"{where}: there is no global variable '{refName}'"
                    : $"{where}: the machine has no variable '{refName}'");
            if (target.GetType() != v.GetType())
                throw new ContentException(null, $"{where}: '{refName}' is a {target.kindName} variable, not a {v.kindName}");
        }
        v.Bind(target, this);
    }
}
