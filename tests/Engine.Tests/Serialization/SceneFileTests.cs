/*
 * Runs small JSON scenes, templates and settings through the engine's content reader and checks
 * either the objects it builds or the ContentException it throws. Each test first writes its files
 * into m_Content, then makes a TestRuntime over them, and only then starts a scene or loads a
 * resource. Widget has fields of many kinds, so one scene can exercise numbers, enums, vectors,
 * assets, references, lists and event bindings together. It also records in Awake whether its
 * reference had been set by then, which lets the tests check the order of filling and waking.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Rendering;
using Engine.Runtime;
using Engine.Scenes;
using Engine.Serialization;
using Quibra.TestSupport;

namespace Engine.Tests.Serialization;

public enum Mood { Calm, Cheerful }

public sealed class Widget : Component
{
    public int count;
    public float speed;
    public bool on;
    public string title = "";
    public Mood mood;
    public Vector2 size;
    public Color tint;
    public Sprite? picture;
    public SceneObject? partner;
    public SpriteRenderer? partnerRenderer;
    public List<Transform> points = new();
    public string[] words = Array.Empty<string>();
    public EngineEvent clicked = new();
    // Only the scene reader sets it, through reflection.
#pragma warning disable CS0649
    [SerializeField] private int m_Hidden;
#pragma warning restore CS0649
    public int Hidden => m_Hidden;
    public bool WokeWithPartner;
    public int Pokes;
    public int LastPoke;

    /// <summary>
    /// Awake takes a snapshot of partner, so the flag is true only if the reference was resolved
    /// before the component woke. Assigning partner later would leave it false.
    /// </summary>
    protected internal override void Awake() => WokeWithPartner = partner != null;
    public void Poke() => Pokes++;
    public void PokeWith(int n) => LastPoke = n;
}

public class SceneFileTests : IDisposable
{
    private readonly TestContent m_Content = new();
    private TestRuntime? m_Rt;

    public void Dispose()
    {
        // Once a runtime has been built over the content, only the runtime is disposed. The
        // content is disposed directly when a test ended before making one.
        if (m_Rt != null) m_Rt.Dispose();
        else m_Content.Dispose();
    }

    private TestRuntime Start(string scene)
    {
        m_Content.Square("Sprites/dot.svg", "#FF0000").Write("Scenes/S.scene.json", scene);
        m_Rt = new TestRuntime(m_Content);
        m_Rt.Runtime.Start(null, "S");
        return m_Rt;
    }

    [Fact]
    public void FieldsReferencesAndBindingsAreSetBeforeObjectsWake()
    {
        // References are paths from a root object, with ":Type" added to pick a component on it. W
        // points at Box, which is inactive, and in "clicked" at its own Widget, so neither case
        // may stop a reference from resolving.
        Start("""
        {
          // comments and trailing commas are fine
          "objects": [
            { "name": "Panel", "position": [1, 2], "rotation": 90, "scale": 2, "children": [
                { "name": "Box", "tag": "Thing", "active": false,
                  "components": [ { "type": "SpriteRenderer", "sprite": "Sprites/dot", "sortingOrder": 3 } ] } ] },
            { "name": "W", "components": [ {
                "type": "Widget", "count": 7, "speed": 1.5, "on": true, "title": "hi", "mood": "Cheerful",
                "size": [3, 4], "tint": "#00FF0080", "picture": "Sprites/dot", "partner": "Panel/Box",
                "partnerRenderer": "Panel/Box:SpriteRenderer", "points": ["Panel", "Panel/Box"],
                "words": ["a", "b"], "m_Hidden": 5,
                "clicked": [ { "target": "W:Widget", "method": "Poke" }, { "target": "W:Widget", "method": "PokeWith", "arg": 9 } ],
              } ] },
          ],
        }
        """);
        var w = SceneObject.Find("W")!.GetComponent<Widget>()!;
        Assert.Equal((7, 1.5f, true, "hi", Mood.Cheerful, new Vector2(3, 4), 5), (w.count, w.speed, w.on, w.title, w.mood, w.size, w.Hidden));
        // The alpha digits 80 are hexadecimal for 128, and 128 / 255 = 0.502, which equals 0.5 at
        // two decimals.
        Assert.Equal(0.5f, w.tint.a, 2);
        Assert.Equal(100, w.picture!.rect.Width);
        Assert.True(w.WokeWithPartner);
        Assert.Equal("Box", w.partner!.name);
        Assert.False(w.partner.activeSelf);
        Assert.Equal(3, w.partnerRenderer!.sortingOrder);
        Assert.Equal(new[] { "Panel", "Box" }, w.points.Select(p => p.name));
        Assert.Equal(new[] { "a", "b" }, w.words);
        // One Invoke runs both bindings: Poke raises Pokes from 0 to 1, and PokeWith receives the
        // 9 given as "arg".
        w.clicked.Invoke();
        Assert.Equal((1, 9), (w.Pokes, w.LastPoke));

        var panel = SceneObject.Find("Panel")!.transform;
        // Two coordinates leave z at 0. The single scale number 2 goes to x and y, while z stays
        // 1.
        Assert.Equal(new Vector3(1, 2, 0), panel.localPosition);
        Assert.Equal(90f, panel.localEulerAngles.Z, 3);
        Assert.Equal(new Vector3(2, 2, 1), panel.localScale);
    }

    /// <summary>
    /// Expected texts are parts of the message. Those starting with "$" pin the exact key at fault;
    /// the others pin only the wording. The row that stops in the middle of an object covers text
    /// that is not complete JSON.
    /// </summary>
    [Theory]
    [InlineData("""{ "objects": [ { "name": "A", "components": [ { "type": "Widget", "count": 1.5 } ] } ] }""", "$.objects[0].components[0].count: expected a whole number, found the number 1.5")]
    [InlineData("""{ "objects": [ { "name": "A", "components": [ { "type": "Widget", "nope": 1 } ] } ] }""", "$.objects[0].components[0].nope: Widget has no field 'nope'")]
    [InlineData("""{ "objects": [ { "name": "A", "components": [ { "type": "NoSuchThing" } ] } ] }""", "$.objects[0].components[0].type: there is no component type 'NoSuchThing'")]
    [InlineData("""{ "objects": [ { "name": "A", "components": [ { "type": "Widget", "partner": "Missing" } ] } ] }""", "the reference 'Missing' names no SceneObject in this file")]
    [InlineData("""{ "objects": [ { "name": "A", "components": [ { "type": "Widget", "picture": "Sprites/none" } ] } ] }""", "no resource at 'Sprites/none'")]
    [InlineData("""{ "objects": [ { "name": "A", "colour": 1 } ] }""", "$.objects[0].colour: unknown object key 'colour'")]
    [InlineData("""{ "objects": [ { "name": "A", """, "malformed JSON at line 1")]
    [InlineData("""{ "things": [] }""", "expected an object with an \"objects\" array")]
    public void BadScenesFailWithFileAndPlace(string scene, string expected)
    {
        m_Content.Square("Sprites/dot.svg", "#FF0000").Write("Scenes/S.scene.json", scene);
        // The runtime is stored before Start throws, so Dispose still finds it.
        m_Rt = new TestRuntime(m_Content);
        var e = Assert.Throws<ContentException>(() => m_Rt.Runtime.Start(null, "S"));
        Assert.Contains("content/Scenes/S.scene.json", e.Message);
        Assert.Contains(expected, e.Message);
        // A failed load must leave nothing behind: not even object A, whose name was readable, may
        // stay in the active scene.
        Assert.Empty(m_Rt.Runtime.World.ActiveScene.GetRootObjects());
    }

    [Fact]
    public void TemplatesInstantiateFreshTreesWithOrWithoutAParent()
    {
        // "Face" is a path from the template's own root, unlike a scene path, which begins with a
        // root object's name.
        m_Content.Write("Card.prefab.json", """
            { "name": "Card", "components": [ { "type": "Widget", "partner": "Face" } ],
              "children": [ { "name": "Face" } ] }
            """);
        m_Rt = new TestRuntime(m_Content);
        var template = Resources.Load<Prefab>("Card")!;
        var parent = new SceneObject("Parent");
        var a = template.Instantiate(parent.transform);
        var b = SceneObject.Instantiate(template);
        Assert.NotSame(a, b);
        Assert.Same(parent.transform, a.transform.parent);
        Assert.Null(b.transform.parent);
        // This runs after b was made as well, so it also shows that a second copy does not
        // redirect the first one's reference: a still points at its own Face.
        Assert.Same(a.transform.Find("Face")!.sceneObject, a.GetComponent<Widget>()!.partner);
        Assert.True(a.GetComponent<Widget>()!.WokeWithPartner);
    }

    [Fact]
    public void TwoFilesWithOnePathAreAContentError()
    {
        // A resource path has no extension, so both files become Configs/Level. Making the runtime
        // over them succeeds; the error comes from the load.
        m_Content.Write("Configs/Level.json", "[]").Write("Configs/Level.txt", "x");
        m_Rt = new TestRuntime(m_Content);
        var e = Assert.Throws<ContentException>(() => Resources.Load("Configs/Level"));
        Assert.Contains("two files share the resource path 'Configs/Level'", e.Message);
    }

    [Fact]
    public void SettingsAssetsKeepDefaultsForMissingFields()
    {
        m_Content.Write("EngineSettings.asset.json", """{ "type": "EngineSettings", "firstScene": "X" }""");
        m_Rt = new TestRuntime(m_Content);
        // Settings are ready once the runtime is made. No scene is started, so the scene "X" need
        // not exist.
        Assert.Equal("X", m_Rt.Runtime.Settings.firstScene);
        Assert.Equal(1f / 60f, m_Rt.Runtime.Settings.fixedStep, 5);
    }
}
