namespace Engine.Assets;

/// <summary>Anything the resource store loads by path: text, settings, templates, sprites, clips…</summary>
public abstract class Asset
{
    /// <summary>The resource path it was loaded from (no extension), or empty for assets made in code.</summary>
    public string path { get; internal set; } = "";
    public string name { get; set; } = "";

    /// <summary>
    /// True for kinds that are plain data read again at will (sprites, templates, scenes, text), so the
    /// store releases them with the scenes that held them; false for kinds something else keeps by
    /// identity beyond a scene (sounds the audio device holds, fonts and their glyphs, settings the game changes).
    /// </summary>
    internal virtual bool releasedWithScenes => false;
}
