using Engine.Runtime;

namespace Engine.Assets;

/// <summary>The current runtime's resource store (see <see cref="ResourceStore"/>).</summary>
public static class Resources
{
    private static ResourceStore Store => EngineRuntime.Current.Resources;

    /// <summary>The content root folder.</summary>
    public static string Root => Store.Root;

    /// <summary>Decodes SVG and PNG files into pixels; the backend's.</summary>
    public static IImageDecoder? ImageDecoder => Store.ImageDecoder;

    /// <summary>Registers how files with this extension (compound ones such as <c>.scene.json</c> allowed) load.</summary>
    public static void RegisterLoader(string extension, Func<AssetSource, Asset> loader) => Store.RegisterLoader(extension, loader);

    public static T? Load<T>(string path) where T : class => Store.Load<T>(path);

    /// <summary>Loads the asset at a path, or none when no file has it. A damaged file is a content error.</summary>
    public static Asset? Load(string path) => Store.Load(path);

    /// <summary>Loads an asset that must exist, with a content error naming the path when it does not.</summary>
    public static T LoadRequired<T>(string path, string? referencedFrom = null) where T : class => Store.LoadRequired<T>(path, referencedFrom);

    public static bool Exists(string path) => Store.Exists(path);

    /// <summary>The resource paths under a folder (recursively), sorted.</summary>
    public static IReadOnlyList<string> List(string folder) => Store.List(folder);

    /// <summary>A readable name for a path in messages: its file when one exists, else the path with the expected extension.</summary>
    public static string DescribePath(string path, string expectedExtension) =>
        EngineRuntime.HasCurrent ? Store.DescribePath(path, expectedExtension) : "content/" + ResourceStore.Normalize(path) + expectedExtension;

    /// <summary>Drops the cached asset of one path, so its next load reads the file again.</summary>
    public static void Unload(string path) => Store.Unload(path);

    /// <summary>Drops cached assets and the file index, so the next load sees the folder as it is now.</summary>
    public static void UnloadAll() => Store.UnloadAll();
}
