/*
 * Holds either a direct value, kept by the base class, or a path to a scene object or component
 * that is resolved on reading. A non-null m_Path selects the second form, and m_ComponentType then
 * tells a component from the object itself. OnBound supplies the owner whose object is handed to
 * the path lookup.
 */
using System.Text.Json;
using Engine.Assets;
using Engine.Scenes;
using Engine.Serialization;

namespace Engine.StateMachines;

/// <summary>
/// Any object. Files give an asset by resource path (<c>"Sprites/Demo/star"</c>), a scene object
/// (<c>{"sceneObject": "Door"}</c>) or a component of one (<c>{"component": "Door:SpriteRenderer"}</c>);
/// scene objects and components are looked up by <see cref="ObjectPath"/> when first read.
/// </summary>
public sealed class FsmObject : FsmVar<object?>
{
    private string? m_Path;
    private Type? m_ComponentType;
    private object? m_Resolved;
    private StateMachine? m_Owner;

    public override string kindName => "object";

    protected override void ReadLiteral(JsonElement e, string jsonPath, ReadContext ctx)
    {
        if (e.ValueKind == JsonValueKind.Null) return;
        if (e.ValueKind != JsonValueKind.Object)
        {
            Value = ValueReader.Read(e, typeof(Asset), jsonPath, ctx);
            return;
        }
        var members = e.EnumerateObject().ToList();
        if (members.Count == 1 && members[0].Value.ValueKind == JsonValueKind.String)
        {
            var text = members[0].Value.GetString()!;
            switch (members[0].Name)
            {
                case "sceneObject":
                    m_Path = text;
                    return;
                case "component":
                    var colon = text.LastIndexOf(':');
                    // Both sides of the last colon must be non-empty. "Door:SpriteRenderer" splits
                    // at 4 into "Door" and "SpriteRenderer", while "Door:" and ":SpriteRenderer"
                    // end in the error below.
                    if (colon > 0 && colon < text.Length - 1)
                    {
                        m_Path = text[..colon];
                        m_ComponentType = TypeRegistry.Find(typeof(Component), text[(colon + 1)..])
                            ?? throw ctx.Error($"{jsonPath}.component", $"there is no component type '{text[(colon + 1)..]}'");
                        return;
                    }
                    break;
            }
        }
        throw ctx.Error(jsonPath, "expected an asset path, {\"sceneObject\": \"Path\"} or {\"component\": \"Path:Type\"}");
    }

    protected override void OnBound(StateMachine? owner) => m_Owner = owner;

    protected override object? GetOwn()
    {
        if (m_Path == null) return base.GetOwn();
        // The cached result serves until it is destroyed; a null result fails this test too, so a
        // failed lookup is repeated on the next read.
        if (m_Resolved is SceneObject { Destroyed: false } or Component { Destroyed: false }) return m_Resolved;
        var obj = ObjectPath.Resolve(m_Owner?.sceneObject, m_Path);
        m_Resolved = m_ComponentType == null ? obj : obj?.GetComponent(m_ComponentType);
        return m_Resolved;
    }

    protected override void SetOwn(object? value)
    {
        // GetOwn prefers the path, so it must be cleared or the assigned value would be ignored.
        m_Path = null;
        m_Resolved = null;
        base.SetOwn(value);
    }
}
