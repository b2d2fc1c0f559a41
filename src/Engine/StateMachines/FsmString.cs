/*
 * Holds text for a machine; the constructor gives it a non-null start value, which a variable
 * declared as null keeps.
 */
using System.Text.Json;
using Engine.Serialization;

namespace Engine.StateMachines;

public sealed class FsmString : FsmVar<string>
{
    public FsmString() => Value = "";
    public override string kindName => "string";
    protected override void ReadLiteral(JsonElement e, string jsonPath, ReadContext ctx) => ReadWith(e, jsonPath, ctx);
    public static implicit operator FsmString(string value) => new() { Value = value };
}
