using System.Text.Json;
using Engine.Scenes;
using Engine.Serialization;

namespace Engine.Assets;

/// <summary>An object template (<c>.prefab.json</c>, one object node); each instantiation builds a fresh tree.</summary>
public sealed class Prefab : Asset
{
    private readonly JsonDocument m_Document;
    private readonly string m_DisplayPath;

    private Prefab(JsonDocument document, string displayPath)
    {
        m_Document = document;
        m_DisplayPath = displayPath;
    }

    internal static Asset Load(AssetSource source) => new Prefab(Json.Parse(source.ReadBytes(), source.DisplayPath), source.DisplayPath);

    public string DisplayPath => m_DisplayPath;

    internal override bool releasedWithScenes => true;

    /// <summary>Builds the tree and attaches it under <paramref name="parent"/>, or as a root of the active scene.</summary>
    public SceneObject Instantiate(Transform? parent = null)
    {
        var built = new List<Component>();
        var root = BuildDetached(built);
        ObjectBuilder.FinishComponents(built);
        root.AttachBuiltTree(parent, SceneWorld.Current.ActiveScene);
        return root;
    }

    /// <summary>Builds the tree apart from the world and resolves its references, so a damaged template shows without using it.</summary>
    public void Check() => BuildDetached(new List<Component>());

    /// <summary>Builds the tree with its own references resolved, not yet attached or finished.</summary>
    /// <param name="outer">The file this template is built inside, if any.</param>
    internal SceneObject BuildDetached(List<Component> built, ReadContext? outer = null)
    {
        var ctx = (outer ?? new ReadContext(m_DisplayPath)).ForTemplate(m_DisplayPath);
        var own = new List<Component>();
        var root = ObjectBuilder.BuildNode(m_Document.RootElement, "$", ctx, own);
        var roots = new[] { root };
        ctx.ResolveReferences((path, type) => ObjectBuilder.Resolve(roots, path, type));
        built.AddRange(own);
        return root;
    }
}
