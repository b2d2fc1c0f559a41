/*
 * Checks the draw list that the render pipeline leaves after a frame: which sprites and camera
 * backdrops enter it, and in what order. The tests set up cameras and renderers in the runtime
 * made by the constructor, run frames, and then read RenderPipeline.Current.LastFrame. Order is
 * compared through texture device handles, which tell the sprites apart because each loads a file
 * of its own. The camera mapping test needs no frame, as it asks the camera directly.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Rendering;
using Engine.Scenes;
using Quibra.TestSupport;

namespace Engine.Tests.Rendering;

public class SpriteOrderTests : IDisposable
{
    private readonly TestRuntime m_Rt;

    public SpriteOrderTests()
    {
        // The order of sortingLayers is the drawing order, so Back is drawn before Default and
        // Front comes last. The tests name these layers, and renaming or reordering them here
        // changes what they expect.
        var content = new TestContent()
            .Write("EngineSettings.asset.json", """{ "type": "EngineSettings", "sortingLayers": ["Back", "Default", "Front"] }""")
            .Square("a.svg", "#FF0000").Square("b.svg", "#00FF00").Square("c.svg", "#0000FF").Square("d.svg", "#FFFF00").Square("e.svg", "#00FFFF");
        m_Rt = new TestRuntime(content);
    }

    public void Dispose() => m_Rt.Dispose();

    /// <summary>
    /// Places the sprite at x and y zero, in the middle of the view of a camera there, so that only
    /// the layer, the order and z tell the renderers apart.
    /// </summary>
    private SpriteRenderer Sprite(string file, string layer, int order, float z)
    {
        var o = new SceneObject(file);
        o.transform.position = new Vector3(0, 0, z);
        var r = o.AddComponent<SpriteRenderer>();
        r.sprite = Resources.Load<Sprite>(file);
        r.sortingLayerName = layer;
        r.sortingOrder = order;
        return r;
    }

    /// <summary>
    /// Each key is set against the next one. Back has order 10 and still comes first, and Front has
    /// order -5 and still comes last. Within Default, order 0 precedes order 1, and the tie at
    /// order 1 goes to depth: from the camera at z -10, z 3 is 13 away and is drawn before z -1,
    /// which is 9 away.
    /// </summary>
    [Fact]
    public void SpritesDrawByLayerThenOrderThenFarthestFirst()
    {
        var cam = new SceneObject("Cam", typeof(Camera));
        cam.transform.position = new Vector3(0, 0, -10);
        var front = Sprite("a", "Front", -5, 0);
        var nearer = Sprite("b", "Default", 1, -1);
        var farther = Sprite("c", "Default", 1, 3);
        var low = Sprite("d", "Default", 0, -2);
        var back = Sprite("e", "Back", 10, 0);
        m_Rt.Frames(1);

        var textures = RenderPipeline.Current.LastFrame.Commands.ToArray().Select(c => c.Texture).ToArray();
        // The handles are read after the frame has run, by which time the textures drawn are on
        // the device.
        var expected = new[] { back, low, farther, nearer, front }.Select(r => r.sprite!.texture.DeviceHandle).ToArray();
        Assert.Equal(expected, textures);
    }

    private static int[] DrawnTextures() => RenderPipeline.Current.LastFrame.Commands.ToArray().Select(c => c.Texture).ToArray();

    private static int[] TexturesOf(params SpriteRenderer[] renderers) => renderers.Select(r => r.sprite!.texture.DeviceHandle).ToArray();

    /// <summary>Frames that change no key keep the order; any key that moves, and any renderer that comes or goes, shows at once.</summary>
    [Fact]
    public void TheOrderFollowsEveryChangeOfKeyOrOfTheSetFromOneFrameToTheNext()
    {
        var cam = new SceneObject("Cam", typeof(Camera));
        cam.transform.position = new Vector3(0, 0, -10);
        var a = Sprite("a", "Default", 0, 0);
        var b = Sprite("b", "Default", 1, 0);
        var c = Sprite("c", "Default", 2, 0);
        // The second frame changes no key, so it checks that an undisturbed order is kept.
        m_Rt.Frames(2);
        Assert.Equal(TexturesOf(a, b, c), DrawnTextures());

        // Orders are now b 1, c 2 and a 5.
        a.sortingOrder = 5;
        m_Rt.Frames(1);
        Assert.Equal(TexturesOf(b, c, a), DrawnTextures());

        // The layer outranks the order: b still has order 1 but moves behind a with its 5.
        b.sortingLayerName = "Front";
        m_Rt.Frames(1);
        Assert.Equal(TexturesOf(c, a, b), DrawnTextures());

        c.sortingOrder = 5;
        c.transform.position = new Vector3(0, 0, 4); // the same order as a, and farther: drawn first
        m_Rt.Frames(1);
        Assert.Equal(TexturesOf(c, a, b), DrawnTextures());
        // From the camera, c is now 6 away and a is 10, so the tie at order 5 turns round.
        c.transform.position = new Vector3(0, 0, -4);
        m_Rt.Frames(1);
        Assert.Equal(TexturesOf(a, c, b), DrawnTextures());

        // One renderer leaves and another arrives before the same frame, so the count stays at
        // three while the set differs.
        a.enabled = false;
        var d = Sprite("d", "Back", 0, 0);
        m_Rt.Frames(1);
        Assert.Equal(TexturesOf(d, c, b), DrawnTextures());
        SceneObject.Destroy(d.sceneObject);
        // Destroy takes effect at the end of a frame, so the second frame is the one certain to be
        // drawn without d.
        m_Rt.Frames(2);
        Assert.Equal(TexturesOf(c, b), DrawnTextures());
    }

    /// <summary>A sprite wholly off the frame (another stage of a level) adds nothing; one reaching into it is drawn.</summary>
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(100f, 0f, false)]
    [InlineData(-100f, 0f, false)]
    [InlineData(0f, 100f, false)]
    [InlineData(0f, -100f, false)]
    public void OnlySpritesReachingIntoTheFrameAreDrawn(float x, float y, bool drawn)
    {
        var cam = new SceneObject("Cam", typeof(Camera));
        cam.transform.position = new Vector3(0, 0, -10);
        var camera = cam.GetComponent<Camera>()!;
        var sprite = Sprite("a", "Default", 0, 0);
        sprite.transform.position = new Vector3(x, y, 0);
        m_Rt.Frames(1);
        Assert.Equal(drawn ? 1 : 0, RenderPipeline.Current.LastFrame.Count); // the sprite when drawn (the backdrop is the clear)

        // Straddling the frame's right edge: a sliver shows, so it is drawn.
        var half = sprite.sprite!.worldSize.X / 2;
        // The centre lies a quarter of the sprite's width beyond the right edge, so the left
        // quarter of the sprite is still inside. This step runs for every case, so a sprite left
        // out of the frame before must also come back.
        sprite.transform.position = new Vector3(camera.orthographicSize * camera.aspect + half * 0.5f, 0, 0);
        m_Rt.Frames(1);
        Assert.Equal(1, RenderPipeline.Current.LastFrame.Count);
    }

    /// <summary>The deepest camera's solid backdrop is the frame's clear colour; opaque, the clear paints it and
    /// no full-frame quad is drawn again over it. A see-through one, or one of a camera above, is drawn.</summary>
    [Theory]
    [InlineData(1f, 0.5f, new[] { 1 })]
    [InlineData(0.5f, 1f, new[] { 0, 1 })]
    public void AnOpaqueDeepestBackdropIsTheClearAndCostsNoQuad(float deepAlpha, float upperAlpha, int[] drawnBackdrops)
    {
        var colours = new[] { new Color(0.2f, 0.4f, 0.6f, deepAlpha), new Color(0.9f, 0.1f, 0.1f, upperAlpha) };
        for (var i = 0; i < 2; i++)
        {
            var cam = new SceneObject("Cam" + i, typeof(Camera)).GetComponent<Camera>()!;
            cam.transform.position = new Vector3(0, 0, -10);
            cam.depth = i;
            cam.clearFlags = CameraClearFlags.SolidColor;
            cam.backgroundColor = colours[i];
            // With no layer visible to either camera, the commands in the list can only be
            // backdrops.
            cam.cullingMask = 0;
        }
        m_Rt.Frames(1);
        var list = RenderPipeline.Current.LastFrame;
        // The clear takes the deepest camera's colour in both cases, even when its alpha is 0.5
        // and its quad is drawn as well.
        Assert.Equal(colours[0], list.ClearColor);
        Assert.Equal(drawnBackdrops.Select(i => colours[i].ToRgba32()), list.Commands.ToArray().Select(c => c.Color));
    }

    /// <summary>
    /// The far plane at 20 reaches from z -10 to z 10, so b at z 50 is out of range. The mask has
    /// every bit set but bit 5, which hides c. Only a, 10 away, passes both tests.
    /// </summary>
    [Fact]
    public void ObjectsOutsideTheDepthRangeOrCulledLayerAreNotDrawn()
    {
        var cam = new SceneObject("Cam", typeof(Camera));
        cam.transform.position = new Vector3(0, 0, -10);
        var camera = cam.GetComponent<Camera>()!;
        camera.farClipPlane = 20;
        camera.cullingMask = ~(1 << 5);
        Sprite("a", "Default", 0, 0);
        Sprite("b", "Default", 0, 50);
        Sprite("c", "Default", 0, 0).sceneObject.layer = 5;
        m_Rt.Frames(1);
        Assert.Equal(1, RenderPipeline.Current.LastFrame.Count); // one sprite
    }

    /// <summary>
    /// A half height of 5.68 units on a frame of 640 × 1136 makes 100 pixels a unit, so 3.2 units
    /// left of the centre is x 0. The two directions count y differently: WorldToFrame puts 0 at
    /// the top, while ScreenToWorldPoint puts 0 at the bottom, so its y of 1136 gives world y
    /// +5.68. Its z is the distance from the camera, and 10 from z -10 gives 0.
    /// </summary>
    [Fact]
    public void CameraMapsWorldToFramePixels()
    {
        var cam = new SceneObject("Cam", typeof(Camera));
        var camera = cam.GetComponent<Camera>()!;
        camera.orthographicSize = 5.68f;
        cam.transform.position = new Vector3(8.55f, 0, -10);
        Assert.Equal(new Vector2(320, 568), camera.WorldToFrame(new Vector3(8.55f, 0, 0)));
        var topLeft = camera.WorldToFrame(new Vector3(8.55f - 3.2f, 5.68f, 0));
        Assert.Equal(0, topLeft.X, 2);
        Assert.Equal(0, topLeft.Y, 2);
        var back = camera.ScreenToWorldPoint(new Vector3(640, 1136, 10));
        Assert.Equal(new Vector3(11.75f, 5.68f, 0), back, new Vector3Comparer(1e-3f));
    }

    private sealed class Vector3Comparer(float eps) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < eps;
        /// <summary>
        /// Two vectors can count as equal and still differ in their bits, so a hash made from the
        /// components could break the rule that equals share a hash. A constant keeps it.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
