/*
 * Drives the scaling button, the sprite toggle, the grey image and the safe-area layout in a
 * headless runtime, and checks the scale, sprites, material keywords, events and offsets that
 * result. xUnit builds a new instance of the class for each test, so a runtime with a freshly
 * loaded scene starts in the field initializer or constructor and ends in Dispose. WidgetTests
 * sends pointer input at frame coordinates that must match its scene text, then reads the
 * components it finds by object name. SafeAreaTests builds its own runtime because UITestWorld has
 * a fixed screen size.
 */
using System.Numerics;
using Engine.Assets;
using Engine.EventSystems;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Halvo.Core;
using Quibra.TestSupport;
using Halvo.UI;

namespace Halvo.Tests.UI;

/// <summary>Widgets on a scene canvas (canvas units are frame pixels): "Button" and "Toggle" 200 wide at frame (320, 568) and (320, 868).</summary>
public sealed class WidgetTests : IDisposable
{
    /// <summary>
    /// The tests tap fixed points, so this layout and those points must change together. The frame
    /// is 640 by 1136, which puts the centred Button at (320, 568). Toggle's anchored y of -300 is
    /// downwards, and frame y grows downwards, so it sits at 568 + 300 = 868.
    /// </summary>
    private const string Scene = """
        { "objects": [
          { "name": "Main Camera", "tag": "MainCamera", "components": [ { "type": "Camera" } ] },
          { "name": "WidgetCanvas", "components": [ { "type": "RectTransform" },
              { "type": "Canvas", "renderMode": "ScreenSpaceCamera", "worldCamera": "Main Camera:Camera" }, { "type": "GraphicRaycaster" } ],
            "children": [
              { "name": "Button", "components": [ { "type": "RectTransform", "m_SizeDelta": [200, 100] }, { "type": "Image" },
                  { "type": "HVButtonScale", "m_isLongPress": true } ] },
              { "name": "Toggle", "components": [ { "type": "RectTransform", "m_SizeDelta": [200, 100], "m_AnchoredPosition": [0, -300] },
                  { "type": "Image", "m_Sprite": "Sprites/on" }, { "type": "HVButtonToggle", "m_disableSp": "Sprites/off" } ] },
              { "name": "Photo", "components": [ { "type": "RectTransform" }, { "type": "Image", "m_RaycastTarget": false }, { "type": "HVImageGray" } ] } ] }
        ] }
        """;

    /// <summary>
    /// The scene and both sprites are written before the runtime starts, since the constructor of
    /// UITestWorld loads the named scene at once.
    /// </summary>
    private readonly UITestWorld m_World = new(c => c.Write("Scenes/Widgets.scene.json", Scene)
        .Square("Sprites/on.svg", "#00ff00").Square("Sprites/off.svg", "#ff0000"), scene: "Widgets");

    public void Dispose() => m_World.Dispose();

    /// <summary>
    /// The null-forgiving marks mean that a misspelt object name ends in a NullReferenceException
    /// here, while a missing component comes back as null and fails at its first use.
    /// </summary>
    private static T Find<T>(string name) where T : class => SceneObject.Find(name)!.GetComponent<T>()!;

    /// <summary>
    /// Needs a running EventSystem, so it works only after the world has started.
    /// </summary>
    private static PointerEventData Pointer(PointerEventData.InputButton button) =>
        new(EventSystem.current!) { button = button };

    [Fact]
    public void TheButtonGrowsWhilePressedByThePrimaryButtonOnly()
    {
        var button = Find<HVButtonScale>("Button");
        // The handler is called directly because this case needs a chosen mouse button.
        button.OnPointerDown(Pointer(PointerEventData.InputButton.Right));
        Assert.Equal(Vector3.One, button.transform.localScale);

        m_World.Rt.Press(new Vector2(320, 568));
        Assert.Equal(new Vector3(1.1f, 1.1f, 1f), button.transform.localScale);
        m_World.Rt.Release();
        Assert.Equal(Vector3.One, button.transform.localScale);
    }

    [Fact]
    public void ALongPressRaisesEveryHeldFrameAndOneClickOnRelease()
    {
        var button = Find<HVButtonScale>("Button");
        int longPresses = 0, clicks = 0;
        button.onLongPress.AddListener(() => longPresses++);
        button.onClick.AddListener(() => clicks++);
        // The finger stays down for 10 frames, and the event is expected once per frame. The
        // release must add no eleventh long press, and the long press must not swallow the click.
        m_World.Rt.Press(new Vector2(320, 568), frames: 10);
        m_World.Rt.Release();
        Assert.Equal(10, longPresses);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void NotInteractableTurnsTheButtonGreyAndDeaf()
    {
        var button = Find<HVButtonScale>("Button");
        // This reference is taken before the switch and checked after it, so the keyword has to
        // change on the material the image already had.
        var material = SceneObject.Find("Button")!.GetComponent<Image>()!.material;
        Assert.Same(HVShaders.UIDefault, material.shader);
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);

        button.interactable = false;
        Assert.True(material.IsKeywordEnabled(Material.GreyKeyword));
        // Setting the same value twice must leave the keyword on; a setter that flipped it would
        // fail here.
        button.interactable = false;
        Assert.True(material.IsKeywordEnabled(Material.GreyKeyword));
        m_World.Rt.Tap(new Vector2(320, 568));
        Assert.Equal(0, clicks);

        button.interactable = true;
        Assert.False(material.IsKeywordEnabled(Material.GreyKeyword));
    }

    [Fact]
    public void TappingTheToggleSwapsTheSpriteAndReportsValueThenClick()
    {
        var toggle = Find<HVButtonToggle>("Toggle");
        var image = SceneObject.Find("Toggle")!.GetComponent<Image>()!;
        var calls = new List<string>();
        toggle.onValueChange.AddListener(v => calls.Add($"value {v}"));
        toggle.onClick.AddListener(v => calls.Add($"click {v}"));

        m_World.Rt.Tap(new Vector2(320, 868));
        // The order matters: listeners to the value run before listeners to the click, and both
        // get the new value.
        Assert.Equal(new[] { "value True", "click True" }, calls);
        Assert.Same(Resources.Load<Sprite>("Sprites/off"), image.overrideSprite);

        calls.Clear();
        // Setting the property from code reports the value but no click, and brings back the first
        // sprite.
        toggle.isDisable = false;
        Assert.Equal(new[] { "value False" }, calls);
        Assert.Same(Resources.Load<Sprite>("Sprites/on"), image.overrideSprite);

        toggle.Interactable = false;
        m_World.Frame(30);
        m_World.Rt.Tap(new Vector2(320, 868));
        Assert.False(toggle.isDisable);
        // The list still holds the one "value False" from above, so a single entry proves that the
        // tap on the disabled toggle raised nothing.
        Assert.Single(calls);
    }

    [Fact]
    public void TheGreyImageSwitchesItsKeyword()
    {
        var gray = Find<HVImageGray>("Photo");
        var material = SceneObject.Find("Photo")!.GetComponent<Image>()!.materialForRendering;
        Assert.False(material.IsKeywordEnabled(Material.GreyKeyword));
        gray.IsGray = true;
        // The rendering material is fetched again after each switch, so the test does not rely on
        // the getter handing back the same object.
        Assert.True(SceneObject.Find("Photo")!.GetComponent<Image>()!.materialForRendering.IsKeywordEnabled(Material.GreyKeyword));
        gray.IsGray = false;
        Assert.False(SceneObject.Find("Photo")!.GetComponent<Image>()!.materialForRendering.IsKeywordEnabled(Material.GreyKeyword));
    }
}

/// <summary>The safe-area widget on a tall phone screen whose top 90 pixels are unsafe.</summary>
public sealed class SafeAreaTests : IDisposable
{
    private readonly Quibra.TestSupport.TestRuntime m_Rt;

    public SafeAreaTests()
    {
        var content = new Quibra.TestSupport.TestContent()
            .Write("HVEngineConfig.asset.json", """{ "type": "HVEngineConfig", "m_AssemblyName": "Halvo.Tests", "m_LaunchClassName": "UITestLaunch" }""")
            .Write("HVUICanvas.prefab.json", RepoContent.UICanvasTemplate)
            .Write("Scenes/Empty.scene.json", """{ "objects": [ { "name": "Main Camera", "tag": "MainCamera", "components": [ { "type": "Camera" } ] } ] }""");
        // The registered assembly and class names must equal those in the HVEngineConfig text
        // above, and the registration comes before the start.
        HVLaunchRegistry.Register("Halvo.Tests", nameof(UITestLaunch), static () => new UITestLaunch());
        m_Rt = new Quibra.TestSupport.TestRuntime(content, 1080, 2340);
        // The safe rectangle is measured from the bottom: 2340 - 2250 leaves 90 unsafe pixels at
        // the top and none on the other sides.
        m_Rt.Runtime.SetSafeArea(new RectF(0, 0, 1080, 2250));
        m_Rt.Runtime.Start(HVDirector.Initialize, "Empty");
    }

    public void Dispose()
    {
        m_Rt.Dispose();
    }

    [Fact]
    public void TheRectangleIsInsetByTheUnsafeMarginsInUIUnits()
    {
        // The scale is 640 / 1080 = 0.5926 UI units per screen pixel.
        Assert.Equal(0.5926f, HVDirector.SP.UIScale, 3);
        var go = new SceneObject("Safe", typeof(RectTransform), typeof(HVLayoutSafeArea));
        go.transform.SetParent(HVDirector.SP.HVUICanvas.transform, false);
        var rt = (RectTransform)go.transform;
        // With the anchors stretched from corner to corner, the offsets are the distances from the
        // parent's edges, which makes them readable as margins.
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        m_Rt.Frames(1);
        Assert.Equal(Vector2.Zero, rt.offsetMin);
        Assert.Equal(0f, rt.offsetMax.X, 3);
        // 90 pixels * 0.5926 = 53.33 units, negative because the top edge moves inwards.
        Assert.Equal(-53.33f, rt.offsetMax.Y, 1);
    }
}
