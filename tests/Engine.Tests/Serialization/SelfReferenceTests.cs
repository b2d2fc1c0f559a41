/*
 * Checks that content which refers to itself ends in a ContentException, because .NET code cannot
 * catch a stack overflow and the whole test process would end. Nestings feeds the same looping
 * templates to two routes: a direct Check of the template and the start of a scene that places it.
 * The remaining tests cover repeated use that is not a loop, and a font stack that lists itself.
 */
using Engine.Assets;
using Engine.Runtime;

namespace Engine.Tests.Serialization;

public class SelfReferenceTests : IDisposable
{
    private readonly TestContent m_Content = new();
    private TestRuntime? m_Rt;

    public void Dispose()
    {
        if (m_Rt != null) m_Rt.Dispose();
        else m_Content.Dispose();
    }

    /// <summary>
    /// The first string only labels the case. The last is the expected chain, which starts and ends
    /// with the same file.
    /// </summary>
    public static TheoryData<string, string[], string> Nestings => new()
    {
        // A template that places itself, and two that place each other.
        { "direct", new[] { """{ "name": "A", "children": [ { "prefab": "A" } ] }""" }, "content/A.prefab.json → content/A.prefab.json" },
        { "indirect", new[] { """{ "name": "A", "children": [ { "prefab": "B" } ] }""", """{ "name": "B", "children": [ { "prefab": "A" } ] }""" },
          "content/A.prefab.json → content/B.prefab.json → content/A.prefab.json" },
    };

    private void Write(string[] templates)
    {
        // Index 0 becomes A.prefab.json and index 1 becomes B.prefab.json, the names that the
        // "prefab" keys in Nestings rely on.
        for (var i = 0; i < templates.Length; i++) m_Content.Write($"{(char)('A' + i)}.prefab.json", templates[i]);
    }

    [Theory]
    [MemberData(nameof(Nestings))]
    public void ATemplateThatContainsItselfIsAContentErrorNotAStackOverflow(string _, string[] templates, string chain)
    {
        Write(templates);
        m_Rt = new TestRuntime(m_Content);
        var e = Assert.Throws<ContentException>(() => Resources.LoadRequired<Prefab>("A").Check());
        Assert.Contains("the template 'A' contains itself", e.Message);
        Assert.Contains(chain, e.Message);
    }

    [Theory]
    [MemberData(nameof(Nestings))]
    public void ASceneThatPlacesASelfNestingTemplateFailsToLoadWithTheChain(string _, string[] templates, string chain)
    {
        Write(templates);
        m_Content.Write("Scenes/S.scene.json", """{ "objects": [ { "prefab": "A" } ] }""");
        m_Rt = new TestRuntime(m_Content);
        var e = Assert.Throws<ContentException>(() => m_Rt.Runtime.Start(null, "S"));
        Assert.Contains(chain, e.Message);
    }

    [Fact]
    public void ATemplateUsedTwiceSideBySideIsNoNesting()
    {
        m_Content.Write("A.prefab.json", """{ "name": "A", "children": [ { "prefab": "B" }, { "prefab": "B" } ] }""")
            .Write("B.prefab.json", """{ "name": "B" }""");
        m_Rt = new TestRuntime(m_Content);
        // Passing means that Check does not throw. The first B is closed before the second begins,
        // so a check that counted all templates seen, rather than those still open, would fail
        // here.
        Resources.LoadRequired<Prefab>("A").Check();
    }

    [Fact]
    public void AFontStackThatListsItselfIsAContentError()
    {
        m_Content.Write("Fonts/Loop.font.json", """{ "faces": ["Fonts/Loop"] }""");
        m_Rt = new TestRuntime(m_Content);
        var e = Assert.Throws<ContentException>(() => Resources.Load("Fonts/Loop"));
        Assert.Equal("content/Fonts/Loop.font.json: the resource 'Fonts/Loop' refers to itself", e.Message);
    }
}
