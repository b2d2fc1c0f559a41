using System.Text.Json;
using Engine.Runtime;
using Engine.Serialization;

namespace Engine.Assets;

/// <summary>
/// A typed settings record authored as <c>.asset.json</c>: <c>{"type": "ClassName", …fields…}</c>. Fields
/// not in the file keep the defaults of a new asset.
/// </summary>
public abstract class SettingsAsset : Asset
{
    private static readonly HashSet<string> s_Skip = new() { "type" };

    /// <summary>Called once the file's fields are set.</summary>
    protected virtual void OnLoaded() { }

    internal static Asset Load(AssetSource source)
    {
        using var doc = Json.Parse(source.ReadBytes(), source.DisplayPath);
        var root = doc.RootElement;
        var ctx = new ReadContext(source.DisplayPath);
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("type", out var typeName) ||
            typeName.ValueKind != JsonValueKind.String)
            throw ctx.Error("$", "expected an object with a \"type\" naming the settings class");
        var type = TypeRegistry.Find(typeof(SettingsAsset), typeName.GetString()!)
                   ?? throw ctx.Error("$.type", $"there is no settings class '{typeName.GetString()}'");
        var asset = (SettingsAsset)Activator.CreateInstance(type, nonPublic: true)!;
        ValueReader.SetFields(asset, root, "$", ctx, s_Skip);
        asset.OnLoaded();
        return asset;
    }
}
