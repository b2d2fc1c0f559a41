using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;

namespace Engine.Input;

/// <summary>
/// Turns a scene object into the frame point a scripted tap aims at. UI code adds a resolver for
/// objects on the canvas; world objects are aimed at through the main camera.
/// </summary>
public static class InputTargets
{
    private sealed class Resolvers
    {
        public readonly List<Func<SceneObject, Vector2?>> List = new();
    }

    /// <summary>The current runtime's resolvers, newest first.</summary>
    private static List<Func<SceneObject, Vector2?>> s_Resolvers => Runtime.EngineRuntime.Current.Services.Get<Resolvers>().List;

    /// <summary>Adds a resolver tried before the world one; it returns frame pixels from the top left, or none.</summary>
    public static void AddResolver(Func<SceneObject, Vector2?> resolver)
    {
        if (!s_Resolvers.Contains(resolver)) s_Resolvers.Insert(0, resolver);
    }

    /// <summary>The frame point (top-left origin) of the named active object, or none.</summary>
    public static Vector2? Resolve(string objectName)
    {
        var obj = SceneObject.Find(objectName);
        return obj == null ? null : Resolve(obj);
    }

    /// <summary>The frame point (top-left origin) a tap on the object aims at, or none.</summary>
    public static Vector2? Resolve(SceneObject obj)
    {
        foreach (var r in s_Resolvers)
        {
            var p = r(obj);
            if (p != null) return p;
        }
        var camera = Camera.main;
        if (camera == null) return null;
        var sprite = obj.GetComponent<SpriteRenderer>();
        var world = sprite?.sprite != null ? new Vector3(sprite.bounds.center, obj.transform.position.Z) : obj.transform.position;
        return camera.WorldToFrame(world);
    }
}
