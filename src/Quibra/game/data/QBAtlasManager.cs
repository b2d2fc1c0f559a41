using Engine.Assets;
using Halvo.Core;

namespace Quibra.Game.Data;

/// <summary>The loaded sprite atlases of item icons and achievements, by the atlas's own name.</summary>
public sealed class QBAtlasManager : HVSingleton<QBAtlasManager>
{
    public const string ItemAtlas = "SpriteAtlas/ItemAtlas";
    public const string AchievementAtlas = "SpriteAtlas/AchievementAtlas";

    private readonly Dictionary<string, SpriteAtlas> m_Atlas = new(StringComparer.Ordinal);

    /// <summary>Adds the atlas at a resource path; a missing atlas is skipped, a second atlas of one name is an error.</summary>
    public void LoadAtlas(string atlasfile)
    {
        var atlas = Resources.Load<SpriteAtlas>(atlasfile);
        if (atlas == null) return;
        if (!m_Atlas.TryAdd(atlas.name, atlas))
            throw new InvalidOperationException($"an atlas named '{atlas.name}' is already loaded; '{atlasfile}' needs a name of its own");
    }

    public void RemoveAtlas(string atlasfile)
    {
        var atlas = Resources.Load<SpriteAtlas>(atlasfile);
        if (atlas != null) m_Atlas.Remove(atlas.name);
    }

    /// <summary>The sprite of that name from the first loaded atlas that has one, or none.</summary>
    public Sprite? GetSprite(string spriteName)
    {
        foreach (var atlas in m_Atlas.Values)
        {
            var sprite = atlas.GetSprite(spriteName);
            if (sprite != null) return sprite;
        }
        return null;
    }

    /// <summary>The sprite from the loaded atlas of that name, or none.</summary>
    public Sprite? GetSprite(string spriteName, string atlasName) =>
        m_Atlas.TryGetValue(atlasName, out var atlas) ? atlas.GetSprite(spriteName) : null;
}
