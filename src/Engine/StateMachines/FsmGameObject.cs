using System.Text.Json;
using Engine.Scenes;
using Engine.Serialization;

namespace Engine.StateMachines;

/// <summary>
/// A scene object. Files name it by path: "Self" (the machine's own object), "./Child/Grandchild" (below
/// it), "Root/Child" (from a root of the loaded scenes), or a plain name (the first object of that name,
/// active or not). The path is looked up when the value is first read and again if that object is destroyed.
/// </summary>
public sealed class FsmGameObject : FsmVar<SceneObject?>
{
    private string? m_Path;
    private SceneObject? m_Object;
    private StateMachine? m_Owner;

    public override string kindName => "sceneObject";

    /// <summary>The authored path, or none when the object was set directly.</summary>
    public string? path => m_Path;

    protected override void ReadLiteral(JsonElement e, string jsonPath, ReadContext ctx)
    {
        m_Path = (string?)ValueReader.Read(e, typeof(string), jsonPath, ctx);
        if (m_Path is { Length: 0 }) throw ctx.Error(jsonPath, "expected the name or path of a scene object (\"Self\" for the machine's own)");
    }

    public static FsmGameObject Path(string path) => new() { m_Path = path };

    protected override void OnBound(StateMachine? owner) => m_Owner = owner;

    protected override SceneObject? GetOwn()
    {
        if (m_Path != null && (m_Object == null || m_Object.Destroyed))
            m_Object = ObjectPath.Resolve(m_Owner?.sceneObject, m_Path);
        return m_Object;
    }

    protected override void SetOwn(SceneObject? value)
    {
        m_Path = null;
        m_Object = value;
    }

    public static implicit operator FsmGameObject(SceneObject? value) => new() { m_Object = value };
}
