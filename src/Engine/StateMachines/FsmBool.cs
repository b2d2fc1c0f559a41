/*
 * Holds a boolean machine value, read from JSON through the inherited ReadWith or converted from a
 * plain bool.
 */
using System.Text.Json;
using Engine.Serialization;

namespace Engine.StateMachines;

public sealed class FsmBool : FsmVar<bool>
{
    public override string kindName => "bool";
    protected override void ReadLiteral(JsonElement e, string jsonPath, ReadContext ctx) => ReadWith(e, jsonPath, ctx);
    public static implicit operator FsmBool(bool value) => new() { Value = value };
}
