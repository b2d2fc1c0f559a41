/*
 * Maps sprite names to resource paths and loads a sprite only when asked for it. Load parses the
 * JSON and sends the paths from both keys through Add, which fills m_Paths; GetSprite later
 * resolves a name there and loads it through Resources, so the atlas itself holds no Sprite.
 */
using System.Text.Json;
using Engine.Runtime;

namespace Engine.Assets;

/// <summary>
/// A named set of sprites, looked up by sprite name. Authored as <c>{"sprites": ["Sprites/Items/Key", …]}</c>
/// and/or <c>{"folders": ["Sprites/Items"]}</c>; a sprite's name is its file name.
/// </summary>
public sealed class SpriteAtlas : Asset
{
    private readonly Dictionary<string, string> m_Paths = new(StringComparer.Ordinal);

    public int spriteCount => m_Paths.Count;

    internal override bool releasedWithScenes => true;
    public IEnumerable<string> SpriteNames => m_Paths.Keys;

    /// <summary>
    /// Null when the atlas lacks the name, which is matched case-sensitively.
    /// </summary>
    public Sprite? GetSprite(string spriteName) =>
        m_Paths.TryGetValue(spriteName, out var p) ? Resources.Load<Sprite>(p) : null;

    internal static Asset Load(AssetSource source)
    {
        var atlas = new SpriteAtlas();
        using var doc = Serialization.Json.Parse(source.ReadBytes(), source.DisplayPath);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
            throw new ContentException(source.DisplayPath, "expected an object with 'sprites' or 'folders'");
        foreach (var path in Paths(root, "sprites", source)) atlas.Add(path, source);
        // The listing is recursive, so sprites in subfolders join too, under their bare file
        // names.
        foreach (var folder in Paths(root, "folders", source))
            foreach (var p in Resources.List(folder)) atlas.Add(p, source);
        return atlas;
    }

    /// <summary>
    /// Runs lazily: a bad item throws only after the items before it were added, and the exception
    /// then discards the half-filled atlas. An absent key yields nothing, so either may be omitted.
    /// </summary>
    private static IEnumerable<string> Paths(JsonElement root, string key, AssetSource source)
    {
        if (!root.TryGetProperty(key, out var list)) yield break;
        if (list.ValueKind != JsonValueKind.Array)
            throw new ContentException(source.DisplayPath, $"$.{key}: expected an array of resource paths");
        var i = 0;
        foreach (var item in list.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.String)
                throw new ContentException(source.DisplayPath, $"$.{key}[{i}]: expected a resource path");
            yield return item.GetString()!;
            i++;
        }
    }

    private void Add(string spritePath, AssetSource source)
    {
        if (!Resources.Exists(spritePath))
            throw new ContentException(source.DisplayPath, $"the sprite '{spritePath}' does not exist");
        var key = Path.GetFileName(spritePath);
        // Listing one path twice is harmless, but "A/Key" and "B/Key" both give "Key" and are
        // refused.
        if (m_Paths.TryGetValue(key, out var other) && other != spritePath)
            throw new ContentException(source.DisplayPath, $"two sprites are named '{key}': '{other}' and '{spritePath}'");
        m_Paths[key] = spritePath;
    }
}
