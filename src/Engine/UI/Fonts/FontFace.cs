using System.Buffers.Binary;
using Engine.Runtime;

namespace Engine.UI;

/// <summary>
/// One TrueType or OpenType file whose table directory has been checked: its bytes for the rasteriser, and
/// what the engine reads itself: which codepoints it has (the cmap table) and its vertical metrics (head
/// and hhea).
/// </summary>
public sealed class FontFace
{
    private readonly List<(uint Start, uint End, int Delta, int RangeOffsetPos)> m_Segments = new();
    private readonly List<(uint Start, uint End, uint StartGlyph)> m_Groups = new();
    private readonly byte[] m_Data;

    public string Name { get; }
    /// <summary>The file the face came from, for errors.</summary>
    public string DisplayPath { get; }
    public byte[] Data => m_Data;
    public int UnitsPerEm { get; private set; }
    public int Ascender { get; private set; }
    public int Descender { get; private set; }
    public int LineGap { get; private set; }

    /// <summary>Baseline from the top of the line box, as a fraction of the pixel size.</summary>
    public float BaselineFraction => (float)Ascender / (Ascender - Descender);
    /// <summary>Line advance as a fraction of the pixel size.</summary>
    public float LineHeightFraction => (float)(Ascender - Descender + LineGap) / (Ascender - Descender);

    public FontFace(byte[] data, string displayPath)
    {
        m_Data = data;
        Name = Path.GetFileNameWithoutExtension(displayPath);
        DisplayPath = displayPath;
        try
        {
            Parse();
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException or InvalidDataException)
        {
            throw new ContentException(displayPath, $"not a readable TrueType font: {e.Message}");
        }
        if (UnitsPerEm is < 16 or > 16384) throw new ContentException(displayPath, $"the font's units per em ({UnitsPerEm}) is outside 16 to 16384");
        if (Ascender - Descender <= 0) throw new ContentException(displayPath, "the font's ascender and descender leave no height");
    }

    private ushort U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(m_Data.AsSpan(at, 2));
    private short S16(int at) => BinaryPrimitives.ReadInt16BigEndian(m_Data.AsSpan(at, 2));
    private uint U32(int at) => BinaryPrimitives.ReadUInt32BigEndian(m_Data.AsSpan(at, 4));

    private void Parse()
    {
        // The directory is checked first: a damaged file must not reach the rasteriser's native code.
        var tables = new FontTableDirectory(m_Data);
        var head = tables.Offset("head");
        var hhea = tables.Offset("hhea");
        UnitsPerEm = U16(head + 18);
        Ascender = S16(hhea + 4);
        Descender = S16(hhea + 6);
        LineGap = S16(hhea + 8);
        ReadCmap(tables.Offset("cmap"));
    }

    private void ReadCmap(int cmap)
    {
        int count = U16(cmap + 2);
        int format4 = -1, format12 = -1;
        for (var i = 0; i < count; i++)
        {
            var rec = cmap + 4 + i * 8;
            int platform = U16(rec), encoding = U16(rec + 2);
            var sub = cmap + (int)U32(rec + 4);
            int format = U16(sub);
            var unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode) continue;
            if (format == 12 && format12 < 0) format12 = sub;
            if (format == 4 && format4 < 0) format4 = sub;
        }
        if (format12 >= 0)
        {
            var groups = (int)U32(format12 + 12);
            for (var g = 0; g < groups; g++)
            {
                var at = format12 + 16 + g * 12;
                m_Groups.Add((U32(at), U32(at + 4), U32(at + 8)));
            }
        }
        else if (format4 >= 0)
        {
            var segCount = U16(format4 + 6) / 2;
            var ends = format4 + 14;
            var starts = ends + segCount * 2 + 2;
            var deltas = starts + segCount * 2;
            var ranges = deltas + segCount * 2;
            for (var s = 0; s < segCount; s++)
                m_Segments.Add((U16(starts + s * 2), U16(ends + s * 2), S16(deltas + s * 2), ranges + s * 2));
        }
        else
        {
            throw new InvalidDataException("the font has no Unicode character map");
        }
    }

    /// <summary>True when the face maps the codepoint to a real glyph.</summary>
    public bool HasGlyph(int codepoint)
    {
        var c = (uint)codepoint;
        foreach (var g in m_Groups)
            if (c >= g.Start && c <= g.End) return g.StartGlyph + (c - g.Start) != 0;
        foreach (var s in m_Segments)
        {
            if (c < s.Start || c > s.End) continue;
            int rangeOffset = U16(s.RangeOffsetPos);
            if (rangeOffset == 0) return ((c + s.Delta) & 0xFFFF) != 0;
            var at = s.RangeOffsetPos + rangeOffset + (int)(c - s.Start) * 2;
            if (at + 1 >= m_Data.Length) return false;
            var glyph = U16(at);
            return glyph != 0 && ((glyph + s.Delta) & 0xFFFF) != 0;
        }
        return false;
    }
}
