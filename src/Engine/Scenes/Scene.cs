namespace Engine.Scenes;

/// <summary>A loaded scene: a name and its root objects in order.</summary>
public sealed class Scene
{
    private static int s_NextHandle;

    public string name { get; }
    /// <summary>The resource path it was loaded from, or empty for scenes made in code.</summary>
    public string path { get; }
    public int handle { get; } = Interlocked.Increment(ref s_NextHandle);
    public bool isLoaded { get; internal set; } = true;

    internal List<Transform> RootTransforms { get; } = new();

    internal Scene(string name, string path)
    {
        this.name = name;
        this.path = path;
    }

    public int rootCount => RootTransforms.Count;

    public SceneObject[] GetRootObjects()
    {
        var result = new SceneObject[RootTransforms.Count];
        for (var i = 0; i < result.Length; i++) result[i] = RootTransforms[i].sceneObject;
        return result;
    }

    internal void RemoveRoot(SceneObject obj) => RootTransforms.Remove(obj.transform);
    internal int IndexOfRoot(SceneObject obj) => RootTransforms.IndexOf(obj.transform);

    internal void ReplaceRootTransform(Transform old, Transform replacement)
    {
        var i = RootTransforms.IndexOf(old);
        if (i >= 0) RootTransforms[i] = replacement;
    }

    public override string ToString() => name;
}
