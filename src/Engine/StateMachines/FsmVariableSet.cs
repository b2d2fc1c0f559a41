/*
 * Builds typed variables from a JSON object and looks them up by exact, case-sensitive name.
 * ReadJson keeps the source JSON beside the variables it creates, and Copy parses that JSON again,
 * so two sets never share a variable object. BindAll then hands the owning machine to each
 * variable, once a copy belongs to one.
 */
using System.Text.Json;
using Engine.Serialization;

namespace Engine.StateMachines;

/// <summary>
/// Named variables, as files declare them: <c>{"count": {"int": 0}, "door": {"sceneObject": "Door"}}</c>;
/// kinds int, float, bool, string, object, vector, sceneObject.
/// </summary>
public sealed class FsmVariableSet : IJsonReadable
{
    private readonly Dictionary<string, FsmVar> m_Variables = new(StringComparer.Ordinal);
    private JsonElement m_Source;
    private string m_SourceFile = "";

    public int Count => m_Variables.Count;
    public IEnumerable<string> Names => m_Variables.Keys;

    public FsmVar? Find(string name) => m_Variables.GetValueOrDefault(name);
    /// <summary>
    /// Null means either that the name is missing or that the variable is of another kind.
    /// </summary>
    public T? Find<T>(string name) where T : FsmVar => m_Variables.GetValueOrDefault(name) as T;

    /// <summary>Adds a variable (or replaces one of that name).</summary>
    public T Add<T>(string name, T variable) where T : FsmVar
    {
        m_Variables[name] = variable;
        return variable;
    }

    public void ReadJson(JsonElement e, string jsonPath, ReadContext ctx)
    {
        if (e.ValueKind != JsonValueKind.Object) throw ctx.Error(jsonPath, "expected an object of variables, {\"name\": {\"int\": 0}, …}");
        // The clone stays readable after the JsonDocument behind the element is disposed, which
        // Copy depends on.
        m_Source = e.Clone();
        m_SourceFile = ctx.File;
        ReadInto(this, e, jsonPath, ctx);
    }

    /// <summary>A fresh set with the same declarations (each machine has its own variables).</summary>
    public FsmVariableSet Copy()
    {
        var copy = new FsmVariableSet();
        // Values come from the declarations, so neither later changes to a Value nor variables put
        // in through Add reach the copy. A set that was never read from JSON copies as empty.
        if (m_Source.ValueKind == JsonValueKind.Object) ReadInto(copy, m_Source, "$", new ReadContext(m_SourceFile));
        return copy;
    }

    private static void ReadInto(FsmVariableSet set, JsonElement e, string jsonPath, ReadContext ctx)
    {
        foreach (var m in e.EnumerateObject())
        {
            var p = $"{jsonPath}.{m.Name}";
            if (m.Value.ValueKind != JsonValueKind.Object || m.Value.EnumerateObject().Count() != 1)
                throw ctx.Error(p, "expected one kind and its value, e.g. {\"int\": 0}");
            var decl = m.Value.EnumerateObject().First();
            FsmVar variable = decl.Name switch
            {
                "int" => new FsmInt(),
                "float" => new FsmFloat(),
                "bool" => new FsmBool(),
                "string" => new FsmString(),
                "object" => new FsmObject(),
                "vector" => new FsmVector(),
                "sceneObject" => new FsmGameObject(),
                _ => throw ctx.Error($"{p}.{decl.Name}", $"unknown variable kind '{decl.Name}' (expected int, float, bool, string, object, vector, sceneObject)"),
            };
            if (decl.Value.ValueKind == JsonValueKind.Object && (decl.Value.TryGetProperty("var", out _) || decl.Value.TryGetProperty("global", out _)))
                throw ctx.Error($"{p}.{decl.Name}", "a declared variable holds a value, not a reference");
            // A null literal skips reading, so {"door": {"sceneObject": null}} declares the
            // variable with its constructor's value.
            if (decl.Value.ValueKind != JsonValueKind.Null) variable.ReadJson(decl.Value, $"{p}.{decl.Name}", ctx);
            // EnumerateObject yields repeated property names separately, so a duplicate
            // declaration reaches this check and fails here.
            if (!set.m_Variables.TryAdd(m.Name, variable)) throw ctx.Error(p, $"a second variable named '{m.Name}'");
        }
    }

    internal void BindAll(StateMachine? owner)
    {
        // The null variable leaves each value standing for itself; only the owner is passed on,
        // through OnBound.
        foreach (var v in m_Variables.Values) v.Bind(null, owner);
    }
}
