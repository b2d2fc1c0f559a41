using System.Text.Json;
using Engine.Assets;
using Engine.Serialization;

namespace Engine.StateMachines;

/// <summary>Any object: an asset (files give its resource path, e.g. a sprite), a component or a scene object set by code.</summary>
public sealed class FsmObject : FsmVar<object?>
{
    public override string kindName => "object";

    protected override void ReadLiteral(JsonElement e, string jsonPath, ReadContext ctx) =>
        Value = e.ValueKind == JsonValueKind.Null ? null : ValueReader.Read(e, typeof(Asset), jsonPath, ctx);
}
