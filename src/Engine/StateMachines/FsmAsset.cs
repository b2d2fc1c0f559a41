using Engine.Assets;
using Engine.Serialization;

namespace Engine.StateMachines;

/// <summary>A machine definition in a file of its own, <c>.fsm.json</c>, for machines several objects share.</summary>
public sealed class FsmAsset : Asset
{
    public FsmDefinition definition { get; }

    private FsmAsset(FsmDefinition definition) => this.definition = definition;

    internal static void RegisterLoaders(ResourceStore store)
    {
        store.RegisterLoader(".fsm.json", Load);
    }

    internal static Asset Load(AssetSource source)
    {
        using var doc = Json.Parse(source.ReadBytes(), source.DisplayPath);
        var definition = new FsmDefinition();
        definition.ReadJson(doc.RootElement, "$", new ReadContext(source.DisplayPath));
        return new FsmAsset(definition);
    }
}
