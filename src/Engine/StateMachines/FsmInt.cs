/*
 * Holds a whole-number machine value, read from JSON through the inherited ReadWith or converted
 * from a plain int.
 */
using System.Text.Json;
using Engine.Serialization;

namespace Engine.StateMachines;

public sealed class FsmInt : FsmVar<int>
{
    public override string kindName => "int";
    protected override void ReadLiteral(JsonElement e, string jsonPath, ReadContext ctx) => ReadWith(e, jsonPath, ctx);
    public static implicit operator FsmInt(int value) => new() { Value = value };
}
