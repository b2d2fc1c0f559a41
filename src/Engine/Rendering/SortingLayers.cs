namespace Engine.Rendering;

/// <summary>The named sorting layers, back to front; set from the engine settings at start.</summary>
public static class SortingLayers
{
    private static string[] s_Names = { "Default" };

    public static IReadOnlyList<string> Names => s_Names;

    public static void Set(IEnumerable<string> names)
    {
        var list = names.ToList();
        if (!list.Contains("Default")) list.Insert(0, "Default");
        s_Names = list.ToArray();
    }

    /// <summary>The layer's place back to front; an unknown name sorts as "Default".</summary>
    public static int IndexOf(string name)
    {
        var i = Array.IndexOf(s_Names, name);
        return i >= 0 ? i : Array.IndexOf(s_Names, "Default");
    }

    public static bool Exists(string name) => Array.IndexOf(s_Names, name) >= 0;
}
