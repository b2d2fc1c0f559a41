/*
 * Keeps a file's bytes and decodes them as UTF-8 on the first read of text, caching the string.
 */
using System.Text;

namespace Engine.Assets;

/// <summary>A text or binary file from the resource store (<c>.json</c>, <c>.txt</c>, <c>.bytes</c>).</summary>
public sealed class TextAsset : Asset
{
    private string? m_Text;

    public byte[] bytes { get; }
    public string text => m_Text ??= Encoding.UTF8.GetString(StripBom(bytes));

    public TextAsset(byte[] bytes) => this.bytes = bytes;
    public TextAsset(string text) { m_Text = text; bytes = Encoding.UTF8.GetBytes(text); }

    internal override bool releasedWithScenes => true;

    /// <summary>
    /// GetString keeps a byte order mark as U+FEFF, which would otherwise lead the text.
    /// </summary>
    private static ReadOnlySpan<byte> StripBom(byte[] b) =>
        b.Length >= 3 && b[0] == 0xEF && b[1] == 0xBB && b[2] == 0xBF ? b.AsSpan(3) : b;
}
