using System.Text.Json;
using Engine.Assets;
using Engine.Scenes;

namespace Engine.Serialization;

/// <summary>A scene file, <c>{"objects": [ …object nodes… ]}</c>, built anew at each load.</summary>
public sealed class SceneFile : Asset
{
    private readonly JsonDocument m_Document;
    private readonly string m_DisplayPath;

    private SceneFile(JsonDocument document, string displayPath)
    {
        m_Document = document;
        m_DisplayPath = displayPath;
    }

    internal override bool releasedWithScenes => true;

    internal static void RegisterLoaders(ResourceStore store)
    {
        store.RegisterLoader(".scene.json", Load);
    }

    internal static Asset Load(AssetSource source)
    {
        var doc = Json.Parse(source.ReadBytes(), source.DisplayPath);
        if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("objects", out _))
            throw new Runtime.ContentException(source.DisplayPath, "expected an object with an \"objects\" array");
        return new SceneFile(doc, source.DisplayPath);
    }

    /// <summary>Builds the scene apart from the world and resolves its references, so a damaged file shows without loading it.</summary>
    public void Check()
    {
        var ctx = new ReadContext(m_DisplayPath);
        var roots = ObjectBuilder.BuildRoots(m_Document.RootElement.GetProperty("objects"), "$.objects", ctx, new List<Component>());
        ctx.ResolveReferences((path, type) => ObjectBuilder.Resolve(roots, path, type));
    }

    /// <summary>Builds every object, resolves references, then attaches the roots so they wake in order.</summary>
    internal void BuildInto(Scene scene)
    {
        var ctx = new ReadContext(m_DisplayPath);
        var built = new List<Component>();
        var roots = ObjectBuilder.BuildRoots(m_Document.RootElement.GetProperty("objects"), "$.objects", ctx, built);
        ctx.ResolveReferences((path, type) => ObjectBuilder.Resolve(roots, path, type));
        ObjectBuilder.FinishComponents(built);
        foreach (var root in roots) root.AttachBuiltTree(null, scene);
    }
}
