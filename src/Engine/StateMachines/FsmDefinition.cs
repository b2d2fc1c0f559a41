/*
 * Reads a machine's JSON into templates, checks it, and builds separate states and actions from
 * those templates on demand. ReadJson either takes over an already loaded shared definition or
 * fills the state, transition and variable fields, then verifies names and trial-builds the
 * actions so that errors surface at load. Instantiate later repeats the build from the stored JSON
 * and relies on those checks for its lookups. VariableFields stands apart: it caches, per action
 * class, which fields hold machine values.
 */
using System.Collections;
using System.Reflection;
using System.Text.Json;
using Engine.Assets;
using Engine.Runtime;
using Engine.Serialization;

namespace Engine.StateMachines;

/// <summary>
/// A machine as authored: its variables, states with their actions and transitions, global transitions
/// and start state. Files give it inline (an object) or as the resource path of a <c>.fsm.json</c>. It is
/// checked when read; each machine that uses it gets its own actions and variables.
/// </summary>
public sealed class FsmDefinition : IJsonReadable
{
    /// <summary>
    /// The "type" key picks the class in ReadActions and is not a parameter, so SetFields is told
    /// to pass over it.
    /// </summary>
    private static readonly HashSet<string> s_ActionSkip = new() { "type" };

    private readonly List<StateTemplate> m_States = new();
    private readonly List<(string Event, string To)> m_GlobalTransitions = new();
    private FsmVariableSet m_Variables = new();
    private string m_Start = "";

    /// <summary>The file it was read from, for messages.</summary>
    public string sourceFile { get; private set; } = "";

    /// <summary>
    /// Holds a state as authored. Actions stay as JSON rather than objects because each Instantiate
    /// call must build its own instances from them.
    /// </summary>
    private sealed class StateTemplate
    {
        public string Name = "";
        /// <summary>
        /// Path is the JSON position, kept so that a later build can still report where a bad
        /// parameter stands.
        /// </summary>
        public readonly List<(Type Type, JsonElement Json, string Path)> Actions = new();
        public readonly List<(string Event, string To)> Transitions = new();
    }

    /// <summary>Reads a machine from JSON text (the inline form), for machines made in code and tests.</summary>
    public static FsmDefinition Parse(string json, string sourceName = "(code)")
    {
        using var doc = Json.Parse(System.Text.Encoding.UTF8.GetBytes(json), sourceName);
        var definition = new FsmDefinition();
        definition.ReadJson(doc.RootElement, "$", new ReadContext(sourceName));
        return definition;
    }

    /// <summary>
    /// Adds to the lists without clearing them, so an instance is meant to be read once. Keys may
    /// come in any order, which is why names are checked only after the loop.
    /// </summary>
    public void ReadJson(JsonElement e, string jsonPath, ReadContext ctx)
    {
        if (e.ValueKind == JsonValueKind.String)
        {
            var path = e.GetString()!;
            var asset = Resources.Load(path) as FsmAsset
                        ?? throw ctx.Error(jsonPath, $"no machine file at '{path}' (expected {path}.fsm.json)");
            CopyFrom(asset.definition);
            return;
        }
        if (e.ValueKind != JsonValueKind.Object) throw ctx.Error(jsonPath, "expected a machine object or the resource path of a .fsm.json");
        sourceFile = ctx.File;
        // Detaches the elements from the parsed document: the templates keep them for Instantiate,
        // while Parse disposes the document on return. Without the clone, those later reads would
        // throw ObjectDisposedException.
        e = e.Clone();
        string? start = null;
        foreach (var m in e.EnumerateObject())
        {
            var p = $"{jsonPath}.{m.Name}";
            switch (m.Name)
            {
                case "start": start = ValueReader.ReadString(m.Value, p, ctx); break;
                case "variables": m_Variables = (FsmVariableSet)ValueReader.Read(m.Value, typeof(FsmVariableSet), p, ctx)!; break;
                case "states": ReadStates(m.Value, p, ctx); break;
                case "globalTransitions": ReadTransitions(m.Value, p, ctx, m_GlobalTransitions); break;
                default: throw ctx.Error(p, $"unknown machine key '{m.Name}' (expected start, variables, states, globalTransitions)");
            }
        }
        if (m_States.Count == 0) throw ctx.Error(jsonPath, "a machine needs at least one state in \"states\"");
        // Without a "start" key the first listed state is used: states Idle and Open start in
        // Idle.
        m_Start = start ?? m_States[0].Name;
        if (FindTemplate(m_Start) == null) throw ctx.Error($"{jsonPath}.start", $"there is no state '{m_Start}'");
        // Instantiate looks targets up without a null check, so a name that matches no state has
        // to be rejected here.
        foreach (var s in m_States)
            foreach (var (ev, to) in s.Transitions)
                if (FindTemplate(to) == null) throw ctx.Error(jsonPath, $"state '{s.Name}' goes on '{ev}' to '{to}', which is not a state of this machine");
        foreach (var (ev, to) in m_GlobalTransitions)
            if (FindTemplate(to) == null) throw ctx.Error($"{jsonPath}.globalTransitions", $"'{ev}' goes to '{to}', which is not a state of this machine");
        // Build once so that every action's parameters are checked now, with the file's positions.
        foreach (var s in m_States)
            foreach (var a in s.Actions) BuildAction(a, s.Name, ctx);
    }

    /// <summary>
    /// Shares the templates and the variable set by reference. That works because Instantiate only
    /// reads them, and hands out newly built actions and a copy of the variables.
    /// </summary>
    private void CopyFrom(FsmDefinition other)
    {
        sourceFile = other.sourceFile;
        m_States.AddRange(other.m_States);
        m_GlobalTransitions.AddRange(other.m_GlobalTransitions);
        m_Variables = other.m_Variables;
        m_Start = other.m_Start;
    }

    private StateTemplate? FindTemplate(string name) => m_States.Find(s => s.Name == name);

    private void ReadStates(JsonElement e, string p, ReadContext ctx)
    {
        if (e.ValueKind != JsonValueKind.Array) throw ctx.Error(p, "expected an array of states");
        var i = 0;
        foreach (var s in e.EnumerateArray())
        {
            var sp = $"{p}[{i++}]";
            if (s.ValueKind != JsonValueKind.Object) throw ctx.Error(sp, "expected a state object");
            var state = new StateTemplate();
            foreach (var m in s.EnumerateObject())
            {
                var mp = $"{sp}.{m.Name}";
                switch (m.Name)
                {
                    case "name": state.Name = ValueReader.ReadString(m.Value, mp, ctx); break;
                    case "actions": ReadActions(m.Value, mp, ctx, state); break;
                    case "transitions": ReadTransitions(m.Value, mp, ctx, state.Transitions); break;
                    default: throw ctx.Error(mp, $"unknown state key '{m.Name}' (expected name, actions, transitions)");
                }
            }
            // Name starts empty, so a missing name and an empty one fail alike.
            if (state.Name.Length == 0) throw ctx.Error(sp, "a state needs a \"name\"");
            // Transitions and the start state refer to states by name, and FindTemplate returns
            // the first match, so a second state of that name could not be reached.
            if (FindTemplate(state.Name) != null) throw ctx.Error($"{sp}.name", $"a second state named '{state.Name}'");
            m_States.Add(state);
        }
    }

    private static void ReadActions(JsonElement e, string p, ReadContext ctx, StateTemplate state)
    {
        if (e.ValueKind != JsonValueKind.Array) throw ctx.Error(p, "expected an array of actions");
        var i = 0;
        foreach (var a in e.EnumerateArray())
        {
            var ap = $"{p}[{i++}]";
            if (a.ValueKind != JsonValueKind.Object || !a.TryGetProperty("type", out var typeName) || typeName.ValueKind != JsonValueKind.String)
                throw ctx.Error(ap, "expected an action object with a \"type\"");
            var type = TypeRegistry.Find(typeof(FsmStateAction), typeName.GetString()!)
                       ?? throw ctx.Error($"{ap}.type", $"there is no state action '{typeName.GetString()}'");
            // Only the class is resolved here; parameters are read by BuildAction after the whole
            // machine has been read.
            state.Actions.Add((type, a, ap));
        }
    }

    private static void ReadTransitions(JsonElement e, string p, ReadContext ctx, List<(string, string)> into)
    {
        if (e.ValueKind != JsonValueKind.Object) throw ctx.Error(p, "expected an object of transitions, {\"EVENT\": \"State\"}");
        foreach (var m in e.EnumerateObject())
        {
            var to = ValueReader.ReadString(m.Value, $"{p}.{m.Name}", ctx);
            // An event has one target per list; the same event may still appear in another state
            // or among the global transitions.
            if (into.Exists(t => t.Item1 == m.Name)) throw ctx.Error($"{p}.{m.Name}", $"a second transition on '{m.Name}'");
            into.Add((m.Name, to));
        }
    }

    /// <summary>
    /// Creates one action and fills its fields from JSON. ReadJson calls it as a check and discards
    /// the result; Instantiate keeps it. The class needs a parameterless constructor, which may be
    /// private.
    /// </summary>
    private static FsmStateAction BuildAction((Type Type, JsonElement Json, string Path) a, string stateName, ReadContext ctx)
    {
        var action = (FsmStateAction)Activator.CreateInstance(a.Type, nonPublic: true)!;
        try
        {
            ValueReader.SetFields(action, a.Json, a.Path, ctx, s_ActionSkip);
            // Actions name scene objects through sceneObject variables, never through file references.
            ctx.ResolveReferences(static (_, _) => null);
        }
        catch (ContentException e)
        {
            throw new ContentException(null, $"{e.Message} (state '{stateName}', action {a.Type.Name})", e);
        }
        return action;
    }

    /// <summary>Fresh states, actions and variables for one machine.</summary>
    internal (List<FsmState> States, List<(string Event, FsmState To)> Global, FsmState Start, FsmVariableSet Variables) Instantiate()
    {
        var ctx = new ReadContext(sourceFile);
        var states = new List<FsmState>(m_States.Count);
        foreach (var t in m_States)
        {
            var actions = new FsmStateAction[t.Actions.Count];
            for (var i = 0; i < actions.Length; i++) actions[i] = BuildAction(t.Actions[i], t.Name, ctx);
            states.Add(new FsmState(t.Name, actions));
        }
        // Transitions are linked only now that all states exist, since a state may lead to one
        // listed later or to itself. The shared index works because states was filled in the order
        // of m_States.
        FsmState Find(string name) => states.Find(s => s.name == name)!;
        for (var i = 0; i < m_States.Count; i++)
            foreach (var (ev, to) in m_States[i].Transitions) states[i].Transitions.Add((ev, Find(to)));
        var global = m_GlobalTransitions.Select(g => (g.Event, Find(g.To))).ToList();
        return (states, global, Find(m_Start), m_Variables.Copy());
    }

    /// <summary>The machine-value and machine-reference fields of an action class, found once per class.</summary>
    internal static FieldInfo[] VariableFields(Type type)
    {
        // The cache is static and shared between callers, so both the lookup and the fill happen
        // under the lock.
        lock (s_VariableFields)
        {
            if (s_VariableFields.TryGetValue(type, out var fields)) return fields;
            // GetFields leaves out private fields declared in base classes, so a value held in one
            // is not found here.
            fields = type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
                .Where(f => typeof(FsmVar).IsAssignableFrom(f.FieldType) || f.FieldType == typeof(FsmMachine) ||
                            (typeof(IEnumerable).IsAssignableFrom(f.FieldType) && ElementIsVar(f.FieldType)))
                .ToArray();
            s_VariableFields[type] = fields;
            return fields;
        }
    }

    /// <summary>
    /// Accepts arrays such as FsmFloat[] and generic types with one type argument, such as a List
    /// of FsmInt; a Dictionary has two and does not match.
    /// </summary>
    private static bool ElementIsVar(Type t) =>
        (t.IsArray && typeof(FsmVar).IsAssignableFrom(t.GetElementType())) ||
        (t.IsGenericType && t.GetGenericArguments() is [var arg] && typeof(FsmVar).IsAssignableFrom(arg));

    private static readonly Dictionary<Type, FieldInfo[]> s_VariableFields = new();
}
