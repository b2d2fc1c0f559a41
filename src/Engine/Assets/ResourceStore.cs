using Engine.Runtime;

namespace Engine.Assets;

/// <summary>
/// One runtime's resource store: every file under the content root, loaded by its path without
/// extension. The extension decides the asset type through the loader its subsystem registered; loaded
/// assets are cached. Read through <see cref="Resources"/>.
/// Each cached asset knows who asked for it: the run (what is loaded before the first scene) or the
/// scenes that were loading or active then (<see cref="Holder"/>). When a scene goes, what only gone
/// scenes held and nothing alive still uses is released (<see cref="ReleaseHeldOnlyBy"/>).
/// </summary>
public sealed class ResourceStore
{
    private readonly Dictionary<string, Func<AssetSource, Asset>> m_Loaders = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<string> m_Extensions = new();
    private readonly Dictionary<string, Asset> m_Cache = new();
    // Paths whose loader is running: a file that names itself (a font stack listing itself) would never end.
    private readonly HashSet<string> m_Loading = new();
    private readonly List<string> m_LoadingOrder = new();
    // Who holds each cached path: the scenes by handle, or the whole run.
    private readonly Dictionary<string, HashSet<int>> m_Holders = new();
    private readonly HashSet<string> m_KeptForRun = new();
    // What each asset loaded while it loaded (an animation's sprites): kept while it is kept.
    private readonly Dictionary<string, List<string>> m_Dependencies = new();
    private Dictionary<string, List<(string File, string Extension)>>? m_Index;
    private readonly string m_Root;

    public ResourceStore(string root, IImageDecoder? imageDecoder)
    {
        m_Root = Path.GetFullPath(root);
        ImageDecoder = imageDecoder;
    }

    /// <summary>The content root folder (a full path).</summary>
    public string Root => m_Root;

    /// <summary>Decodes SVG and PNG files into pixels; the backend's.</summary>
    public IImageDecoder? ImageDecoder { get; }

    /// <summary>Registers how files with this extension (compound ones such as <c>.scene.json</c> allowed) load.</summary>
    public void RegisterLoader(string extension, Func<AssetSource, Asset> loader)
    {
        if (!m_Extensions.Contains(extension, StringComparer.OrdinalIgnoreCase))
        {
            m_Extensions.Add(extension);
            // Longest first, so ".scene.json" wins over ".json".
            m_Extensions.Sort((a, b) => b.Length.CompareTo(a.Length));
            m_Index = null;
        }
        m_Loaders[extension] = loader;
    }


    /// <summary>
    /// The scene whose handle marks what is asked for now (the one loading, then the active one), or 0
    /// while nothing is: what is asked for then is kept for the run.
    /// </summary>
    public int Holder { get; set; }

    /// <summary>True when the path's asset is in the cache.</summary>
    public bool IsCached(string path) => m_Cache.ContainsKey(Normalize(path));

    public T? Load<T>(string path) where T : class => Load(path) as T;

    /// <summary>Loads the asset at a path, or none when no file has it. A damaged file is a content error.</summary>
    public Asset? Load(string path)
    {
        path = Normalize(path);
        if (m_Cache.TryGetValue(path, out var cached))
        {
            Hold(path);
            return cached;
        }
        var source = Find(path);
        return source == null ? null : Load(path, source);
    }

    /// <summary>
    /// Loads the resource of one file whose extension is known, without reading the whole folder (a read
    /// before any runtime starts, such as the engine settings that decide the window's frame). Another
    /// file sharing its path is not looked for: the runtime's own store finds that.
    /// </summary>
    public T? LoadKnownFile<T>(string path, string extension) where T : class
    {
        path = Normalize(path);
        if (m_Cache.TryGetValue(path, out var cached))
        {
            Hold(path);
            return cached as T;
        }
        var file = Path.Combine(m_Root, path + extension);
        return File.Exists(file) ? Load(path, new AssetSource(path, file, extension, Display(file))) as T : null;
    }

    private Asset Load(string path, AssetSource source)
    {
        if (!m_Loading.Add(path)) throw new ContentException(source.DisplayPath, $"the resource '{path}' refers to itself");
        var loadingInside = m_LoadingOrder.Count > 0 ? m_LoadingOrder[^1] : null;
        m_LoadingOrder.Add(path);
        Asset asset;
        try
        {
            asset = m_Loaders[source.Extension](source);
        }
        catch (ContentException) { throw; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or System.Text.Json.JsonException or ArgumentException or InvalidDataException)
        {
            throw new ContentException(source.DisplayPath, e.Message, e);
        }
        finally
        {
            m_Loading.Remove(path);
            m_LoadingOrder.RemoveAt(m_LoadingOrder.Count - 1);
        }
        asset.path = path;
        if (asset.name.Length == 0) asset.name = Path.GetFileName(path);
        m_Cache[path] = asset;
        Hold(path);
        if (loadingInside != null)
        {
            if (!m_Dependencies.TryGetValue(loadingInside, out var list)) m_Dependencies[loadingInside] = list = new();
            list.Add(path);
        }
        return asset;
    }

    private void Hold(string path)
    {
        if (Holder == 0) m_KeptForRun.Add(path);
        else if (!m_KeptForRun.Contains(path))
        {
            if (!m_Holders.TryGetValue(path, out var holders)) m_Holders[path] = holders = new();
            holders.Add(Holder);
        }
    }

    /// <summary>
    /// Releases what only the scene <paramref name="gone"/> (and scenes gone before it) held: sprites'
    /// textures freed on the device, cache entries dropped, so a later load reads the file again. What is
    /// in <paramref name="live"/> (still used by an object), what it loaded, and kinds that live beyond
    /// their scene (fonts, sounds, settings) stay; they are held by the current <see cref="Holder"/> from
    /// then on. Returns how many assets were released.
    /// </summary>
    public int ReleaseHeldOnlyBy(int gone, IEnumerable<Asset> live, Platform.IGraphicsDevice device)
    {
        var unheld = new List<string>();
        foreach (var (path, holders) in m_Holders)
            if (holders.Remove(gone) && holders.Count == 0) unheld.Add(path);
        if (unheld.Count == 0) return 0;

        var keep = new HashSet<string>(StringComparer.Ordinal);
        foreach (var asset in live)
            if (asset.path.Length > 0 && m_Cache.TryGetValue(asset.path, out var cached) &&
                (ReferenceEquals(cached, asset) || cached is Sprite s && ReferenceEquals(s.texture, asset)))
                KeepWithDependencies(asset.path, keep);
        var released = 0;
        foreach (var path in unheld)
        {
            var asset = m_Cache[path];
            if (keep.Contains(path) || !asset.releasedWithScenes)
            {
                if (Holder == 0) { m_Holders.Remove(path); m_KeptForRun.Add(path); }
                else m_Holders[path].Add(Holder);
                continue;
            }
            m_Cache.Remove(path);
            m_Holders.Remove(path);
            m_Dependencies.Remove(path);
            if (asset is Sprite sprite) sprite.texture.Release(device);
            released++;
        }
        return released;
    }

    private void KeepWithDependencies(string path, HashSet<string> keep)
    {
        if (!keep.Add(path) || !m_Dependencies.TryGetValue(path, out var list)) return;
        foreach (var dependency in list) KeepWithDependencies(dependency, keep);
    }

    /// <summary>Loads an asset that must exist, with a content error naming the path when it does not.</summary>
    public T LoadRequired<T>(string path, string? referencedFrom = null) where T : class
    {
        var asset = Load(path);
        var where = referencedFrom == null ? "" : $" (referenced from {referencedFrom})";
        if (asset == null) throw new ContentException(null, $"no resource at '{path}'{where}");
        return asset as T ?? throw new ContentException(null,
            $"the resource '{path}' is a {asset.GetType().Name}, not a {typeof(T).Name}{where}");
    }

    public bool Exists(string path) => Find(Normalize(path)) != null;

    /// <summary>The resource paths under a folder (recursively), sorted.</summary>
    public IReadOnlyList<string> List(string folder)
    {
        folder = Normalize(folder);
        var prefix = folder.Length == 0 ? "" : folder + "/";
        return Index().Keys.Where(k => k.StartsWith(prefix, StringComparison.Ordinal)).Order(StringComparer.Ordinal).ToList();
    }

    /// <summary>A readable name for a path in messages: its file when one exists, else the path with the expected extension.</summary>
    public string DescribePath(string path, string expectedExtension)
    {
        var source = FindQuiet(Normalize(path));
        return source?.DisplayPath ?? "content/" + Normalize(path) + expectedExtension;
    }

    /// <summary>Drops the cached asset of one path, so its next load reads the file again.</summary>
    public void Unload(string path)
    {
        path = Normalize(path);
        m_Cache.Remove(path);
        m_Holders.Remove(path);
        m_KeptForRun.Remove(path);
        m_Dependencies.Remove(path);
    }

    /// <summary>Drops cached assets and the file index, so the next load sees the folder as it is now.</summary>
    public void UnloadAll()
    {
        m_Cache.Clear();
        m_Holders.Clear();
        m_KeptForRun.Clear();
        m_Dependencies.Clear();
        m_Index = null;
    }

    internal static string Normalize(string path) => path.Replace('\\', '/').Trim('/');

    private AssetSource? FindQuiet(string path)
    {
        return Index().TryGetValue(path, out var files) && files.Count == 1 ? Source(path, files[0]) : null;
    }

    private AssetSource? Find(string path)
    {
        if (!Index().TryGetValue(path, out var files)) return null;
        if (files.Count > 1)
            throw new ContentException(string.Join(", ", files.Select(f => Display(f.File))),
                $"two files share the resource path '{path}'");
        return Source(path, files[0]);
    }

    private AssetSource Source(string path, (string File, string Extension) f) =>
        new(path, f.File, f.Extension, Display(f.File));

    private string Display(string file) => Path.Combine("content", Path.GetRelativePath(Root, file)).Replace('\\', '/');

    private Dictionary<string, List<(string File, string Extension)>> Index()
    {
        if (m_Index != null) return m_Index;
        var index = new Dictionary<string, List<(string, string)>>(StringComparer.Ordinal);
        if (Directory.Exists(Root))
        {
            foreach (var file in Directory.EnumerateFiles(Root, "*", SearchOption.AllDirectories))
            {
                var rel = Path.GetRelativePath(Root, file).Replace('\\', '/');
                var ext = m_Extensions.FirstOrDefault(e => rel.EndsWith(e, StringComparison.OrdinalIgnoreCase));
                if (ext == null) continue;
                var key = rel[..^ext.Length];
                if (!index.TryGetValue(key, out var list)) index[key] = list = new();
                list.Add((file, ext));
            }
        }
        return m_Index = index;
    }
}
