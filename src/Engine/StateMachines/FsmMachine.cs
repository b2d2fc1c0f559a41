/*
 * Keeps a machine reference as a path and optional name, and turns it into a live machine only
 * when Value is read. Bind supplies the owner whose object is handed to the path lookup, so it
 * should come before that first read.
 */
using System.Text.Json;
using Engine.Serialization;

namespace Engine.StateMachines;

/// <summary>
/// A parameter naming another machine: <c>"Door"</c> (the first machine of the object at that path) or
/// <c>{"object": "Door", "fsm": "DoorFsm"}</c>; looked up when first read, and again if that machine is destroyed.
/// </summary>
public sealed class FsmMachine : IJsonReadable
{
    /// <summary>
    /// Stands when no JSON is read, as with Of.
    /// </summary>
    private string m_Path = ObjectPath.Self;
    private string? m_FsmName;
    private StateMachine? m_Machine;
    private StateMachine? m_Owner;

    public string path => m_Path;
    public string? fsmName => m_FsmName;

    public void ReadJson(JsonElement e, string jsonPath, ReadContext ctx)
    {
        // An empty string falls through to the error at the end.
        if (e.ValueKind == JsonValueKind.String && e.GetString()!.Length > 0)
        {
            m_Path = e.GetString()!;
            return;
        }
        if (e.ValueKind == JsonValueKind.Object && e.TryGetProperty("object", out var obj) && obj.ValueKind == JsonValueKind.String)
        {
            m_Path = obj.GetString()!;
            foreach (var m in e.EnumerateObject())
            {
                if (m.Name == "object") continue;
                if (m.Name != "fsm" || m.Value.ValueKind != JsonValueKind.String)
                    throw ctx.Error($"{jsonPath}.{m.Name}", "expected only \"object\" and \"fsm\" (the machine's name)");
                m_FsmName = m.Value.GetString();
            }
            return;
        }
        throw ctx.Error(jsonPath, "expected an object path or {\"object\": \"Path\", \"fsm\": \"Name\"}");
    }

    internal void Bind(StateMachine owner) => m_Owner = owner;

    public StateMachine? Value
    {
        get
        {
            // A lookup that finds nothing is not remembered, so the next read tries again.
            // Assigning Value keeps the path, so once the assigned machine is destroyed, reads go
            // back to the path.
            if (m_Machine == null || m_Machine.Destroyed)
                m_Machine = StateMachine.GetMachine(ObjectPath.Resolve(m_Owner?.sceneObject, m_Path), m_FsmName);
            return m_Machine;
        }
        set => m_Machine = value;
    }

    public static FsmMachine Of(StateMachine machine) => new() { m_Machine = machine };
}
