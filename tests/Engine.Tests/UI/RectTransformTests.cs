/*
 * Checks how anchors, pivot, size delta and anchored position give a rectangle its size and place,
 * first with fields set from code and then with fields read from prefab JSON. The canvas is 640 ×
 * 1136 with its origin at the centre, and the expected numbers follow from that. Rects and local
 * positions are current as soon as a field is set; a frame is run where a test needs world
 * corners, the canvas scale, drawn output or input. The file-based tests write a template to a
 * TestContent, build a UIWorld on it, load the prefab by its name without extensions and
 * instantiate it under the canvas.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Quibra.TestSupport;
using Engine.UI;

namespace Engine.Tests.UI;

public class RectTransformTests : IDisposable
{
    private readonly UIWorld m_W = new();
    public void Dispose() => m_W.Dispose();

    /// <summary>
    /// A child's local position is measured from its parent's pivot. With that pivot in the corner,
    /// the expected positions are plain distances from the parent's lower-left edges.
    /// </summary>
    private RectTransform Parent()
    {
        // 400 × 200, pivot at its lower-left corner, so its local rect is (0, 0, 400, 200).
        var p = m_W.Rect("Parent", Vector2.Zero, new Vector2(400, 200));
        p.pivot = Vector2.Zero;
        return p;
    }

    /// <summary>
    /// The reference point lies between the two anchors at the pivot's fraction, and the anchored
    /// position is added to it. In the third case that is (400, 200) + (-10, -20) = (390, 180). In
    /// the stretched case the size is 400 - 20 by 200 - 40, so 380 × 160 around (200, 100). The
    /// last case stretches in x only: width 400 + 0, height 30, hanging down from its top-left
    /// pivot at (5, 100).
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, RectF, Vector2> AnchorCases => new()
    {
        // anchorMin, anchorMax, pivot, sizeDelta, anchoredPosition → rect, pivot's place in the parent
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(100, 50), Vector2.Zero, new RectF(-50, -25, 100, 50), new(200, 100) },
        { Vector2.Zero, Vector2.Zero, Vector2.Zero, new(100, 50), new(10, 20), new RectF(0, 0, 100, 50), new(10, 20) },
        { Vector2.One, Vector2.One, Vector2.One, new(100, 50), new(-10, -20), new RectF(-100, -50, 100, 50), new(390, 180) },
        // Stretched: the size is the parent's span plus the size delta.
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), new(-20, -40), Vector2.Zero, new RectF(-190, -80, 380, 160), new(200, 100) },
        { new(0, 0.5f), new(1, 0.5f), new(0, 1), new(0, 30), new(5, 0), new RectF(0, -30, 400, 30), new(5, 100) },
    };

    [Theory]
    [MemberData(nameof(AnchorCases))]
    public void AnchorsPivotAndSizeGiveTheRectAndPosition(Vector2 min, Vector2 max, Vector2 pivot, Vector2 size, Vector2 pos, RectF rect, Vector2 local)
    {
        // The position and size given here do not matter, since the five fields that decide the
        // layout are all set below.
        var child = m_W.Rect("Child", Vector2.Zero, Vector2.One, Parent());
        child.anchorMin = min;
        child.anchorMax = max;
        child.pivot = pivot;
        child.sizeDelta = size;
        child.anchoredPosition = pos;
        Assert.Equal(rect, child.rect);
        Assert.Equal(local, new Vector2(child.localPosition.X, child.localPosition.Y));
    }

    [Fact]
    public void OffsetsInsetAStretchedRectFromItsParentsEdges()
    {
        var child = m_W.Rect("Child", Vector2.Zero, Vector2.One, Parent());
        child.anchorMin = Vector2.Zero;
        child.anchorMax = Vector2.One;
        // offsetMin runs from the lower-left anchor to the rect's lower-left corner and offsetMax
        // from the upper-right anchor to its upper-right corner, so negative values in offsetMax
        // pull inwards. Setting the second must leave the first as it was.
        child.offsetMin = new Vector2(10, 20);
        child.offsetMax = new Vector2(-30, -40);
        Assert.Equal(new Vector2(10, 20), child.offsetMin);
        Assert.Equal(new Vector2(-30, -40), child.offsetMax);
        Span<Vector3> corners = stackalloc Vector3[4];
        child.GetLocalCorners(corners);
        var lp = new Vector3(child.localPosition.X, child.localPosition.Y, 0);
        // Local corners are relative to the child's own pivot, so its local position is added to
        // get parent coordinates. Corner 0 is the lower left and corner 2 the upper right: 400 -
        // 30 = 370 and 200 - 40 = 160.
        Assert.Equal(new Vector3(10, 20, 0), corners[0] + lp);
        Assert.Equal(new Vector3(370, 160, 0), corners[2] + lp);
    }

    [Fact]
    public void ResizingTheParentMovesAndStretchesChildrenButKeepsTheirAnchoredPositions()
    {
        var parent = Parent();
        var corner = m_W.Rect("Corner", new Vector2(-10, -10), new Vector2(20, 20), parent);
        corner.anchorMin = corner.anchorMax = Vector2.One;
        corner.anchoredPosition = new Vector2(-10, -10);
        var fill = m_W.Rect("Fill", Vector2.Zero, Vector2.Zero, parent);
        fill.anchorMin = Vector2.Zero;
        fill.anchorMax = Vector2.One;
        parent.sizeDelta = new Vector2(600, 300);
        // The corner child hangs on the parent's upper-right corner: 600 - 10 = 590 and 300 - 10 =
        // 290. Its anchored position is relative to that anchor and so does not change. No frame
        // is run between the resize and these reads.
        Assert.Equal(new Vector2(590, 290), new Vector2(corner.localPosition.X, corner.localPosition.Y));
        Assert.Equal(new Vector2(-10, -10), corner.anchoredPosition);
        Assert.Equal(new Vector2(600, 300), fill.rect.size);
    }

    /// <summary>The frame's layout pass walks from the top without asking each rectangle's parents again: a
    /// stretched chain five deep still follows a resize of its top, drawn where it now is.</summary>
    [Fact]
    public void ADeepStretchedChainFollowsAResizeOfItsTopInTheNextFrame()
    {
        var top = Parent();
        var chain = new List<RectTransform> { top };
        for (var i = 0; i < 5; i++)
        {
            // The size delta takes 20 off both sides at each level, so five levels make the last
            // one 100 smaller than the top: 400 × 200 becomes 300 × 100.
            var next = m_W.Rect($"Level{i}", Vector2.Zero, new Vector2(-20, -20), chain[^1]);
            next.anchorMin = Vector2.Zero;
            next.anchorMax = Vector2.One;
            chain.Add(next);
        }
        var leaf = m_W.Image("Leaf", Vector2.Zero, Vector2.Zero, chain[^1]);
        leaf.rectTransform.anchorMin = Vector2.Zero;
        leaf.rectTransform.anchorMax = Vector2.One;
        // This frame lays the chain out at the old size, so the next one has to notice that the
        // top has changed and not merely lay it out for the first time.
        m_W.Frames(1);
        Assert.Equal(new Vector2(300, 100), leaf.rectTransform.rect.size);

        top.sizeDelta = new Vector2(500, 300);
        m_W.Frames(1);
        Assert.Equal(new Vector2(400, 200), leaf.rectTransform.rect.size);
        // The leaf is the only image in the scene, so the last command is its quad. P0 to P1 is
        // its width and P0 to P3 its height, in frame pixels.
        var drawn = Engine.Rendering.RenderPipeline.Current.LastFrame.Commands[^1];
        Assert.Equal(400, drawn.P1.X - drawn.P0.X, 2);
        Assert.Equal(200, drawn.P3.Y - drawn.P0.Y, 2);
    }

    [Fact]
    public void WorldCornersOfAnOverlayCanvasChildAreFramePixelsFromTheBottomLeft()
    {
        var rt = m_W.Rect("R", new Vector2(100, 50), new Vector2(40, 20));
        m_W.Frames(1);
        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        // The rect spans x 80 to 120 and y 40 to 60 from the canvas centre, which is at (320,
        // 568). World y counts up from the bottom, unlike the pointer positions that input uses.
        Assert.Equal(new Vector3(320 + 80, 568 + 40, 0), corners[0]);
        Assert.Equal(new Vector3(320 + 120, 568 + 60, 0), corners[2]);
    }

    [Fact]
    public void TheScalerMatchesWidthOrHeightAgainstTheReferenceResolution()
    {
        var scaler = m_W.Canvas.sceneObject.AddComponent<CanvasScaler>();
        scaler.referenceResolution = new Vector2(320, 284);
        scaler.matchWidthOrHeight = 0;
        // Matching width gives 640 / 320 = 2, and matching height gives 1136 / 284 = 4. Halfway
        // between them is the geometric mean, √(2 × 4) ≈ 2.83, not the average 3.
        Assert.Equal(2f, scaler.ComputeScaleFactor(640, 1136), 3);
        scaler.matchWidthOrHeight = 1;
        Assert.Equal(4f, scaler.ComputeScaleFactor(640, 1136), 3);
        scaler.matchWidthOrHeight = 0.5f;
        Assert.Equal(MathF.Sqrt(8f), scaler.ComputeScaleFactor(640, 1136), 3);
        m_W.Frames(1);
        // The canvas's own rect is the frame divided by the scale factor, about 226 units wide
        // here, and it is read after a frame has applied the scaler.
        Assert.Equal(new Vector2(640 / MathF.Sqrt(8f), 1136 / MathF.Sqrt(8f)).X, m_W.Canvas.rectTransform.rect.width, 2);
    }
}

public class RectTransformFileTests
{
    [Fact]
    public void TemplatesBuildRectTransformsWithTheirFieldsUnderTheParentTheyAreMadeIn()
    {
        using var content = new TestContent().Write("Panel.prefab.json", """
            {"name": "Panel", "components": [
                {"type": "RectTransform", "m_AnchorMin": [0, 0], "m_AnchorMax": [1, 1], "m_SizeDelta": [-20, -20]},
                {"type": "Image", "m_Color": "#FF0000FF"}],
              "children": [{"name": "Title", "components": [
                {"type": "RectTransform", "m_AnchorMin": [0.5, 1], "m_AnchorMax": [0.5, 1], "m_Pivot": [0.5, 1],
                 "m_SizeDelta": [200, 40], "m_AnchoredPosition": [0, -5]}]}]}
            """);
        // The world is built on the content before anything is loaded, so that the prefab name
        // below is looked up in this folder.
        using var w = new UIWorld(content);
        var prefab = Engine.Assets.Resources.LoadRequired<Engine.Assets.Prefab>("Panel");
        var panel = SceneObject.Instantiate(prefab, w.Canvas.transform);
        var rt = Assert.IsType<RectTransform>(panel.transform);
        // The panel is stretched over the canvas and 20 smaller each way: 640 - 20 by 1136 - 20.
        Assert.Equal(new Vector2(620, 1116), rt.rect.size);
        var title = Assert.IsType<RectTransform>(panel.transform.Find("Title"));
        // The title hangs from the panel's top edge, which is 1116 / 2 = 558 above the panel's
        // centred pivot, and its anchored position lowers it by 5.
        Assert.Equal(new Vector2(0, 558 - 5), new Vector2(title.localPosition.X, title.localPosition.Y));
        Assert.Equal(Color.red, panel.GetComponent<Image>()!.color);
    }
}

/// <summary>Counts authored calls (a template's button calls it by name).</summary>
public sealed class ClickCounter : Component
{
    public int count;
    /// <summary>
    /// The JSON in UIFileTests spells out this method's name and the class's name, so renaming
    /// either one here alone breaks the button's call.
    /// </summary>
    public void Count() => count++;
}

public class UIFileTests
{
    /// <summary>
    /// Covers the whole way from file to click: enum fields are given by name, the sliced sprite
    /// takes its borders from the SVG, and the button finds its listener from "Panel:ClickCounter",
    /// an object name followed by a component type on it.
    /// </summary>
    [Fact]
    public void APanelTemplateWithImageTextAndAButtonCallLoadsAndClicks()
    {
        using var content = new TestContent()
            .Write("Sprites/Frame.svg", "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"30\" height=\"30\" data-border=\"10 10 10 10\"><rect width=\"30\" height=\"30\" fill=\"#fff\"/></svg>")
            .Write("Panel.prefab.json", """
            {"name": "Panel", "components": [
               {"type": "RectTransform", "m_AnchorMin": [0, 0], "m_AnchorMax": [1, 1], "m_SizeDelta": [-40, -40]},
               {"type": "Image", "m_Sprite": "Sprites/Frame", "m_Type": "Sliced", "m_Color": "#FFFFFFE0"},
               {"type": "CanvasGroup"},
               {"type": "ClickCounter"}],
             "children": [
               {"name": "Title", "components": [
                  {"type": "RectTransform", "m_AnchorMin": [0.5, 1], "m_AnchorMax": [0.5, 1], "m_Pivot": [0.5, 1],
                   "m_SizeDelta": [400, 60], "m_AnchoredPosition": [0, -20]},
                  {"type": "Text", "m_Text": "设置", "m_FontSize": 36, "m_Alignment": "MiddleCenter", "m_Color": "#333333FF"}]},
               {"name": "Close", "components": [
                  {"type": "RectTransform", "m_AnchorMin": [1, 1], "m_AnchorMax": [1, 1], "m_SizeDelta": [64, 64],
                   "m_AnchoredPosition": [-40, -40]},
                  {"type": "Image", "m_AlphaHitTestMinimumThreshold": 0.5},
                  {"type": "Button", "m_OnClick": [{"target": "Panel:ClickCounter", "method": "Count"}]}]}]}
            """);
        using var w = new UIWorld(content);
        var panel = SceneObject.Instantiate(Engine.Assets.Resources.LoadRequired<Engine.Assets.Prefab>("Panel"), w.Canvas.transform);
        w.Frames(1);
        Assert.Equal(Image.Type.Sliced, panel.GetComponent<Image>()!.type);
        Assert.Equal(TextAnchor.MiddleCenter, panel.transform.Find("Title")!.sceneObject.GetComponent<Text>()!.alignment);
        // Taps the object by name. Its image has an alpha threshold but no sprite, and it must
        // still take the hit for the count to go up.
        w.Rt.Tap("Close");
        Assert.Equal(1, panel.GetComponent<ClickCounter>()!.count);
    }
}

public class ImplicitRectTransformTests
{
    /// <summary>
    /// The template gives a plain position and no RectTransform. The Image needs one, so the object
    /// gets it with the position as its anchored position and a size of 100 × 100.
    /// </summary>
    [Fact]
    public void AnImageInAFileWithoutARectTransformKeepsItsPosition()
    {
        using var content = new TestContent().Write("Badge.prefab.json", """
            {"name": "Badge", "position": [30, -40], "components": [{"type": "Image"}]}
            """);
        using var w = new UIWorld(content);
        var badge = SceneObject.Instantiate(Engine.Assets.Resources.LoadRequired<Engine.Assets.Prefab>("Badge"), w.Canvas.transform);
        w.Frames(1);
        var rt = Assert.IsType<RectTransform>(badge.transform);
        Assert.Equal(new Vector2(30, -40), rt.anchoredPosition);
        Assert.Equal(new Vector2(100, 100), rt.rect.size);
    }
}
