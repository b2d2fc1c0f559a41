using System.Collections.Concurrent;
using System.Reflection;
using Engine.Assets;

namespace Engine.Scenes;

/// <summary>
/// The assets the components of the loaded scenes refer to through their fields (an asset, or an array or
/// list of them), active or not: what a scene's release must leave alone. The fields of a class are found once.
/// </summary>
internal static class AssetReferences
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> s_Fields = new();

    public static List<Asset> Of(SceneWorld world)
    {
        var found = new List<Asset>();
        foreach (var o in world.AllObjects())
            foreach (var c in o.Components)
                foreach (var field in FieldsOf(c.GetType()))
                    switch (field.GetValue(c))
                    {
                        case Asset asset: found.Add(asset); break;
                        case IEnumerable<Asset?> many:
                            foreach (var asset in many)
                                if (asset != null) found.Add(asset);
                            break;
                    }
        return found;
    }

    private static FieldInfo[] FieldsOf(Type type) => s_Fields.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var k = t; k != null && k != typeof(object); k = k.BaseType)
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (typeof(Asset).IsAssignableFrom(f.FieldType) || typeof(IEnumerable<Asset?>).IsAssignableFrom(f.FieldType))
                    fields.Add(f);
        return fields.ToArray();
    });
}
