namespace Engine.Assets;

/// <summary>Finds the content folder: the first folder named "content" holding the engine settings, above the working folder or the executable.</summary>
public static class ContentLocator
{
    public const string Marker = "EngineSettings.asset.json";

    public static string? Find()
    {
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "content");
                if (File.Exists(Path.Combine(candidate, Marker))) return candidate;
            }
        }
        return null;
    }
}
