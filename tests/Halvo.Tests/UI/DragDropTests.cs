/*
 * Plays finger drags over a scrolling list and checks when an entry turns from scroll content into
 * a dragged item and how the drop is settled. Past a vertical distance, StartDrag of
 * TestDragSource makes the visual and returns it with the entry's name as data, and
 * DragManager.SP.Current holds the drag. On the lift a TestDropTarget may be told, then the
 * visual's TestDragEntry. These components write to the static DragLog, whose order the tests
 * compare. The constructor clears it and calls Init once the world exists.
 */
using System.Numerics;
using Engine.Scenes;
using Engine.UI;
using Halvo.UI;

namespace Halvo.Tests.UI;

/// <summary>
/// The scene creates the components, so they share this list with the tests statically. It outlives
/// a test and must be cleared before the next.
/// </summary>
public static class DragLog
{
    public static readonly List<string> Calls = new();
}

/// <summary>A list entry that makes a drag visual on the drag layer, as the game's bag item does.</summary>
public sealed class TestDragSource : Component, IDrag
{
    public RectTransform? layer;

    public DragDataInfo StartDrag()
    {
        var visual = new SceneObject("Visual", typeof(RectTransform), typeof(TestDragEntry));
        visual.transform.SetParent(layer, false);
        DragLog.Calls.Add($"start {name}");
        return new DragDataInfo { DragEntry = visual.GetComponent<TestDragEntry>(), Data = name };
    }
}

public sealed class TestDragEntry : UIDragEntry
{
    /// <summary>
    /// Runs for accepted and refused drops alike, so the visual is destroyed in both cases.
    /// </summary>
    public override void OnDrop(bool isDrop, DragDataInfo dragDataInfo)
    {
        DragLog.Calls.Add($"entry drop {isDrop} {dragDataInfo.Data}");
        SceneObject.Destroy(sceneObject);
    }

    public override void ForceDestroy()
    {
        DragLog.Calls.Add("entry force");
        SceneObject.Destroy(sceneObject);
    }
}

public sealed class TestDropTarget : DropComponent
{
    public bool Accept = true;

    public override bool DropJudge(DragDataInfo dragDataInfo) => Accept;

    public override void OnDrop(DragDataInfo dragDataInfo) => DragLog.Calls.Add($"target {name} {dragDataInfo.Data}");
}

/// <summary>
/// A scrolling list of entries on a scene canvas (canvas units are frame pixels) above 2D targets.
/// Entry i sits at frame (80 + 120 i, 168); the targets at frame y 868: "Accepting" x 120,
/// "Refusing" x 520, and "Hidden" x 320 behind a bare collider.
/// </summary>
public sealed class DragDropTests : IDisposable
{
    /// <summary>
    /// The content starts at frame x 20, the left edge of the 600-wide list centred on 320. Entry 2
    /// therefore sits at 20 + 60 + 240 = 320, where the drags begin.
    /// </summary>
    private static string Entry(int i) => $$"""
        { "name": "Entry{{i}}", "components": [
          { "type": "RectTransform", "m_AnchorMin": [0, 0.5], "m_AnchorMax": [0, 0.5], "m_SizeDelta": [100, 100], "m_AnchoredPosition": [{{60 + 120 * i}}, 0] },
          { "type": "Image" }, { "type": "TestDragSource", "layer": "ListCanvas/DragLayer" }, { "type": "ScrollRectDragComponent" } ] }
        """;

    /// <summary>
    /// A world unit is 100 pixels and the frame centre is (320, 568), so Accepting at (-2, -3)
    /// lands on (120, 868) and its 1.5 collider spans 150 pixels. Cover and Hidden share x and y,
    /// but Cover at z 0 lies in front of Hidden at z 5. The content is 1200 wide in a 600 view,
    /// which leaves 600 pixels to scroll.
    /// </summary>
    private static readonly string Scene = $$"""
        { "objects": [
          { "name": "Main Camera", "tag": "MainCamera", "components": [ { "type": "Camera" } ] },
          { "name": "ListCanvas", "components": [ { "type": "RectTransform" },
              { "type": "Canvas", "renderMode": "ScreenSpaceCamera", "worldCamera": "Main Camera:Camera" }, { "type": "GraphicRaycaster" } ],
            "children": [
              { "name": "List", "components": [
                  { "type": "RectTransform", "m_SizeDelta": [600, 120], "m_AnchoredPosition": [0, 400] },
                  { "type": "Image" }, { "type": "RectMask2D" },
                  { "type": "ScrollRect", "m_Content": "ListCanvas/List/Content", "m_Vertical": false, "m_Inertia": false } ],
                "children": [ { "name": "Content", "components": [
                  { "type": "RectTransform", "m_AnchorMin": [0, 0.5], "m_AnchorMax": [0, 0.5], "m_Pivot": [0, 0.5], "m_SizeDelta": [1200, 120] } ],
                  "children": [ {{Entry(0)}}, {{Entry(1)}}, {{Entry(2)}}, {{Entry(3)}}, {{Entry(4)}} ] } ] },
              { "name": "DragLayer", "components": [ { "type": "RectTransform", "m_AnchorMin": [0, 0], "m_AnchorMax": [1, 1], "m_SizeDelta": [0, 0] } ] } ] },
          { "name": "Accepting", "position": [-2, -3, 0], "components": [ { "type": "BoxCollider2D", "m_Size": [1.5, 1.5] }, { "type": "TestDropTarget" } ] },
          { "name": "Refusing", "position": [2, -3, 0], "components": [ { "type": "BoxCollider2D", "m_Size": [1.5, 1.5] }, { "type": "TestDropTarget", "Accept": false } ] },
          { "name": "Cover", "position": [0, -3, 0], "components": [ { "type": "BoxCollider2D", "m_Size": [1.5, 1.5] } ] },
          { "name": "Hidden", "position": [0, -3, 5], "components": [ { "type": "BoxCollider2D", "m_Size": [1.5, 1.5] }, { "type": "TestDropTarget" } ] }
        ] }
        """;

    private readonly UITestWorld m_World;

    public DragDropTests()
    {
        DragLog.Calls.Clear();
        m_World = new UITestWorld(c => c.Write("Scenes/Drag.scene.json", Scene), scene: "Drag");
        DragManager.SP.Init();
    }

    public void Dispose() => m_World.Dispose();

    private static RectTransform Content => (RectTransform)SceneObject.Find("Content")!.transform;

    // The drag begins after the first 10-pixel step, a tenth of the way: the travel that counts is 0.9 of it.
    [Theory]
    [InlineData(30, false)]
    [InlineData(60, false)]
    [InlineData(-60, false)]
    [InlineData(62, true)]
    [InlineData(-62, true)]
    public void AnEntryBecomesAnItemDragAt55PixelsOfVerticalTravel(float vertical, bool drags)
    {
        // Of 60 pixels 54 count, short of 55; of 62 it is 55.8 and the entry is taken. The finger
        // stays down so that the state in mid-drag can be read.
        m_World.Rt.Drag(new Vector2(320, 168), new Vector2(220, 168 + vertical), steps: 10, release: false);
        Assert.Equal(drags, DragManager.SP.Current != null);
        var scrolled = Content.anchoredPosition.X;
        Assert.True(scrolled < -40, $"the list should have scrolled left, content at {scrolled}");

        // After the hand-over the list no longer follows the finger.
        m_World.Rt.MoveTo(new Vector2(120, 168 + vertical));
        // An exact match means the list didn't move during the further 100 pixels; while it still
        // scrolls, the position must differ.
        Assert.Equal(drags, Content.anchoredPosition.X == scrolled);
        m_World.Rt.Release();
    }

    private void DragEntryTo(Vector2 target)
    {
        // Goes 132 pixels down in six steps of 22. Without the first step 110 count, well over 55,
        // so the item drag has begun. The second Drag goes on from the same point and lifts the
        // finger.
        m_World.Rt.Drag(new Vector2(320, 168), new Vector2(320, 300), steps: 6, release: false);
        Assert.NotNull(DragManager.SP.Current);
        m_World.Rt.Drag(new Vector2(320, 300), target, steps: 6);
    }

    /// <summary>
    /// The point (600, 1000) misses the colliders, as Refusing ends at x 595 and y 943.
    /// </summary>
    [Theory]
    [InlineData(120, 868, new[] { "start Entry2", "target Accepting Entry2", "entry drop True Entry2" })]
    [InlineData(520, 868, new[] { "start Entry2", "entry drop False Entry2" })]
    [InlineData(600, 1000, new[] { "start Entry2", "entry drop False Entry2" })]
    [InlineData(320, 868, new[] { "start Entry2", "entry drop False Entry2" })] // the accepting target is hidden
    public void LiftingTheFingerSettlesTheDropOnTheFirstHitOnly(float x, float y, string[] calls)
    {
        DragEntryTo(new Vector2(x, y));
        Assert.Equal(calls, DragLog.Calls);
        Assert.Null(DragManager.SP.Current);
    }

    [Fact]
    public void TheVisualFollowsTheFingerInItsParentsLocalCoordinates()
    {
        m_World.Rt.Drag(new Vector2(320, 168), new Vector2(320, 300), steps: 6, release: false);
        m_World.Rt.MoveTo(new Vector2(400, 500));
        var visual = SceneObject.Find("Visual")!.transform;
        // The layer's origin is the frame centre (320, 568) and its y points up, so the finger at
        // (400, 500) gives (80, 68).
        Assert.Equal(80f, visual.localPosition.X, 2);
        Assert.Equal(68f, visual.localPosition.Y, 2);
        Assert.Equal(0f, visual.localPosition.Z);
        m_World.Rt.Release();
    }

    [Fact]
    public void ForceDestroyTellsOnlyTheEntryAndTheLiftDoesNothing()
    {
        m_World.Rt.Drag(new Vector2(320, 168), new Vector2(320, 300), steps: 6, release: false);
        DragManager.SP.ForceDestroy();
        // The finger lifts over Accepting, yet no call is added, because the drag has already
        // ended.
        m_World.Rt.Drag(new Vector2(320, 300), new Vector2(120, 868), steps: 4);
        Assert.Equal(new[] { "start Entry2", "entry force" }, DragLog.Calls);

        // With no drag in hand the call does nothing, so the count stays at 2.
        DragManager.SP.ForceDestroy();
        Assert.Equal(2, DragLog.Calls.Count);
    }
}
