namespace Engine.Rendering;

/// <summary>The current runtime's named sorting layers, back to front; set from the engine settings at start.</summary>
public static class SortingLayers
{
    private static string[] LayerNames => RenderPipeline.Current.SortingLayerNames;

    public static IReadOnlyList<string> Names => LayerNames;

    public static void Set(IEnumerable<string> names)
    {
        var list = names.ToList();
        if (!list.Contains("Default")) list.Insert(0, "Default");
        RenderPipeline.Current.SortingLayerNames = list.ToArray();
    }

    /// <summary>The layer's place back to front; an unknown name sorts as "Default".</summary>
    public static int IndexOf(string name)
    {
        var names = LayerNames;
        var i = Array.IndexOf(names, name);
        return i >= 0 ? i : Array.IndexOf(names, "Default");
    }

    public static bool Exists(string name) => Array.IndexOf(LayerNames, name) >= 0;
}
