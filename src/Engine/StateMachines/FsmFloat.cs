/*
 * Holds a single-precision machine value, read from JSON through the inherited ReadWith or
 * converted from a plain float.
 */
using System.Text.Json;
using Engine.Serialization;

namespace Engine.StateMachines;

public sealed class FsmFloat : FsmVar<float>
{
    public override string kindName => "float";
    protected override void ReadLiteral(JsonElement e, string jsonPath, ReadContext ctx) => ReadWith(e, jsonPath, ctx);
    public static implicit operator FsmFloat(float value) => new() { Value = value };
}
