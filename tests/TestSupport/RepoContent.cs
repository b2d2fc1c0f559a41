namespace Quibra.TestSupport;

/// <summary>The repository's content folder, for tests that run authored files (the UI canvas template, the showcase).</summary>
public static class RepoContent
{
    public static string Root =>
        Engine.Assets.ContentLocator.Find() ?? throw new DirectoryNotFoundException("no content folder above " + AppContext.BaseDirectory);

    /// <summary>The shipped level table's level ids in play order (ascending Order).</summary>
    public static string[] LevelIdsInPlayOrder()
    {
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(Root, "Configs", "LevelCfg.json")));
        return doc.RootElement.EnumerateArray().OrderBy(r => r.GetProperty("Order").GetInt32()).Select(r => r.GetProperty("ID").GetString()!).ToArray();
    }

    /// <summary>The director's UI canvas template, which every started director needs.</summary>
    public static string UICanvasTemplate => File.ReadAllText(Path.Combine(Root, "HVUICanvas.prefab.json"));
}
