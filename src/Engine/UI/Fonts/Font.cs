using System.Text.Json;
using Engine.Assets;
using Engine.Runtime;

namespace Engine.UI;

/// <summary>
/// A stack of faces drawn as one font: each character comes from the first face that has it. A
/// <c>.ttf</c>/<c>.otf</c> file is a font of one face; a <c>.font.json</c> file lists faces by resource
/// path, <c>{"faces": ["Fonts/NanumSquareRoundR", "Fonts/DroidSansFallbackFull"]}</c>. Glyphs are
/// rasterised into one atlas per pixel size, holding the characters asked for so far; new characters
/// are added to it in the runtime's next batch (<see cref="GlyphCache"/>).
/// </summary>
public sealed class Font : Asset
{
    /// <summary>Where labels without a font of their own take theirs.</summary>
    public const string DefaultPath = "Fonts/Default";

    private readonly Dictionary<int, FontAtlas> m_Atlases = new();
    private readonly Dictionary<int, int> m_FaceOf = new();
    private readonly HashSet<int> m_Warned = new();

    public IReadOnlyList<FontFace> faces { get; }

    /// <summary>Rasterises glyphs for every runtime that has not set its own (<see cref="GlyphCache.rasterizer"/>); set by the backend.</summary>
    public static IFontRasterizer? rasterizer { get; set; }

    public Font(IReadOnlyList<FontFace> faces)
    {
        if (faces.Count == 0) throw new ArgumentException("a font needs at least one face");
        this.faces = faces;
    }

    /// <summary>The font at <see cref="DefaultPath"/>, or none when the content has none.</summary>
    public static Font? GetDefault() => Resources.Load<Font>(DefaultPath);

    public float baselineFraction => faces[0].BaselineFraction;
    public float lineHeightFraction => faces[0].LineHeightFraction;

    /// <summary>The face index that draws a codepoint, or −1 when no face has it.</summary>
    public int FaceFor(int codepoint)
    {
        if (m_FaceOf.TryGetValue(codepoint, out var f)) return f;
        f = -1;
        for (var i = 0; i < faces.Count; i++)
            if (faces[i].HasGlyph(codepoint)) { f = i; break; }
        m_FaceOf[codepoint] = f;
        return f;
    }

    public bool HasCharacter(int codepoint) => FaceFor(codepoint) >= 0;

    /// <summary>The atlas for a pixel size (marked as used), or none without a rasteriser.</summary>
    public FontAtlas? GetAtlas(int pixelSize)
    {
        var cache = GlyphCache.Current;
        if (cache.rasterizer == null) return null;
        pixelSize = Math.Clamp(pixelSize, 1, 512);
        if (!m_Atlases.TryGetValue(pixelSize, out var atlas))
        {
            m_Atlases[pixelSize] = atlas = new FontAtlas(this, pixelSize, cache);
            cache.Add(atlas);
        }
        atlas.lastUsed = cache.sceneLoads;
        return atlas;
    }

    /// <summary>Drops a released atlas: the next request for its size makes a new one.</summary>
    internal void Forget(FontAtlas atlas)
    {
        if (m_Atlases.TryGetValue(atlas.pixelSize, out var held) && held == atlas) m_Atlases.Remove(atlas.pixelSize);
    }

    /// <summary>True the first time a character is found missing, so the warning is given once a font.</summary>
    internal bool FirstMiss(int codepoint) => m_Warned.Add(codepoint);

    internal static Asset LoadFace(AssetSource source) =>
        new Font(new[] { new FontFace(source.ReadBytes(), source.DisplayPath) }) { name = Path.GetFileName(source.ResourcePath) };

    internal static Asset LoadStack(AssetSource source)
    {
        using var doc = Serialization.Json.Parse(source.ReadBytes(), source.DisplayPath);
        if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("faces", out var list) || list.ValueKind != JsonValueKind.Array || list.GetArrayLength() == 0)
            throw new ContentException(source.DisplayPath, "$.faces: expected a non-empty array of font resource paths");
        var faces = new List<FontFace>();
        var i = 0;
        foreach (var item in list.EnumerateArray())
        {
            var path = item.ValueKind == JsonValueKind.String ? item.GetString()! : throw new ContentException(source.DisplayPath, $"$.faces[{i}]: expected a resource path");
            var face = Resources.Load(path) as Font ?? throw new ContentException(source.DisplayPath, $"$.faces[{i}]: no font at '{path}'");
            faces.AddRange(face.faces);
            i++;
        }
        return new Font(faces);
    }

    internal static void RegisterLoaders(ResourceStore store)
    {
        store.RegisterLoader(".ttf", LoadFace);
        store.RegisterLoader(".otf", LoadFace);
        store.RegisterLoader(".font.json", LoadStack);
    }
}
