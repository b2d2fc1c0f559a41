/*
 * Turns a path into a scene object by trying forms in order: the owner itself, a path below the
 * owner, a root with a path below it, then a bare name; null means no match.
 */
using Engine.Scenes;

namespace Engine.StateMachines;

/// <summary>Finds scene objects by the paths machines use; inactive objects are found too (a machine may activate them).</summary>
public static class ObjectPath
{
    public const string Self = "Self";

    public static SceneObject? Resolve(SceneObject? owner, string path)
    {
        if (path == Self || path == ".") return owner;
        if (path.StartsWith("./", StringComparison.Ordinal))
            return owner?.transform.Find(path[2..])?.sceneObject;
        var world = SceneWorld.Current;
        var slash = path.IndexOf('/');
        // "Room/Door/Handle" looks for "Door/Handle" under each root named "Room", active scene
        // first; a root lacking it does not end the search.
        if (slash > 0)
        {
            var rootName = path[..slash];
            var rest = path[(slash + 1)..];
            foreach (var scene in new[] { world.ActiveScene, world.PersistentScene })
                foreach (var root in scene.GetRootObjects())
                    if (root.name == rootName && root.transform.Find(rest) is { } found) return found.sceneObject;
            return null;
        }
        foreach (var o in world.AllObjects())
            if (o.name == path && !o.Destroyed) return o;
        return null;
    }
}
