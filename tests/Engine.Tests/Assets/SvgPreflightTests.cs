/*
 * Checks what an SVG asset may contain before it is decoded: documents that point outside
 * themselves, carry a DTD, are malformed or declare too large a size must fail with a
 * ContentException naming the file. Each test passes its markup to Load, which writes it as
 * content, starts a runtime over that content and asks Resources for the sprite. The theories
 * compare parts of the message, and the last test shows which references stay allowed.
 */
using Engine.Assets;
using Engine.Runtime;

namespace Engine.Tests.Assets;

public class SvgPreflightTests : IDisposable
{
    private readonly TestContent m_Content = new();
    private TestRuntime? m_Rt;

    public void Dispose()
    {
        // The runtime is built on m_Content and takes over disposing it, so one of the two is
        // disposed here. The else branch covers a test that ended before Load made a runtime.
        if (m_Rt != null) m_Rt.Dispose();
        else m_Content.Dispose();
    }

    private Sprite? Load(string svg)
    {
        m_Content.Write("Sprites/art.svg", svg);
        // Stored in the field before the load below, because the refusal tests make that load
        // throw and Dispose must still find the runtime.
        m_Rt = new TestRuntime(m_Content);
        return Resources.Load<Sprite>("Sprites/art");
    }

    /// <summary>
    /// Callers add the content and the closing tag. The xlink prefix is declared here because an
    /// undeclared one would make the xlink:href cases malformed XML instead of testing the
    /// reference rule.
    /// </summary>
    private const string Open = "<svg xmlns=\"http://www.w3.org/2000/svg\" xmlns:xlink=\"http://www.w3.org/1999/xlink\" width=\"10\" height=\"10\">";

    /// <summary>
    /// The case with a style attribute shows that spaces and quotes inside url( ) are stripped
    /// before the target is reported. The last case is inline data, yet an inline SVG is refused
    /// too, while the inline PNG further down is accepted.
    /// </summary>
    [Theory]
    [InlineData("<image href=\"file:///etc/passwd\" width=\"10\" height=\"10\"/>", "href=\"file:///etc/passwd\" points outside the file")]
    [InlineData("<image href=\"http://127.0.0.1:9/x.png\" width=\"10\" height=\"10\"/>", "href=\"http://127.0.0.1:9/x.png\" points outside the file")]
    [InlineData("<image xlink:href=\"http://127.0.0.1:9/x.png\" width=\"10\" height=\"10\"/>", "xlink:href=\"http://127.0.0.1:9/x.png\" points outside the file")]
    [InlineData("<use href=\"other.svg#shape\"/>", "href=\"other.svg#shape\" points outside the file")]
    [InlineData("<rect width=\"10\" height=\"10\" fill=\"url(file:///etc/passwd)\"/>", "url(file:///etc/passwd) points outside the file")]
    [InlineData("<rect width=\"10\" height=\"10\" style=\"fill: url( 'http://127.0.0.1:9/p.svg#g' )\"/>", "url(http://127.0.0.1:9/p.svg#g) points outside the file")]
    [InlineData("<style>rect { fill: url(\"file:///etc/passwd\") }</style>", "url(file:///etc/passwd) points outside the file")]
    [InlineData("<style>@import 'http://127.0.0.1:9/a.css';</style>", "a CSS @import is not allowed")]
    [InlineData("<image href=\"data:image/svg+xml;base64,PHN2Zy8+\" width=\"1\" height=\"1\"/>", "points outside the file")]
    public void OutsideReferencesAreRefusedBeforeDecoding(string element, string expected)
    {
        var e = Assert.Throws<ContentException>(() => Load(Open + element + "</svg>"));
        Assert.StartsWith("content/Sprites/art.svg: line ", e.Message);
        Assert.Contains(expected, e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    /// <summary>
    /// These cases give whole documents, since a DTD has to stand before the root element. The
    /// width case is refused for its declared size, with nothing inside to draw.
    /// </summary>
    [Theory]
    [InlineData("<!DOCTYPE svg [<!ENTITY x SYSTEM \"file:///etc/passwd\">]>" + Open + "<text>&x;</text></svg>", "a DTD (<!DOCTYPE …>) is not allowed")]
    [InlineData("<!DOCTYPE svg PUBLIC \"-//W3C//DTD SVG 1.1//EN\" \"http://127.0.0.1:9/svg11.dtd\">" + Open + "</svg>", "a DTD (<!DOCTYPE …>) is not allowed")]
    [InlineData("<?xml-stylesheet href=\"http://127.0.0.1:9/a.css\"?>" + Open + "</svg>", "the processing instruction '<?xml-stylesheet' is not allowed")]
    [InlineData(Open + "<rect width=\"10\"", "not well-formed XML")]
    [InlineData("<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"100000\" height=\"10\"></svg>", "the width 100000 is larger than 8192 pixels")]
    public void DocumentsTheDecoderWouldMisreadAreRefusedWithTheirFile(string svg, string expected)
    {
        var e = Assert.Throws<ContentException>(() => Load(svg));
        Assert.StartsWith("content/Sprites/art.svg: ", e.Message);
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void SameDocumentReferencesAndInlineRasterImagesAreDrawn()
    {
        const string png = "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mP8z8DwHwAFBQIAX8jx0gAAAABJRU5ErkJggg==";
        var sprite = Load(Open +
            "<defs><linearGradient id=\"g\"><stop offset=\"0\" stop-color=\"#f00\"/></linearGradient><rect id=\"r\" width=\"5\" height=\"5\"/></defs>" +
            "<rect width=\"10\" height=\"10\" fill=\"url(#g)\"/><use href=\"#r\"/><use xlink:href=\"#r\"/>" +
            $"<image href=\"data:image/png;base64,{png}\" width=\"1\" height=\"1\"/></svg>");
        Assert.NotNull(sprite);
        // 10 by 10 comes from the root element in Open, not from the 5 by 5 shape or the 1 by 1
        // image.
        Assert.Equal((10, 10), (sprite!.rect.Width, sprite.rect.Height));
    }
}
