using System.Text.RegularExpressions;
using System.Xml;
using Engine.Runtime;

namespace Engine.Assets;

/// <summary>
/// Reads SVG art before it reaches the decoder and refuses anything that would make the decoder reach
/// outside the file: a DTD (external entities), processing instructions, CSS imports, and any
/// <c>href</c> or <c>url(…)</c> that is neither a same-document <c>#id</c> nor an inline raster image
/// (<c>data:image/…</c>, not SVG: a nested document would go unscanned). A file that is not well-formed
/// XML is refused here too, with its line, and so is a root size above <see cref="MaxSide"/> pixels, which
/// the decoder would try to allocate.
/// </summary>
public static partial class SvgPreflight
{
    private static readonly XmlReaderSettings s_Settings = new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        IgnoreComments = true,
    };

    /// <summary>The largest width or height, in pixels, that SVG art may ask for.</summary>
    public const float MaxSide = 8192;

    /// <summary>Throws a content error naming <paramref name="displayPath"/> at the first outside reference or XML fault.</summary>
    public static void Check(byte[] svg, string displayPath)
    {
        try
        {
            using var reader = XmlReader.Create(new MemoryStream(svg, writable: false), s_Settings);
            while (reader.Read())
            {
                switch (reader.NodeType)
                {
                    case XmlNodeType.ProcessingInstruction:
                        throw Refuse(reader, displayPath, $"the processing instruction '<?{reader.Name}' is not allowed");
                    case XmlNodeType.Element:
                        if (reader.Depth == 0) CheckSize(reader, displayPath);
                        CheckAttributes(reader, displayPath);
                        break;
                    case XmlNodeType.Text or XmlNodeType.CDATA:
                        // Text only matters inside <style>, but a url( anywhere in text is never needed.
                        CheckCss(reader.Value, reader, displayPath);
                        break;
                }
            }
        }
        catch (XmlException e)
        {
            var message = e.Message.Contains("DTD", StringComparison.Ordinal)
                ? "a DTD (<!DOCTYPE …>) is not allowed in SVG art"
                : $"not well-formed XML: {FirstSentence(e.Message)}";
            throw new ContentException(displayPath, $"line {e.LineNumber}, column {e.LinePosition}: {message}", e);
        }
    }

    private static void CheckAttributes(XmlReader reader, string displayPath)
    {
        if (!reader.MoveToFirstAttribute()) return;
        do
        {
            if (reader.LocalName == "href" && !IsLocal(reader.Value.Trim()))
                throw Refuse(reader, displayPath, $"the reference {reader.Name}=\"{Shorten(reader.Value)}\" points outside the file (only #id and data:image/ are allowed)");
            CheckCss(reader.Value, reader, displayPath);
        }
        while (reader.MoveToNextAttribute());
        reader.MoveToElement();
    }

    private static void CheckSize(XmlReader reader, string displayPath)
    {
        var sides = new List<(string Name, string Value)>();
        if (reader.GetAttribute("width") is { } w) sides.Add(("width", w));
        if (reader.GetAttribute("height") is { } h) sides.Add(("height", h));
        var box = reader.GetAttribute("viewBox")?.Split(new[] { ' ', ',' }, StringSplitOptions.RemoveEmptyEntries);
        if (box is { Length: 4 }) sides.AddRange(new[] { ("viewBox width", box[2]), ("viewBox height", box[3]) });
        foreach (var (name, value) in sides)
        {
            var number = LeadingNumber().Match(value.Trim());
            if (number.Success && double.TryParse(number.Value, System.Globalization.NumberStyles.Float,
                    System.Globalization.CultureInfo.InvariantCulture, out var v) && Math.Abs(v) > MaxSide)
                throw Refuse(reader, displayPath, $"the {name} {value.Trim()} is larger than {MaxSide} pixels");
        }
    }

    private static void CheckCss(string text, XmlReader reader, string displayPath)
    {
        if (text.Contains("@import", StringComparison.OrdinalIgnoreCase))
            throw Refuse(reader, displayPath, "a CSS @import is not allowed");
        foreach (Match m in UrlPattern().Matches(text))
        {
            var target = m.Groups[1].Value.Trim().Trim('"', '\'').Trim();
            if (!IsLocal(target))
                throw Refuse(reader, displayPath, $"the reference url({Shorten(target)}) points outside the file (only #id and data:image/ are allowed)");
        }
    }

    // An inline SVG image is a second document the scan does not see into, so data: covers raster images only.
    private static bool IsLocal(string reference) =>
        reference.StartsWith('#') ||
        (reference.StartsWith("data:image/", StringComparison.OrdinalIgnoreCase) &&
         !reference.StartsWith("data:image/svg", StringComparison.OrdinalIgnoreCase));

    private static ContentException Refuse(XmlReader reader, string displayPath, string problem) =>
        reader is IXmlLineInfo info && info.HasLineInfo()
            ? new ContentException(displayPath, $"line {info.LineNumber}: {problem}")
            : new ContentException(displayPath, problem);

    private static string Shorten(string s) => s.Length <= 60 ? s : s[..57] + "...";

    private static string FirstSentence(string message)
    {
        var i = message.IndexOf(" Line ", StringComparison.Ordinal);
        return (i > 0 ? message[..i] : message).TrimEnd();
    }

    [GeneratedRegex(@"^[+-]?(\d+\.?\d*|\.\d+)([eE][+-]?\d+)?")]
    private static partial Regex LeadingNumber();

    [GeneratedRegex(@"url\s*\(([^)]*)\)", RegexOptions.IgnoreCase)]
    private static partial Regex UrlPattern();
}
