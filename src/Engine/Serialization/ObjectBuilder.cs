/*
 * Turns JSON nodes into linked but not yet active object trees. BuildRoots and BuildNode call each
 * other down the "children" arrays, and AddComponents fills each object's components along the
 * way. One "built" list is passed through the whole recursion and collects the components in
 * building order. Once the trees stand, Resolve looks up textual references among the roots, and
 * FinishComponents comes last, when the references are set. Malformed input throws the error made
 * by ctx.Error with the JSON path of the offending spot, which ends the build.
 */
using System.Numerics;
using System.Text.Json;
using Engine.Assets;
using Engine.Scenes;

namespace Engine.Serialization;

/// <summary>
/// Builds object trees from scene and template JSON. An object node has "name", optional "tag", "layer",
/// "active", "position" ([x, y] or [x, y, z]), "rotation" (degrees about z, or [x, y, z]), "scale" (a
/// number or a vector), "components" (each with "type" and its fields), "children", and "prefab" (a
/// template instantiated in its place, the node's other keys applied on top).
/// </summary>
internal static class ObjectBuilder
{
    /// <summary>
    /// Keys of a component entry that choose the class instead of setting a field; handed to
    /// SetFields along with the entry.
    /// </summary>
    private static readonly HashSet<string> s_ComponentKeys = new() { "type" };

    /// <summary>Builds detached roots; nothing wakes until the caller attaches them.</summary>
    public static List<SceneObject> BuildRoots(JsonElement nodes, string jsonPath, ReadContext ctx, List<Component> built)
    {
        if (nodes.ValueKind != JsonValueKind.Array) throw ctx.Error(jsonPath, "expected an array of objects");
        var roots = new List<SceneObject>();
        var i = 0;
        // The index goes into the path, so an error in the third node is reported under "[2]".
        foreach (var node in nodes.EnumerateArray()) roots.Add(BuildNode(node, $"{jsonPath}[{i++}]", ctx, built));
        return roots;
    }

    public static SceneObject BuildNode(JsonElement node, string jsonPath, ReadContext ctx, List<Component> built)
    {
        if (node.ValueKind != JsonValueKind.Object) throw ctx.Error(jsonPath, "expected an object node");
        SceneObject obj;
        if (node.TryGetProperty("prefab", out var prefabPath))
        {
            var path = prefabPath.ValueKind == JsonValueKind.String
                ? prefabPath.GetString()!
                : throw ctx.Error($"{jsonPath}.prefab", "expected a template's resource path");
            var template = Resources.Load(path) as Prefab ?? throw ctx.Error($"{jsonPath}.prefab", $"no template at '{path}'");
            // A template already listed in ctx.Templates is refused, since building it inside
            // itself would recurse without end. The message shows the chain that leads back to it.
            if (ctx.Templates.Contains(template.DisplayPath))
                throw ctx.Error($"{jsonPath}.prefab",
                    $"the template '{path}' contains itself ({string.Join(" → ", ctx.Templates.SkipWhile(t => t != template.DisplayPath).Append(template.DisplayPath))})");
            // Adds the template's own components to the same list, ahead of those this node adds
            // below.
            obj = template.BuildDetached(built, ctx);
        }
        else
        {
            obj = SceneObject.CreateDetached(StringOf(node, "name", jsonPath, ctx) ?? "New Object");
        }

        // Keys are applied in document order on top of the new object or template. Plain values
        // replace the template's, while "components" and "children" add to what it brought.
        foreach (var member in node.EnumerateObject())
        {
            var p = $"{jsonPath}.{member.Name}";
            var v = member.Value;
            switch (member.Name)
            {
                case "prefab": break;
                // Repeats the value for a new object, but for a template instance this is where
                // the node's name replaces the template's. The key is known to be present, so
                // StringOf cannot return null here.
                case "name": obj.name = StringOf(node, "name", jsonPath, ctx)!; break;
                case "tag": obj.tag = ValueReader.ReadString(v, p, ctx); break;
                case "layer": obj.layer = (int)ValueReader.Read(v, typeof(int), p, ctx)!; break;
                case "active": obj.SetActive((bool)ValueReader.Read(v, typeof(bool), p, ctx)!); break;
                case "position": obj.transform.localPosition = (Vector3)ValueReader.Read(v, typeof(Vector3), p, ctx)!; break;
                case "rotation":
                    // A single number turns about z only: 90 becomes (0, 0, 90).
                    obj.transform.localEulerAngles = v.ValueKind == JsonValueKind.Number
                        ? new Vector3(0, 0, (float)v.GetDouble())
                        : (Vector3)ValueReader.Read(v, typeof(Vector3), p, ctx)!;
                    break;
                case "scale":
                    // A single number scales x and y and leaves z at 1, so 2 becomes (2, 2, 1).
                    obj.transform.localScale = v.ValueKind == JsonValueKind.Number
                        ? new Vector3((float)v.GetDouble(), (float)v.GetDouble(), 1f)
                        : ScaleOf((Vector3)ValueReader.Read(v, typeof(Vector3), p, ctx)!, v);
                    break;
                case "components": AddComponents(obj, v, p, ctx, built); break;
                case "children":
                    // Linked with SetParentDetached because the tree belongs to no scene yet, and
                    // SetParent would refresh active states and could attach to one.
                    foreach (var child in BuildRoots(v, p, ctx, built)) child.transform.SetParentDetached(obj.transform);
                    break;
                default: throw ctx.Error(p, $"unknown object key '{member.Name}'");
            }
        }
        return obj;
    }

    /// <summary>
    /// With two numbers z is set to 1, so [2, 3] gives (2, 3, 1). A z of 0 would flatten the object
    /// and leave its matrix without an inverse.
    /// </summary>
    private static Vector3 ScaleOf(Vector3 v, JsonElement e) => e.GetArrayLength() == 2 ? v with { Z = 1f } : v;

    private static string? StringOf(JsonElement node, string key, string jsonPath, ReadContext ctx)
    {
        // A missing key gives null, but a key that is present with anything other than a string,
        // JSON null included, is an error.
        if (!node.TryGetProperty(key, out var v)) return null;
        return v.ValueKind == JsonValueKind.String ? v.GetString() : throw ctx.Error($"{jsonPath}.{key}", "expected a string");
    }

    private static void AddComponents(SceneObject obj, JsonElement list, string jsonPath, ReadContext ctx, List<Component> built)
    {
        if (list.ValueKind != JsonValueKind.Array) throw ctx.Error(jsonPath, "expected an array of components");
        var i = 0;
        foreach (var entry in list.EnumerateArray())
        {
            var p = $"{jsonPath}[{i++}]";
            if (entry.ValueKind != JsonValueKind.Object || !entry.TryGetProperty("type", out var typeName) ||
                typeName.ValueKind != JsonValueKind.String)
                throw ctx.Error(p, "expected a component object with a \"type\"");
            var type = TypeRegistry.Find(typeof(Component), typeName.GetString()!)
                       ?? throw ctx.Error($"{p}.type", $"there is no component type '{typeName.GetString()}'");
            Component component;
            // An object has a single transform, which a derived type replaces rather than joins,
            // so these go through AddComponent. Other types are created directly, non-public
            // constructors included, and then attached.
            if (typeof(Transform).IsAssignableFrom(type))
            {
                component = obj.AddComponent(type);
            }
            else
            {
                component = (Component)Activator.CreateInstance(type, nonPublic: true)!;
                obj.AddBuiltComponent(component);
            }
            ValueReader.SetFields(component, entry, p, ctx, s_ComponentKeys);
            // Added only after its fields were read, so FinishComponents later visits components
            // in the order they were completed.
            built.Add(component);
        }
    }

    /// <summary>Resolves "A/B" and "A/B:Type" against the file's roots (first segment a root's name, or below the only root).</summary>
    public static object? Resolve(IReadOnlyList<SceneObject> roots, string reference, Type wanted)
    {
        // For "A/B:Door" this gives the object path "A/B" and the component name "Door"; without a
        // colon, the wanted type itself is looked up.
        var colon = reference.LastIndexOf(':');
        var objectPath = colon >= 0 ? reference[..colon] : reference;
        var componentName = colon >= 0 ? reference[(colon + 1)..] : null;
        var obj = FindObject(roots, objectPath);
        if (obj == null) return null;
        // An object reference must not name a component. Here and below, a mismatch gives null
        // rather than an error, leaving the report to the caller.
        if (wanted == typeof(SceneObject)) return componentName == null ? obj : null;
        var componentType = componentName == null ? wanted : TypeRegistry.Find(typeof(Component), componentName);
        // The named type has to fit the field it is meant for, so a reference to an unrelated
        // component counts as unresolved.
        if (componentType == null || !wanted.IsAssignableFrom(componentType)) return null;
        return obj.GetComponent(componentType);
    }

    private static SceneObject? FindObject(IReadOnlyList<SceneObject> roots, string path)
    {
        // An empty path or "." means the file's root, which is only unambiguous when there is
        // exactly one.
        if (path is "" or ".") return roots.Count == 1 ? roots[0] : null;
        var slash = path.IndexOf('/');
        var first = slash < 0 ? path : path[..slash];
        foreach (var root in roots)
        {
            // Several roots may share a name; if the rest of the path is not found under one, the
            // next is tried.
            if (root.name != first) continue;
            if (slash < 0) return root;
            var found = root.transform.Find(path[(slash + 1)..]);
            if (found != null) return found.sceneObject;
        }
        // In a template, paths may also start below its one root.
        if (roots.Count == 1) return roots[0].transform.Find(path)?.sceneObject;
        return null;
    }

    /// <summary>After references are set: lets each component react to its loaded fields.</summary>
    public static void FinishComponents(List<Component> built)
    {
        // A separate pass, so that a component can follow its references to others that were built
        // after it.
        foreach (var c in built) c.OnDeserialized();
    }
}
