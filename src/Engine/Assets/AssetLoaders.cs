/*
 * Tells a store which function loads each of these extensions; .json, .txt and .bytes share one
 * that wraps the raw bytes.
 */
namespace Engine.Assets;

/// <summary>The asset core's own file kinds: text, templates, settings and sprites.</summary>
internal static class AssetLoaders
{
    internal static void Register(ResourceStore store)
    {
        static Asset Text(AssetSource s) => new TextAsset(s.ReadBytes());
        store.RegisterLoader(".json", Text);
        store.RegisterLoader(".txt", Text);
        store.RegisterLoader(".bytes", Text);
        // Wins over .json whatever the order here, as the store tries longer extensions first.
        store.RegisterLoader(".prefab.json", Prefab.Load);
        store.RegisterLoader(".asset.json", SettingsAsset.Load);
        store.RegisterLoader(".svg", Sprite.LoadFile);
        store.RegisterLoader(".png", Sprite.LoadFile);
        store.RegisterLoader(".atlas.json", SpriteAtlas.Load);
    }
}
