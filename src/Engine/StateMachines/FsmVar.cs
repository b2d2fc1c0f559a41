using System.Text.Json;
using Engine.Serialization;

namespace Engine.StateMachines;

/// <summary>
/// A typed machine value: a variable of a machine, a global variable, or an action's parameter. A
/// parameter holds a fixed value or refers to a machine variable (<c>{"var": "count"}</c>) or a global
/// one (<c>{"global": "QBGlobalCurStage"}</c>); reading and writing it then reads and writes that variable.
/// </summary>
public abstract class FsmVar : IJsonReadable
{
    /// <summary>The name of the variable this refers to, or none for a fixed value.</summary>
    public string? referenceName { get; private set; }
    public bool referencesGlobal { get; private set; }
    public bool isReference => referenceName != null;

    /// <summary>The kind's name in files: int, float, bool, string, object, vector, sceneObject.</summary>
    public abstract string kindName { get; }

    /// <summary>The value, boxed (for messages and generic tools).</summary>
    public abstract object? boxedValue { get; }

    public void ReadJson(JsonElement e, string jsonPath, ReadContext ctx)
    {
        if (e.ValueKind == JsonValueKind.Object && (e.TryGetProperty("var", out var name) | e.TryGetProperty("global", out var global)))
        {
            var isGlobal = global.ValueKind != JsonValueKind.Undefined;
            var refName = isGlobal ? global : name;
            if (refName.ValueKind != JsonValueKind.String || refName.GetString()!.Length == 0 || e.EnumerateObject().Count() != 1)
                throw ctx.Error(jsonPath, "expected {\"var\": \"name\"} or {\"global\": \"name\"}");
            RefersTo(refName.GetString()!, isGlobal);
            return;
        }
        ReadLiteral(e, jsonPath, ctx);
    }

    /// <summary>Makes this a reference to the named machine (or global) variable; bound when the machine starts.</summary>
    public void RefersTo(string variableName, bool global)
    {
        referenceName = variableName;
        referencesGlobal = global;
    }

    protected abstract void ReadLiteral(JsonElement e, string jsonPath, ReadContext ctx);

    /// <summary>Ties a reference to its variable (same kind), and a scene-object value to the machine that owns it.</summary>
    internal abstract void Bind(FsmVar? variable, StateMachine? owner);

    public override string ToString() => referenceName != null
        ? $"{(referencesGlobal ? "global" : "var")} {referenceName}"
        : boxedValue?.ToString() ?? "none";
}

/// <summary>A machine value of one type.</summary>
public abstract class FsmVar<T> : FsmVar
{
    private T m_Value = default!;
    private FsmVar<T>? m_Target;

    public T Value
    {
        get => m_Target != null ? m_Target.Value : GetOwn();
        set
        {
            if (m_Target != null) m_Target.Value = value;
            else SetOwn(value);
        }
    }

    public override object? boxedValue => Value;

    protected virtual T GetOwn() => m_Value;
    protected virtual void SetOwn(T value) => m_Value = value;

    internal override void Bind(FsmVar? variable, StateMachine? owner)
    {
        if (variable != null) m_Target = (FsmVar<T>)variable;
        OnBound(owner);
    }

    protected virtual void OnBound(StateMachine? owner) { }

    protected void ReadWith(JsonElement e, string jsonPath, ReadContext ctx) =>
        m_Value = (T)ValueReader.Read(e, typeof(T), jsonPath, ctx)!;
}
