/*
 * Feeds small SVG strings to SvgRules.Problems and compares the whole list it returns: empty for
 * plain shapes on a sized root, exactly one message for each broken rule.
 */
namespace Quibra.ContentCheck.Tests;

public class SvgRulesTests
{
    /// <summary>
    /// Left unclosed so that a case can append its body and the closing tag. It already has width,
    /// height and viewBox, so only the appended body can raise a problem.
    /// </summary>
    private const string Root = "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"80\" height=\"60\" viewBox=\"0 0 80 60\" data-pivot=\"0.5 0\">";

    [Theory]
    [InlineData(Root + "<rect x=\"0\" y=\"0\" width=\"8\" height=\"8\"/><linearGradient id=\"g\"/></svg>")]
    [InlineData("<?xml version=\"1.0\"?>\n" + Root + "\n  <path d=\"M0 0L8 8\"/>\n</svg>\n")]
    public void PlainShapesOnASizedRootPass(string svg) => Assert.Empty(SvgRules.Problems(svg));

    /// <summary>
    /// Comparing with a one-element array also fails a second message for the same input. In the
    /// last case the width and height sit on a rect, so the missing root is reported, not missing
    /// attributes.
    /// </summary>
    [Theory]
    [InlineData(Root + "<filter id=\"f\"/></svg>", "uses '<filter': keep to shapes, paths and gradients")]
    [InlineData(Root + "<mask id=\"m\"/></svg>", "uses '<mask': keep to shapes, paths and gradients")]
    [InlineData(Root + "<style>rect{}</style></svg>", "uses '<style': keep to shapes, paths and gradients")]
    [InlineData(Root + "<text>Hi</text></svg>", "uses '<text': keep to shapes, paths and gradients")]
    [InlineData(Root + "<rect class=\"a\"/></svg>", "uses 'class=': keep to shapes, paths and gradients")]
    [InlineData("<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 80 60\"></svg>", "the <svg> root needs width, height and viewBox (missing: width, height)")]
    [InlineData("<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"80\" height=\"60\"><rect stroke-width=\"6\"/></svg>", "the <svg> root needs width, height and viewBox (missing: viewBox)")]
    [InlineData("<rect width=\"8\" height=\"8\"/>", "no <svg> root element")]
    public void EachBrokenRuleIsNamed(string svg, string problem) => Assert.Equal(new[] { problem }, SvgRules.Problems(svg));
}
