/*
 * Checks how scripted presses, moves, releases and keys become pointer, drag and selection events
 * on UI objects. Recorders in a test share one list and write "name:event" entries to it, so the
 * order of events across several objects can be compared. Object positions count from the centre
 * of a 640 × 1136 frame with y up, while pointer positions are frame pixels from the top left with
 * y down, which puts the centre at (320, 568). Tests that send input run a frame after building
 * the scene and before the first press or key.
 */
using System.Numerics;
using Engine.EventSystems;
using Engine.Input;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>
/// The world is a field of the test class, and xUnit makes one instance per test, so selection,
/// click counts and held keys do not carry over from one test to the next.
/// </summary>
public class PointerEventTests : IDisposable
{
    private readonly UIWorld m_W = new();
    public void Dispose() => m_W.Dispose();

    /// <summary>
    /// Puts the recorder on the same object as an Image, because the image is what the pointer hits
    /// and the recorder is what handles the event. The caller passes the list so that several
    /// recorders can write to one log.
    /// </summary>
    private EventRecorder Recorder(string name, Vector2 pos, Vector2 size, List<string> log, ParentOf? parent = null)
    {
        var img = m_W.Image(name, pos, size, parent?.Transform);
        var r = img.sceneObject.AddComponent<EventRecorder>();
        r.log = log;
        return r;
    }

    public sealed record ParentOf(Engine.Scenes.Transform Transform);

    [Theory]
    [InlineData(12, 2)] // 0.2 s apart at 60 frames a second
    [InlineData(24, 1)] // 0.4 s apart
    public void SecondTapCountsAsDoubleClickOnlyWithinThreeTenthsOfASecond(int framesBetweenPresses, int expectedSecondCount)
    {
        var log = new List<string>();
        var button = Recorder("B", Vector2.Zero, new Vector2(100, 100), log);
        m_W.Frames(1);
        m_W.Rt.Tap(new Vector2(320, 568));
        Assert.Equal(1, button.lastClickCount);
        // A tap itself accounts for two frames of the spacing between presses, so they are taken
        // off here. For 12 the wait is 10 frames and the presses are 12/60 = 0.2 s apart.
        m_W.Frames(framesBetweenPresses - 2);
        m_W.Rt.Tap(new Vector2(320, 568));
        Assert.Equal(expectedSecondCount, button.lastClickCount);
        // Both taps give a click event in either case; the time between them changes the click
        // count alone.
        Assert.Equal(2, log.Count(e => e.StartsWith("B:click")));
    }

    [Fact]
    public void PressReleaseOnOneObjectGivesEnterDownUpClickExitInOrder()
    {
        var log = new List<string>();
        Recorder("B", Vector2.Zero, new Vector2(100, 100), log);
        m_W.Frames(1);
        // The point is 10 pixels right of and above the centre, well inside the 100 × 100 image.
        // The whole log is compared, so a stray drag event would fail the test too, and the exit
        // comes last because the pointer goes away once the tap ends.
        m_W.Rt.Tap(new Vector2(330, 558));
        Assert.Equal(new[] { "B:enter", "B:down", "B:up", "B:click1", "B:exit" }, log);
    }

    [Fact]
    public void ReleasingOverAnotherObjectGivesNoClick()
    {
        var log = new List<string>();
        Recorder("A", new Vector2(-150, 0), new Vector2(100, 100), log);
        Recorder("B", new Vector2(150, 0), new Vector2(100, 100), log);
        m_W.Frames(1);
        m_W.Rt.Press(new Vector2(170, 568));
        // A covers x 120 to 220 and B covers 420 to 520. The 300 pixel move is far past the drag
        // threshold, so the release ends a drag over B instead of clicking.
        m_W.Rt.MoveTo(new Vector2(470, 568));
        m_W.Rt.Release();
        Assert.DoesNotContain(log, e => e.Contains("click"));
        Assert.Contains("A:up", log);
        // A handles drags too, so the move that left it dragged it and dropped on B.
        Assert.Contains("B:drop", log);
        Assert.Contains("A:enddrag", log);
    }

    [Theory]
    [InlineData(9, false)]
    [InlineData(10, true)]
    public void DragBeginsAtTheTenPixelThreshold(float distance, bool begins)
    {
        var log = new List<string>();
        Recorder("D", Vector2.Zero, new Vector2(200, 200), log);
        m_W.Frames(1);
        var start = m_W.Rt.FrameOf("D");
        m_W.Rt.Press(start);
        m_W.Rt.MoveTo(start + new Vector2(distance, 0));
        // The threshold is inclusive: 9 pixels do nothing, 10 begin the drag. The move that begins
        // it also delivers the first drag event, and the end is reported only if there was a
        // beginning.
        Assert.Equal(begins, log.Contains("D:begindrag"));
        Assert.Equal(begins, log.Contains("D:drag"));
        m_W.Rt.Release();
        Assert.Equal(begins, log.Contains("D:enddrag"));
    }

    /// <summary>A parent that only drags (a scroll view) and a child that only clicks (a button in it).</summary>
    private sealed class DragOnly : Engine.Scenes.Component, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> log = new();
        public void OnBeginDrag(PointerEventData d) => log.Add("parent:begindrag");
        public void OnDrag(PointerEventData d) => log.Add("parent:drag");
        public void OnEndDrag(PointerEventData d) => log.Add("parent:enddrag");
    }

    /// <summary>
    /// It has no drag interfaces, so a drag that starts on it looks further up the hierarchy for a
    /// handler and finds the parent.
    /// </summary>
    private sealed class ClickOnly : Engine.Scenes.Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public List<string> log = new();
        public void OnPointerDown(PointerEventData d) => log.Add("child:down");
        public void OnPointerUp(PointerEventData d) => log.Add("child:up");
        public void OnPointerClick(PointerEventData d) => log.Add("child:click");
    }

    [Fact]
    public void DragByAParentEndsTheChildsPressWithUpAndNoClick()
    {
        var log = new List<string>();
        var parent = m_W.Image("Scroll", Vector2.Zero, new Vector2(400, 400));
        parent.sceneObject.AddComponent<DragOnly>().log = log;
        var child = m_W.Image("Item", Vector2.Zero, new Vector2(100, 100), parent.transform);
        child.sceneObject.AddComponent<ClickOnly>().log = log;
        m_W.Frames(1);
        m_W.Rt.Press(new Vector2(320, 568));
        // This is 30 pixels from the press, past the threshold. The parent's drag begins, the
        // child is sent its up event at once, and only then does the first drag arrive.
        m_W.Rt.MoveTo(new Vector2(320, 538));
        // The pointer returns to 5 pixels from where it was pressed. A drag that has begun goes on
        // below the threshold, and the release gives no click although the pointer is still over
        // the child, which covers y 518 to 618.
        m_W.Rt.MoveTo(new Vector2(320, 563));
        m_W.Rt.Release();
        Assert.Equal(new[] { "child:down", "parent:begindrag", "child:up", "parent:drag", "parent:drag", "parent:enddrag" }, log);
    }

    [Fact]
    public void EventsBubbleFromAHandlerlessChildToTheNearestHandlingParent()
    {
        var log = new List<string>();
        var parent = Recorder("P", Vector2.Zero, new Vector2(300, 300), log);
        var child = m_W.Image("Child", Vector2.Zero, new Vector2(50, 50), parent.transform);
        m_W.Image("Grandchild", Vector2.Zero, new Vector2(20, 20), child.transform);
        m_W.Frames(1);
        // The centre lies in all three nested images, and the innermost takes the hit. Neither it
        // nor its parent has a handler, so the press and the click climb two levels to P.
        m_W.Rt.Tap(new Vector2(320, 568));
        Assert.Contains("P:down", log);
        Assert.Contains("P:click1", log);
    }

    [Fact]
    public void EnterAndExitFollowThePointerAcrossObjectsWhileDown()
    {
        var log = new List<string>();
        Recorder("A", new Vector2(-150, 0), new Vector2(100, 100), log);
        var b = Recorder("B", new Vector2(150, 0), new Vector2(100, 100), log);
        m_W.Frames(1);
        m_W.Rt.Press(new Vector2(170, 568));
        // x = 320 lies in the gap between A, which ends at 220, and B, which starts at 420. A
        // therefore has to exit before anything else is entered.
        m_W.Rt.MoveTo(new Vector2(320, 568));
        m_W.Rt.MoveTo(new Vector2(470, 568));
        var moves = log.Where(e => e.EndsWith("enter") || e.EndsWith("exit")).ToArray();
        Assert.Equal(new[] { "A:enter", "A:exit", "B:enter" }, moves);
        m_W.Rt.Release();
        // After the release the pointer is over nothing, so the object it was last over also gets
        // its exit.
        Assert.Equal("B:exit", log.Last(e => e.EndsWith("exit")));
    }

    [Fact]
    public void TheLastSiblingIsHitFirstAndMovingItChangesTheHit()
    {
        var log = new List<string>();
        var a = Recorder("A", Vector2.Zero, new Vector2(100, 100), log);
        Recorder("B", Vector2.Zero, new Vector2(100, 100), log);
        m_W.Frames(1);
        m_W.Rt.Tap(new Vector2(320, 568));
        Assert.Contains("B:click1", log);
        log.Clear();
        // The two images cover the same area, so sibling order alone decides the hit, and the
        // later sibling is in front.
        a.transform.SetAsLastSibling();
        m_W.Rt.Tap(new Vector2(320, 568));
        // The tap on B came just before, within the double-click time, but A still reports a count
        // of 1: clicks on another object do not add to it.
        Assert.Contains("A:click1", log);
        Assert.DoesNotContain(log, e => e.StartsWith("B:"));
    }

    [Theory]
    [InlineData(true, false, "Front")]   // a blocking group: the front image takes the hit
    [InlineData(false, false, "Back")]   // not blocking: the pointer passes through to the back
    [InlineData(false, true, "Back")]    // raycastTarget off: the same
    public void CanvasGroupsAndRaycastTargetsDecideWhatIsHit(bool blocks, bool targetOff, string expected)
    {
        var log = new List<string>();
        Recorder("Back", Vector2.Zero, new Vector2(200, 200), log);
        var front = Recorder("Front", Vector2.Zero, new Vector2(100, 100), log);
        // When the raycast target is off the group is kept blocking, so the third case tests the
        // target flag on its own: blocks is false and targetOff is true, which gives a blocking
        // group and an image that takes no rays.
        front.sceneObject.AddComponent<CanvasGroup>().blocksRaycasts = blocks || targetOff;
        front.GetComponent<Image>()!.raycastTarget = !targetOff;
        m_W.Frames(1);
        m_W.Rt.Tap(new Vector2(320, 568));
        Assert.Contains($"{expected}:click1", log);
    }

    [Fact]
    public void ABlockingGroupOnAParentHidesItsWholeSubtree()
    {
        var log = new List<string>();
        Recorder("Back", Vector2.Zero, new Vector2(200, 200), log);
        var panel = m_W.Rect("Panel", Vector2.Zero, new Vector2(300, 300));
        // The group on the panel is set not to block. Inner has no group of its own and takes the
        // setting from its parent, so the tap goes through it to Back.
        panel.sceneObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        Recorder("Inner", Vector2.Zero, new Vector2(50, 50), log, new ParentOf(panel));
        m_W.Frames(1);
        m_W.Rt.Tap(new Vector2(320, 568));
        Assert.Contains("Back:click1", log);
        Assert.DoesNotContain(log, e => e.StartsWith("Inner"));
    }

    [Fact]
    public void NavigationKeysMoveSelectionAndReturnAndEscapeSubmitAndCancel()
    {
        var log = new List<string>();
        var left = Recorder("L", new Vector2(-100, 0), new Vector2(50, 50), log);
        var right = Recorder("R", new Vector2(100, 0), new Vector2(50, 50), log);
        // The buttons make the two objects navigable; the recorder beside each one logs what the
        // selected object is sent.
        left.sceneObject.AddComponent<Button>();
        right.sceneObject.AddComponent<Button>();
        m_W.Frames(1);
        m_W.EventSystem.SetSelectedGameObject(left.sceneObject);
        // A key is held for one frame and then let go, so it counts as a single press and not as a
        // held key that repeats.
        m_W.Rt.Input.SetKey(KeyCode.RightArrow, true);
        m_W.Frames(1);
        m_W.Rt.Input.SetKey(KeyCode.RightArrow, false);
        m_W.Frames(1);
        Assert.Same(right.sceneObject, m_W.EventSystem.currentSelectedGameObject);
        m_W.Rt.Input.SetKey(KeyCode.Return, true);
        m_W.Frames(1);
        m_W.Rt.Input.SetKey(KeyCode.Return, false);
        m_W.Rt.Input.SetKey(KeyCode.Escape, true);
        m_W.Frames(1);
        // The move is sent to L first, and the selection changes as a result: L is deselected
        // before R is selected. Return and Escape then go to R, which is the selected object by
        // that time.
        Assert.Equal(new[] { "L:select", "L:moveRight", "L:deselect", "R:select", "R:submit", "R:cancel" }, log);
    }

    [Fact]
    public void AlphaThresholdLetsTapsOnTransparentPixelsThrough()
    {
        var content = m_W.Rt.Content;
        // Left half opaque, right half transparent.
        content.Write("Sprites/Half.svg", "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"100\" height=\"100\"><rect width=\"50\" height=\"100\" fill=\"#ff0000\"/></svg>");
        Engine.Assets.Resources.UnloadAll(); // index the file written after start
        var log = new List<string>();
        Recorder("Back", Vector2.Zero, new Vector2(300, 300), log);
        var front = Recorder("Front", Vector2.Zero, new Vector2(100, 100), log);
        var image = front.GetComponent<Image>()!;
        image.sprite = Engine.Assets.Resources.Load<Engine.Assets.Sprite>("Sprites/Half");
        image.alphaHitTestMinimumThreshold = 0.5f;
        m_W.Frames(1);
        // Front covers x 270 to 370 and its sprite is opaque up to 320. At 295 the alpha is above
        // the threshold and Front is hit; at 345 it is 0, so the tap reaches Back.
        m_W.Rt.Tap(new Vector2(295, 568));
        m_W.Frames(30);
        m_W.Rt.Tap(new Vector2(345, 568));
        Assert.Equal(new[] { "Front:click1", "Back:click1" }, log.Where(e => e.Contains("click")));
    }

    [Fact]
    public void ButtonClickInvokesListenersAndNotWhenNotInteractable()
    {
        var img = m_W.Image("Button", Vector2.Zero, new Vector2(100, 60));
        var button = img.sceneObject.AddComponent<Button>();
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        m_W.Frames(1);
        m_W.Rt.Tap(new Vector2(320, 568));
        Assert.Equal(1, clicks);
        button.interactable = false;
        // Twenty frames are a third of a second, longer than the double-click time, so the second
        // tap is a plain click of its own and the interactable flag alone stops it.
        m_W.Frames(20);
        m_W.Rt.Tap(new Vector2(320, 568));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ScriptedTapsAimAtTheCentreOfARectangle()
    {
        var img = m_W.Image("Target", new Vector2(100, -200), new Vector2(40, 40));
        var clicks = 0;
        img.sceneObject.AddComponent<Button>().onClick.AddListener(() => clicks++);
        m_W.Frames(1);
        // Resolve turns an object's name into the frame pixel at its centre: x is 320 + 100 = 420,
        // and y is 568 + 200 = 768 because the canvas counts up and the frame counts down.
        Assert.Equal(new Vector2(420, 768), InputTargets.Resolve("Target"));
    }

    /// <summary>
    /// Notes the unscaled time of each move it is sent, so the test can measure the gaps between
    /// repeats.
    /// </summary>
    private sealed class MoveTimes : Engine.Scenes.Component, IMoveHandler
    {
        public readonly List<float> times = new();
        public void OnMove(AxisEventData eventData) => times.Add(Engine.Runtime.Time.unscaledTime);
    }

    [Fact]
    public void AHeldArrowMovesOnceThenRepeatsAfterHalfASecondThenTenTimesASecond()
    {
        // The target has no Button, so a move does not carry the selection to another object and
        // the repeats keep arriving here.
        var target = m_W.Rect("Selected", Vector2.Zero, new Vector2(10, 10)).sceneObject.AddComponent<MoveTimes>();
        m_W.Frames(1);
        m_W.EventSystem.SetSelectedGameObject(target.sceneObject);
        m_W.Rt.Input.SetKey(KeyCode.DownArrow, true);
        m_W.Frames(60);
        var t = target.times;
        Assert.True(t.Count >= 5, $"{t.Count} moves");
        // A repeat can fire only when a frame runs, so it may come up to one frame (1/60 s) late;
        // the 1e-4 allows for float rounding. In the 60 frames held, moves fall near 0, 0.5, 0.6,
        // 0.7 seconds and so on, which gives the five or more asked for above.
        Assert.InRange(t[1] - t[0], 0.5f, 0.5f + 1 / 60f + 1e-4f);
        for (var i = 2; i < t.Count; i++) Assert.InRange(t[i] - t[i - 1], 0.1f, 0.1f + 1 / 60f + 1e-4f);
    }
}
