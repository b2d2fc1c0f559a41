using Engine.Runtime;

namespace Engine.Assets;

/// <summary>
/// The resource store: every file under the content root, loaded by its path without extension. The
/// extension decides the asset type through the loader registered for it; loaded assets are cached.
/// </summary>
public static class Resources
{
    private static readonly Dictionary<string, Func<AssetSource, Asset>> s_Loaders = new(StringComparer.OrdinalIgnoreCase);
    private static readonly List<string> s_Extensions = new();
    private static readonly Dictionary<string, Asset> s_Cache = new();
    // Paths whose loader is running: a file that names itself (a font stack listing itself) would never end.
    private static readonly HashSet<string> s_Loading = new();
    private static Dictionary<string, List<(string File, string Extension)>>? s_Index;
    private static string? s_Root;

    static Resources() => RegisterBuiltInLoaders();

    /// <summary>The content root folder; setting it forgets the index and the cache.</summary>
    public static string Root
    {
        get => s_Root ?? throw new InvalidOperationException("The content root is not set");
        set
        {
            s_Root = Path.GetFullPath(value);
            s_Index = null;
            s_Cache.Clear();
        }
    }

    public static bool HasRoot => s_Root != null;

    /// <summary>Decodes SVG and PNG files into pixels; set by the backend.</summary>
    public static IImageDecoder? ImageDecoder { get; set; }

    /// <summary>Registers how files with this extension (compound ones such as <c>.scene.json</c> allowed) load.</summary>
    public static void RegisterLoader(string extension, Func<AssetSource, Asset> loader)
    {
        if (!s_Extensions.Contains(extension, StringComparer.OrdinalIgnoreCase))
        {
            s_Extensions.Add(extension);
            // Longest first, so ".scene.json" wins over ".json".
            s_Extensions.Sort((a, b) => b.Length.CompareTo(a.Length));
            s_Index = null;
        }
        s_Loaders[extension] = loader;
    }

    private static void RegisterBuiltInLoaders()
    {
        static Asset Text(AssetSource s) => new TextAsset(s.ReadBytes());
        RegisterLoader(".json", Text);
        RegisterLoader(".txt", Text);
        RegisterLoader(".bytes", Text);
        RegisterLoader(".scene.json", Serialization.SceneFile.Load);
        RegisterLoader(".prefab.json", Prefab.Load);
        RegisterLoader(".asset.json", SettingsAsset.Load);
        RegisterLoader(".svg", Sprite.LoadFile);
        RegisterLoader(".png", Sprite.LoadFile);
        RegisterLoader(".atlas.json", SpriteAtlas.Load);
        RegisterLoader(".wav", Audio.AudioClip.Load);
        RegisterLoader(".ogg", Audio.AudioClip.Load);
        RegisterLoader(".controller.json", Animation.AnimatorController.Load);
        RegisterLoader(".fsm.json", StateMachines.FsmAsset.Load);
    }

    public static T? Load<T>(string path) where T : class => Load(path) as T;

    /// <summary>Loads the asset at a path, or none when no file has it. A damaged file is a content error.</summary>
    public static Asset? Load(string path)
    {
        path = Normalize(path);
        if (s_Cache.TryGetValue(path, out var cached)) return cached;
        var source = Find(path);
        if (source == null) return null;
        if (!s_Loading.Add(path)) throw new ContentException(source.DisplayPath, $"the resource '{path}' refers to itself");
        Asset asset;
        try
        {
            asset = s_Loaders[source.Extension](source);
        }
        catch (ContentException) { throw; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or System.Text.Json.JsonException or ArgumentException or InvalidDataException)
        {
            throw new ContentException(source.DisplayPath, e.Message, e);
        }
        finally
        {
            s_Loading.Remove(path);
        }
        asset.path = path;
        if (asset.name.Length == 0) asset.name = Path.GetFileName(path);
        s_Cache[path] = asset;
        return asset;
    }

    /// <summary>Loads an asset that must exist, with a content error naming the path when it does not.</summary>
    public static T LoadRequired<T>(string path, string? referencedFrom = null) where T : class
    {
        var asset = Load(path);
        var where = referencedFrom == null ? "" : $" (referenced from {referencedFrom})";
        if (asset == null) throw new ContentException(null, $"no resource at '{path}'{where}");
        return asset as T ?? throw new ContentException(null,
            $"the resource '{path}' is a {asset.GetType().Name}, not a {typeof(T).Name}{where}");
    }

    public static bool Exists(string path) => Find(Normalize(path)) != null;

    /// <summary>The resource paths under a folder (recursively), sorted.</summary>
    public static IReadOnlyList<string> List(string folder)
    {
        folder = Normalize(folder);
        var prefix = folder.Length == 0 ? "" : folder + "/";
        return Index().Keys.Where(k => k.StartsWith(prefix, StringComparison.Ordinal)).Order(StringComparer.Ordinal).ToList();
    }

    /// <summary>A readable name for a path in messages: its file when one exists, else the path with the expected extension.</summary>
    public static string DescribePath(string path, string expectedExtension)
    {
        var source = HasRoot ? FindQuiet(Normalize(path)) : null;
        return source?.DisplayPath ?? "content/" + Normalize(path) + expectedExtension;
    }

    /// <summary>Drops the cached asset of one path, so its next load reads the file again.</summary>
    public static void Unload(string path) => s_Cache.Remove(Normalize(path));

    /// <summary>Drops cached assets and the file index, so the next load sees the folder as it is now.</summary>
    public static void UnloadAll()
    {
        s_Cache.Clear();
        s_Index = null;
    }

    private static string Normalize(string path) => path.Replace('\\', '/').Trim('/');

    private static AssetSource? FindQuiet(string path)
    {
        return Index().TryGetValue(path, out var files) && files.Count == 1 ? Source(path, files[0]) : null;
    }

    private static AssetSource? Find(string path)
    {
        if (!Index().TryGetValue(path, out var files)) return null;
        if (files.Count > 1)
            throw new ContentException(string.Join(", ", files.Select(f => Display(f.File))),
                $"two files share the resource path '{path}'");
        return Source(path, files[0]);
    }

    private static AssetSource Source(string path, (string File, string Extension) f) =>
        new(path, f.File, f.Extension, Display(f.File));

    private static string Display(string file) => Path.Combine("content", Path.GetRelativePath(Root, file)).Replace('\\', '/');

    private static Dictionary<string, List<(string File, string Extension)>> Index()
    {
        if (s_Index != null) return s_Index;
        var index = new Dictionary<string, List<(string, string)>>(StringComparer.Ordinal);
        if (Directory.Exists(Root))
        {
            foreach (var file in Directory.EnumerateFiles(Root, "*", SearchOption.AllDirectories))
            {
                var rel = Path.GetRelativePath(Root, file).Replace('\\', '/');
                var ext = s_Extensions.FirstOrDefault(e => rel.EndsWith(e, StringComparison.OrdinalIgnoreCase));
                if (ext == null) continue;
                var key = rel[..^ext.Length];
                if (!index.TryGetValue(key, out var list)) index[key] = list = new();
                list.Add((file, ext));
            }
        }
        return s_Index = index;
    }
}
