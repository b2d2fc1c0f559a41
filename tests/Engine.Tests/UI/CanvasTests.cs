/*
 * Checks how canvases place, order, fade and hit-test their graphics. Each test builds a UIWorld,
 * runs frames, then reads the draw commands of the last frame, whose order is the paint order and
 * whose corners are frame pixels. Images get distinct colours so that a command can be traced back
 * to its image. Taps at a point where images overlap check that input agrees with what is drawn on
 * top. A change to the scene shows in the commands only after another frame has run, so each
 * change is followed by Frames.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;

namespace Engine.Tests.UI;

public class CanvasTests
{
    /// <summary>
    /// Canvas units count from the centre with Y up, frame pixels from the top left with Y down,
    /// and the centre is (320, 568). An image at (100, 200) sized 40 by 20 spans X 80 to 120 and Y
    /// 190 to 210, so its top left corner P0 is (400, 358) and the opposite corner P2 is (440,
    /// 378).
    /// </summary>
    [Fact]
    public void ACameraCanvasSitsInFrontOfItsCameraAndMapsCanvasUnitsToFramePixels()
    {
        using var w = new UIWorld(withCamera: true);
        var image = w.Image("I", new Vector2(100, 200), new Vector2(40, 20));
        var clicks = 0;
        image.sceneObject.AddComponent<Button>().onClick.AddListener(() => clicks++);
        w.Frames(1);
        var cam = w.Canvas.worldCamera!;
        Assert.Equal(cam.transform.position.Z + w.Canvas.planeDistance, w.Canvas.transform.position.Z, 3);
        // The canvas draws after the rest, so the image is the last command.
        var c = RenderPipeline.Current.LastFrame.Commands[^1];
        Assert.Equal(new Vector2(320 + 80, 568 - 210), c.P0, new Vector2Comparer(0.01f));
        Assert.Equal(new Vector2(320 + 120, 568 - 190), c.P2, new Vector2Comparer(0.01f));
        w.Rt.Tap("I");
        Assert.Equal(1, clicks);
        // The canvas moves with its camera.
        cam.transform.position += new Vector3(1, 0, 0);
        w.Frames(1);
        // The pixels are the same as before the move, because canvas and camera shifted together.
        Assert.Equal(new Vector2(320 + 80, 568 - 210), RenderPipeline.Current.LastFrame.Commands[^1].P0, new Vector2Comparer(0.01f));
    }

    [Fact]
    public void CanvasesDrawAfterTheWorldInSortingLayerThenOrderAndTheTopOneTakesTheTap()
    {
        using var w = new UIWorld();
        // The position in this array is the layer's rank, so UI draws after Default.
        SortingLayers.Set(new[] { "Default", "UI" });
        var world = new SceneObject("Sprite").AddComponent<SpriteRenderer>();
        world.sprite = new Engine.Assets.Sprite(new Engine.Assets.Texture2D(new Engine.Assets.ImageData(4, 4)), new Engine.Assets.RectI(0, 0, 4, 4), new Vector2(0.5f, 0.5f));
        new SceneObject("Camera") { tag = "MainCamera" }.AddComponent<Camera>().transform.position = new Vector3(0, 0, -10);

        var upper = new SceneObject("Upper").AddComponent<Canvas>();
        upper.renderMode = RenderMode.ScreenSpaceOverlay;
        upper.sortingLayerName = "UI";
        upper.sceneObject.AddComponent<GraphicRaycaster>();
        var lower = w.Canvas;
        // An order of 100 would win within one layer; it must not lift this canvas above one in a
        // later layer.
        lower.sortingOrder = 100;
        var upperImage = w.Image("UpperImage", Vector2.Zero, new Vector2(50, 50), upper.transform);
        upperImage.color = Color.red;
        var lowerImage = w.Image("LowerImage", Vector2.Zero, new Vector2(50, 50));
        lowerImage.color = Color.green;
        var log = new List<string>();
        upperImage.sceneObject.AddComponent<EventRecorder>().log = log;
        lowerImage.sceneObject.AddComponent<EventRecorder>().log = log;
        w.Frames(1);
        // Commands are copied to an array first, then reduced to their packed colours for
        // comparison.
        var colours = RenderPipeline.Current.LastFrame.Commands.ToArray().Select(c => c.Color).ToArray();
        // Camera clear, the sprite, then the lower canvas and the upper one.
        Assert.Equal(new[] { Color.white.ToRgba32(), Color.green.ToRgba32(), Color.red.ToRgba32() }, colours[^3..]);
        // The frame centre, where both images lie on top of each other, so only the sorting
        // decides which is clicked.
        w.Rt.Tap(new Vector2(320, 568));
        Assert.Contains("UpperImage:click1", log);
        Assert.DoesNotContain("LowerImage:click1", log);
    }

    /// <summary>
    /// Drawing is depth first with a parent before its children: A, AChild, B. Moving B to the
    /// front puts it before A and A's child together. Deactivating A's object removes the child as
    /// well, while disabling B's component removes only its own graphic.
    /// </summary>
    [Fact]
    public void GraphicsDrawInHierarchyOrderAndFollowSiblingChanges()
    {
        using var w = new UIWorld();
        var a = w.Image("A", Vector2.Zero, new Vector2(10, 10));
        a.color = Color.red;
        var b = w.Image("B", Vector2.Zero, new Vector2(10, 10));
        b.color = Color.green;
        var child = w.Image("AChild", Vector2.Zero, new Vector2(5, 5), a.transform);
        child.color = Color.blue;
        w.Frames(1);
        uint[] Colours() => RenderPipeline.Current.LastFrame.Commands.ToArray().Select(c => c.Color).ToArray();
        Assert.Equal(new[] { Color.red.ToRgba32(), Color.blue.ToRgba32(), Color.green.ToRgba32() }, Colours());
        b.transform.SetAsFirstSibling();
        w.Frames(1);
        Assert.Equal(new[] { Color.green.ToRgba32(), Color.red.ToRgba32(), Color.blue.ToRgba32() }, Colours());
        a.sceneObject.SetActive(false);
        w.Frames(1);
        Assert.Equal(new[] { Color.green.ToRgba32() }, Colours());
        b.enabled = false;
        w.Frames(1);
        Assert.Empty(Colours());
    }

    /// <summary>
    /// Nested groups multiply: 0.5 * 0.5 = 0.25, applied to the image's white as its alpha.
    /// </summary>
    [Fact]
    public void CanvasGroupAlphaMultipliesDownTheHierarchy()
    {
        using var w = new UIWorld();
        var panel = w.Rect("Panel", Vector2.Zero, new Vector2(100, 100));
        panel.sceneObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var inner = w.Rect("Inner", Vector2.Zero, new Vector2(100, 100), panel);
        inner.sceneObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        w.Image("I", Vector2.Zero, new Vector2(10, 10), inner);
        w.Frames(1);
        Assert.Equal((Color.white with { a = 0.25f }).ToRgba32(), RenderPipeline.Current.LastFrame.Commands[0].Color);
    }

    /// <summary>
    /// A graphic's commands are kept from frame to frame while nothing they come from changed: each change
    /// between two frames must still reach the next frame's commands.
    /// </summary>
    [Theory]
    [InlineData("moved")]
    [InlineData("parent moved")]
    [InlineData("recoloured")]
    [InlineData("group faded")]
    [InlineData("group added")]
    [InlineData("group disabled")]
    [InlineData("group removed")]
    [InlineData("camera moved")]
    public void AChangeBetweenFramesReachesTheNextFramesCommands(string change)
    {
        using var w = new UIWorld(withCamera: true);
        var panel = w.Rect("Panel", Vector2.Zero, new Vector2(200, 200));
        var group = panel.sceneObject.AddComponent<CanvasGroup>();
        group.alpha = change == "group added" ? 1f : 0.5f;
        // Here the panel's group is switched off, so the image starts at full alpha and only the
        // group added later can fade it.
        if (change == "group added") group.enabled = false;
        var image = w.Image("I", new Vector2(10, 20), new Vector2(40, 20), panel);
        // Two frames, so that the second can reuse what the first built before anything changes.
        w.Frames(2);
        var before = RenderPipeline.Current.LastFrame.Commands[^1];

        var expectedShift = Vector2.Zero;
        var expectedAlpha = change == "group added" ? 1f : 0.5f;
        var expectedColour = Color.white;
        switch (change)
        {
            case "moved": image.rectTransform.anchoredPosition += new Vector2(30, 0); expectedShift = new Vector2(30, 0); break;
            // Canvas Y points up and frame Y down, so moving up 40 units lowers the pixel Y by 40.
            case "parent moved": panel.anchoredPosition += new Vector2(0, 40); expectedShift = new Vector2(0, -40); break;
            case "recoloured": image.color = Color.red; expectedColour = Color.red; break;
            // The group's new alpha replaces the old one, so 0.25 is expected and not 0.5 * 0.25.
            case "group faded": group.alpha = 0.25f; expectedAlpha = 0.25f; break;
            case "group added":
                // This group goes on the image's own object, not on a parent.
                image.sceneObject.AddComponent<CanvasGroup>().alpha = 0.5f;
                expectedAlpha = 0.5f;
                break;
            case "group disabled": group.enabled = false; expectedAlpha = 1f; break;
            case "group removed": SceneObject.Destroy(group); expectedAlpha = 1f; break;
            // The canvas follows its camera: the image stays where it was in the frame.
            case "camera moved": w.Canvas.worldCamera!.transform.position += new Vector3(1, 1, 0); break;
        }
        // (A component destroyed goes at the end of the frame: the second frame is drawn without it.)
        w.Frames(2);
        var after = RenderPipeline.Current.LastFrame.Commands[^1];
        // Checking two opposite corners shows that the image kept its size as well as landing in
        // the right place.
        Assert.Equal(before.P0 + expectedShift, after.P0, new Vector2Comparer(0.01f));
        Assert.Equal(before.P2 + expectedShift, after.P2, new Vector2Comparer(0.01f));
        Assert.Equal((expectedColour with { a = expectedAlpha }).ToRgba32(), after.Color);
    }

    /// <summary>
    /// Treats points as equal when their straight-line distance is within the tolerance. With 0.01,
    /// an error of 0.006 on both axes passes (about 0.0085) and 0.008 on both fails (about 0.0113).
    /// </summary>
    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 x, Vector2 y) => Vector2.Distance(x, y) <= tolerance;
        /// <summary>
        /// Points that compare equal can differ in their bits, so a hash of the coordinates could
        /// tell them apart; one constant keeps the hash consistent with Equals.
        /// </summary>
        public int GetHashCode(Vector2 obj) => 0;
    }
}

/// <summary>
/// Covers a canvas placed inside another, first sorted with its parent and then on its own.
/// </summary>
public class NestedCanvasTests
{
    [Fact]
    public void NestedCanvasesDrawInlineUnlessTheyOverrideSorting()
    {
        using var w = new UIWorld();
        var popup = w.Rect("Popup", Vector2.Zero, new Vector2(100, 100));
        var nested = popup.sceneObject.AddComponent<Canvas>();
        popup.sceneObject.AddComponent<GraphicRaycaster>();
        var inPopup = w.Image("InPopup", Vector2.Zero, new Vector2(50, 50), popup);
        inPopup.color = Color.red;
        var after = w.Image("After", Vector2.Zero, new Vector2(50, 50));
        after.color = Color.green;
        var log = new List<string>();
        inPopup.sceneObject.AddComponent<EventRecorder>().log = log;
        after.sceneObject.AddComponent<EventRecorder>().log = log;
        w.Frames(1);
        uint[] Colours() => RenderPipeline.Current.LastFrame.Commands.ToArray().Select(c => c.Color).ToArray();
        // Without the override the popup's image is painted at its place in the hierarchy, before
        // its later sibling, which therefore covers it and takes the tap.
        Assert.Equal(new[] { Color.red.ToRgba32(), Color.green.ToRgba32() }, Colours());
        w.Rt.Tap(new Vector2(320, 568));
        Assert.Equal(new[] { "After:click1" }, log.Where(e => e.Contains("click")));

        // From here the nested canvas sorts by its own order of 10, which lifts it above the
        // sibling. SortCanvases is called after both values are set, so that it sees them.
        nested.overrideSorting = true;
        nested.sortingOrder = 10;
        Canvas.SortCanvases();
        w.Frames(30);
        Assert.Equal(new[] { Color.green.ToRgba32(), Color.red.ToRgba32() }, Colours());
        w.Rt.Tap(new Vector2(320, 568));
        // The log still holds the click from the first tap, so only the latest click is compared.
        Assert.Equal("InPopup:click1", log.Last(e => e.Contains("click")));
    }
}
