namespace Engine.Assets;

/// <summary>Anything the resource store loads by path: text, settings, templates, sprites, clips…</summary>
public abstract class Asset
{
    /// <summary>The resource path it was loaded from (no extension), or empty for assets made in code.</summary>
    public string path { get; internal set; } = "";
    public string name { get; set; } = "";
}
