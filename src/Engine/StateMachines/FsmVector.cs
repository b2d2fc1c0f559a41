using System.Numerics;
using System.Text.Json;
using Engine.Serialization;

namespace Engine.StateMachines;

/// <summary>A vector; files give [x, y] or [x, y, z].</summary>
public sealed class FsmVector : FsmVar<Vector3>
{
    public override string kindName => "vector";
    protected override void ReadLiteral(JsonElement e, string jsonPath, ReadContext ctx) => ReadWith(e, jsonPath, ctx);
    public static implicit operator FsmVector(Vector3 value) => new() { Value = value };
}
