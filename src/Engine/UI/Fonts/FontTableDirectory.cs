using System.Buffers.Binary;

namespace Engine.UI;

/// <summary>
/// The table directory of a TrueType or OpenType file, checked before any of it is trusted: a known sfnt
/// version, a directory that fits the file, every table inside the file, and the tables the engine and the
/// rasteriser read present at a size that holds their fixed fields. A file that passes may be handed to
/// native font code; one that fails is refused with the first fault found.
/// </summary>
internal sealed class FontTableDirectory
{
    private const int HeaderSize = 12;
    private const int RecordSize = 16;
    private const uint TrueType = 0x00010000, AppleTrueType = 0x74727565, OpenTypeCff = 0x4F54544F, Collection = 0x74746366;
    private const uint HeadMagic = 0x5F0F3CF5;

    // The least size of each table the engine or the rasteriser reads fixed fields from.
    private static readonly (string Tag, int MinLength)[] s_Required =
        { ("cmap", 4), ("head", 54), ("hhea", 36), ("hmtx", 4), ("maxp", 6) };

    private readonly Dictionary<string, (int Offset, int Length)> m_Tables = new(StringComparer.Ordinal);

    /// <summary>Reads and checks the directory; throws <see cref="InvalidDataException"/> naming the first fault.</summary>
    public FontTableDirectory(byte[] data)
    {
        if (data.Length < HeaderSize) throw new InvalidDataException($"the file is {data.Length} bytes, too short for a font");
        var version = BinaryPrimitives.ReadUInt32BigEndian(data);
        if (version == Collection) throw new InvalidDataException("font collections (.ttc) are not supported; extract one face");
        if (version is not (TrueType or AppleTrueType or OpenTypeCff))
            throw new InvalidDataException($"unknown sfnt version 0x{version:X8}");
        int count = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(4));
        if (count == 0) throw new InvalidDataException("the table directory is empty");
        var directoryEnd = HeaderSize + (long)count * RecordSize;
        if (directoryEnd > data.Length) throw new InvalidDataException($"the table directory of {count} tables runs past the end of the file");
        for (var i = 0; i < count; i++)
        {
            var record = data.AsSpan(HeaderSize + i * RecordSize, RecordSize);
            var tag = System.Text.Encoding.ASCII.GetString(record[..4]);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            long length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset < directoryEnd || offset + length > data.Length)
                throw new InvalidDataException($"table '{tag.TrimEnd()}' ({length} bytes at {offset}) lies outside the file's {data.Length} bytes");
            m_Tables.TryAdd(tag, ((int)offset, (int)length));
        }
        foreach (var (tag, minLength) in s_Required)
        {
            if (!m_Tables.TryGetValue(tag, out var table)) throw new InvalidDataException($"the '{tag}' table is missing");
            if (table.Length < minLength) throw new InvalidDataException($"the '{tag}' table is {table.Length} bytes, too short");
        }
        var hasOutlines = (m_Tables.ContainsKey("glyf") && m_Tables.ContainsKey("loca")) || m_Tables.ContainsKey("CFF ") || m_Tables.ContainsKey("CFF2");
        if (!hasOutlines) throw new InvalidDataException("the font has no outlines (no 'glyf' and 'loca', nor 'CFF ' table)");
        if (BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(Offset("head") + 12)) != HeadMagic)
            throw new InvalidDataException("the 'head' table is damaged (wrong magic number)");
    }

    /// <summary>Where a table present in the file starts.</summary>
    public int Offset(string tag) => m_Tables[tag].Offset;
}
