/*
 * Damages copies of a shipped TrueType font in known ways and checks that the FontFace constructor
 * refuses them with a clear message. A case name from Cases picks a function in s_Damage, which
 * gets a freshly read copy of the font and returns the bad bytes. Most of those functions edit the
 * table directory through Record and the small helpers around it. A last test loads the shipped
 * fonts unchanged, so the checks cannot become too strict unnoticed.
 */
using System.Buffers.Binary;
using System.Text;
using Engine.Runtime;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A damaged font file is refused by its table directory before any of it reaches the rasteriser.</summary>
public class FontFileTests
{
    private const string DisplayPath = "content/Fonts/Bad.ttf";

    /// <summary>
    /// Reads the file anew on each call, because many damage functions write into the array they
    /// are given.
    /// </summary>
    private static byte[] Shipped() => File.ReadAllBytes(FontFixture.Nanum);

    /// <summary>Where the directory record of a table starts.</summary>
    private static int Record(byte[] font, string tag)
    {
        // The file starts with a 12 byte header whose table count is a big-endian 16-bit number at
        // byte 4. Records of 16 bytes follow, each with tag, checksum, offset and length of 4
        // bytes, so record 2 starts at 12 + 2 * 16 = 44.
        int count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (var i = 0; i < count; i++)
            if (Encoding.ASCII.GetString(font, 12 + i * 16, 4) == tag) return 12 + i * 16;
        // Fails loudly when the tag is absent, so a damage function cannot leave the font whole
        // without notice. Renaming a table also hides it from later lookups by its old tag.
        throw new InvalidOperationException($"the shipped font has no '{tag}' table");
    }

    /// <summary>
    /// The new tag must be four ASCII characters as well; a longer one would run over the checksum
    /// that follows.
    /// </summary>
    private static void Rename(byte[] font, string tag, string to) => Encoding.ASCII.GetBytes(to).CopyTo(font, Record(font, tag));
    /// <summary>
    /// The offset is bytes 8 to 11 of the record and counts from the start of the file; the length
    /// follows at byte 12.
    /// </summary>
    private static void SetOffset(byte[] font, string tag, uint offset) => BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(Record(font, tag) + 8), offset);
    private static void SetLength(byte[] font, string tag, uint length) => BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(Record(font, tag) + 12), length);
    private static int TableOffset(byte[] font, string tag) => (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(Record(font, tag) + 8));

    /// <summary>
    /// Functions either cut a new array or edit the given one and return it. The glyf length
    /// 0xFFFFFFF0 is chosen near the 32-bit limit: added to an offset in 32 bits it would wrap to
    /// 16 below that offset and look valid. The garbled head case flips a byte of the magic number,
    /// 12 bytes into that table.
    /// </summary>
    private static readonly Dictionary<string, Func<byte[], byte[]>> s_Damage = new()
    {
        ["empty"] = _ => Array.Empty<byte>(),
        ["cut inside the header"] = f => f[..8],
        ["cut inside the directory"] = f => f[..100],
        ["cut in half"] = f => f[..(f.Length / 2)],
        ["last byte missing"] = f => f[..^1],
        ["garbled sfnt version"] = f => { f[0] = 0x13; return f; },
        ["a collection"] = f => { Encoding.ASCII.GetBytes("ttcf").CopyTo(f, 0); return f; },
        ["no tables"] = f => { f[4] = f[5] = 0; return f; },
        // The directory then runs on into the first table, whose bytes make no sense as records.
        ["table count too large"] = f => { f[4] = f[5] = 0xFF; return f; },
        ["table length past the end"] = f => { SetLength(f, "glyf", 0xFFFFFFF0); return f; },
        ["table offset past the end"] = f => { SetOffset(f, "cmap", (uint)f.Length); return f; },
        ["table offset inside the directory"] = f => { SetOffset(f, "hhea", 0); return f; },
        ["no head table"] = f => { Rename(f, "head", "heaX"); return f; },
        ["no character map"] = f => { Rename(f, "cmap", "cmaX"); return f; },
        ["no outlines"] = f => { Rename(f, "glyf", "glyX"); return f; },
        ["head table too short"] = f => { SetLength(f, "head", 20); return f; },
        ["garbled head table"] = f => { f[TableOffset(f, "head") + 12] ^= 0xFF; return f; },
    };

    /// <summary>
    /// Pairs a key of s_Damage with a part of the message it must cause; a damage without a row
    /// here does not run. Passing names and not functions lets xUnit list the cases separately. The
    /// 18 tables need 12 + 18 * 16 = 300 bytes, so the cut at 100 falls inside the directory.
    /// </summary>
    public static TheoryData<string, string> Cases => new()
    {
        { "empty", "0 bytes, too short" },
        { "cut inside the header", "too short" },
        { "cut inside the directory", "the table directory of 18 tables runs past the end of the file" },
        { "cut in half", "lies outside the file" },
        { "last byte missing", "lies outside the file" },
        { "garbled sfnt version", "unknown sfnt version 0x13010000" },
        { "a collection", "font collections (.ttc) are not supported" },
        { "no tables", "the table directory is empty" },
        { "table count too large", "lies outside the file" },
        { "table length past the end", "table 'glyf'" },
        { "table offset past the end", "table 'cmap'" },
        { "table offset inside the directory", "table 'hhea' (36 bytes at 0) lies outside" },
        { "no head table", "the 'head' table is missing" },
        { "no character map", "the 'cmap' table is missing" },
        { "no outlines", "no outlines" },
        { "head table too short", "the 'head' table is 20 bytes, too short" },
        { "garbled head table", "the 'head' table is damaged" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ADamagedCopyOfAShippedFontIsRefusedWithOneLineNamingTheFile(string damage, string problem)
    {
        var font = s_Damage[damage](Shipped());
        var e = Assert.Throws<ContentException>(() => new FontFace(font, DisplayPath));
        Assert.StartsWith(DisplayPath + ": not a readable TrueType font: ", e.Message);
        Assert.Contains(problem, e.Message);
        // The message must stay on one line so that it reads as a single log entry.
        Assert.DoesNotContain('\n', e.Message);
        Assert.Equal(DisplayPath, e.File);
    }

    [Fact]
    public void EveryShippedFontPassesTheCheck()
    {
        // Takes the fonts from the folder itself, so a newly added .ttf is checked without a
        // change here.
        foreach (var path in Directory.EnumerateFiles(Path.GetDirectoryName(FontFixture.Nanum)!, "*.ttf"))
        {
            var face = new FontFace(File.ReadAllBytes(path), path);
            Assert.True(face.UnitsPerEm > 0 && face.Ascender > face.Descender, path);
        }
    }
}
