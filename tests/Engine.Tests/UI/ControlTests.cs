/*
 * Drives sliders, scroll views, buttons, toggles and masks with simulated pointer input and checks
 * the values, events and draw commands that result. Both test classes keep a UIWorld in m_W; xUnit
 * makes a new class instance for each test, so scene objects do not carry over, and Dispose closes
 * the world afterwards. A test builds its objects, runs frames so that layout is current, then
 * presses, moves or taps at screen points and asserts. The points rest on the canvas centre lying
 * at (320, 568), with screen y growing downwards and one UI unit to a pixel.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public class ControlTests : IDisposable
{
    private readonly UIWorld m_W = new();
    public void Dispose() => m_W.Dispose();

    /// <summary>
    /// Both areas are stretched over the root by anchors 0 and 1, so the slider can express a value
    /// as anchors of the fill and handle inside them. With a range of 0 to 10 on a 200 pixel track
    /// centred at x = 320, one unit is 20 pixels and the track runs from x = 220 to 420.
    /// </summary>
    private (Slider Slider, RectTransform Fill, RectTransform Handle) MakeSlider()
    {
        var root = m_W.Image("Slider", Vector2.Zero, new Vector2(200, 20));
        var slider = root.sceneObject.AddComponent<Slider>();
        var fillArea = m_W.Rect("Fill Area", Vector2.Zero, Vector2.Zero, root.transform);
        fillArea.anchorMin = Vector2.Zero;
        fillArea.anchorMax = Vector2.One;
        var fill = m_W.Image("Fill", Vector2.Zero, Vector2.Zero, fillArea).rectTransform;
        var handleArea = m_W.Rect("Handle Area", Vector2.Zero, Vector2.Zero, root.transform);
        handleArea.anchorMin = Vector2.Zero;
        handleArea.anchorMax = Vector2.One;
        var handle = m_W.Image("Handle", Vector2.Zero, new Vector2(20, 0), handleArea).rectTransform;
        slider.fillRect = fill;
        slider.handleRect = handle;
        slider.minValue = 0;
        slider.maxValue = 10;
        return (slider, fill, handle);
    }

    [Fact]
    public void PressingAndDraggingASliderSetsItsValueAndMovesFillAndHandle()
    {
        var (slider, fill, handle) = MakeSlider();
        var values = new List<float>();
        slider.onValueChanged.AddListener(values.Add);
        m_W.Frames(1);
        // (270 - 220) / 200 = 0.25 of the range, so the value is 2.5; the move to 370 below gives
        // 0.75 and 7.5.
        m_W.Rt.Press(new Vector2(270, 568)); // a quarter of the way
        Assert.Equal(2.5f, slider.value, 3);
        m_W.Rt.MoveTo(new Vector2(370, 568));
        Assert.Equal(7.5f, slider.value, 3);
        m_W.Rt.MoveTo(new Vector2(720, 568)); // past the end clamps
        m_W.Rt.Release();
        Assert.Equal(10f, slider.value);
        // Three entries for a press, two moves and a release show that the release adds no event
        // of its own.
        Assert.Equal(new[] { 2.5f, 7.5f, 10f }, values.Select(v => MathF.Round(v, 3)));
        // At the maximum the fill covers the full 200 pixel track, and the handle's anchor sits at
        // the right end, x = 1.
        Assert.Equal(200f, fill.rect.width, 3);
        Assert.Equal(new Vector2(1, 0), handle.anchorMin);
    }

    [Fact]
    public void WholeNumberSlidersRoundAndDoNotRepeatUnchangedValues()
    {
        var (slider, _, _) = MakeSlider();
        slider.wholeNumbers = true;
        var values = new List<float>();
        slider.onValueChanged.AddListener(values.Add);
        m_W.Frames(1);
        // 48 / 200 of the range is 2.4 and rounds to 2; the next move gives 2.45, which also
        // rounds to 2. The listener therefore hears a single change, from 0 to 2.
        m_W.Rt.Press(new Vector2(268, 568));
        m_W.Rt.MoveTo(new Vector2(269, 568));
        m_W.Rt.Release();
        Assert.Equal(new[] { 2f }, values);
    }

    /// <summary>
    /// The content hangs from the view's top edge and stretches to its width, so a positive
    /// anchoredPosition.Y moves it up and reveals lower rows. It is 1000 high in a 300 high view,
    /// which leaves a scroll range of 0 to 700.
    /// </summary>
    private (ScrollRect Scroll, RectTransform Content) MakeScrollView()
    {
        var view = m_W.Image("Scroll View", Vector2.Zero, new Vector2(200, 300));
        view.sceneObject.AddComponent<RectMask2D>();
        var scroll = view.sceneObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        var content = m_W.Rect("Content", Vector2.Zero, new Vector2(0, 1000), view.transform);
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0.5f, 1);
        content.anchoredPosition = Vector2.Zero;
        for (var i = 0; i < 10; i++)
        {
            var item = m_W.Image($"Item{i}", Vector2.Zero, new Vector2(180, 90), content);
            item.rectTransform.anchorMin = item.rectTransform.anchorMax = new Vector2(0.5f, 1);
            // Row centres are 100 apart and rows are 90 high, so row i covers 5 + 100 i to 95 +
            // 100 i below the content's top. Row 1, for example, covers 105 to 195, and a 10 pixel
            // gap separates neighbours.
            item.rectTransform.anchoredPosition = new Vector2(0, -50 - i * 100);
        }
        scroll.content = content;
        return (scroll, content);
    }

    /// <summary>
    /// The view's own image is unclipped; its items are clipped to the view (200 × 300 around the centre),
    /// and only those the view shows are drawn at all: a long list costs what it shows.
    /// </summary>
    [Theory]
    [InlineData(0f, new[] { 0, 1, 2 })]        // rows 0–2 fill the 300 pixels; row 3 starts below
    [InlineData(150f, new[] { 1, 2, 3, 4 })]   // scrolled half a row: row 1's lower half to row 4's upper half
    [InlineData(700f, new[] { 7, 8, 9 })]
    public void AScrollViewDrawsOnlyTheRowsItShowsClippedToItsViewport(float scrolled, int[] rows)
    {
        var (_, content) = MakeScrollView();
        // Set before the first frame, so the one frame drawn already has the scrolled layout. At
        // 150 the view shows 150 to 450 of the content: row 0 ends at 95 and is left out, row 4
        // starts at 405 and is in.
        content.anchoredPosition = new Vector2(0, scrolled);
        m_W.Frames(1);
        var list = RenderPipeline.Current.LastFrame;
        var commands = list.Commands.ToArray();
        // The view's image comes first because a parent is drawn before its children; a clip index
        // of -1 means no clip.
        Assert.Equal(-1, commands[0].Clip);
        var clipped = commands.Skip(1).ToArray();
        Assert.All(clipped, c => Assert.Equal(new RectF(220, 418, 200, 300), list.Clips[c.Clip]));
        // Row i's top edge sits 5 + 100 i pixels below the content's top.
        var tops = clipped.Select(c => (int)MathF.Round(c.P0.Y - 418 + scrolled)).ToArray();
        Assert.Equal(rows.Select(i => 5 + 100 * i), tops);
    }

    [Fact]
    public void DraggingAScrollViewMovesItsContentAndElasticityReturnsItInsideItsBounds()
    {
        var (scroll, content) = MakeScrollView();
        m_W.Frames(1);
        m_W.Rt.Press(new Vector2(320, 568));
        // These first 50 pixels pass the drag threshold and do not count as scrolling; the next
        // move, 518 to 418, supplies the expected 100.
        m_W.Rt.MoveTo(new Vector2(320, 518));
        m_W.Rt.MoveTo(new Vector2(320, 418));
        // The content follows the pointer from where the drag began (the move past the threshold).
        Assert.Equal(100f, content.anchoredPosition.Y, 1);
        m_W.Rt.Release();
        m_W.Frames(120);
        // Inertia may carry the content on after the release, so the check is a range: no less
        // than where the drag left it and no more than the end of the list at 700.
        Assert.InRange(content.anchoredPosition.Y, 100f, 700f);
        // Pulled past the top, it springs back to 0.
        scroll.StopMovement();
        m_W.Rt.Press(new Vector2(320, 568));
        m_W.Rt.MoveTo(new Vector2(320, 968));
        m_W.Rt.MoveTo(new Vector2(320, 1168));
        m_W.Rt.Release();
        m_W.Frames(120);
        Assert.Equal(0f, content.anchoredPosition.Y, 0);
    }

    [Fact]
    public void ButtonsInsideAScrollViewLoseTheirClickWhenTheViewDrags()
    {
        var (_, content) = MakeScrollView();
        var clicks = 0;
        content.GetChild(0).sceneObject.AddComponent<Button>().onClick.AddListener(() => clicks++);
        m_W.Frames(1);
        // Taken before any scrolling. Item0 then covers y 423 to 513 on screen, so the release 40
        // pixels higher, at 428, is still over the button, and it is the drag that costs the
        // click.
        var itemCentre = m_W.Rt.FrameOf("Item0");
        m_W.Rt.Tap(itemCentre);
        Assert.Equal(1, clicks);
        m_W.Frames(30);
        m_W.Rt.Press(itemCentre);
        m_W.Rt.MoveTo(itemCentre - new Vector2(0, 40));
        m_W.Rt.Release();
        // The count stays at the 1 from the earlier tap, which proves the button does work when
        // nothing drags.
        Assert.Equal(1, clicks);
    }

    /// <summary>The manual pointer plus a wheel that turns by a set amount in the next frame.</summary>
    private sealed class WheelInput(Engine.Platform.ManualInput pointer) : Engine.Platform.IInputDevice
    {
        public float nextScroll;
        public void Read(Engine.Platform.InputState state)
        {
            // The pointer is read first because the wheel value has to overwrite whatever Scroll
            // holds after that.
            pointer.Read(state);
            state.Scroll = nextScroll;
            // Cleared after one read, so a set amount turns the wheel for a single frame and later
            // frames see 0.
            nextScroll = 0;
        }
    }

    [Fact]
    public void TheWheelOverAScrollViewScrollsItsContent()
    {
        var (_, content) = MakeScrollView();
        var wheel = new WheelInput(m_W.Rt.Input);
        m_W.Rt.Backend.Input = wheel;
        // The pointer has to rest over the view before the wheel turns, since the wheel acts on
        // what lies under it.
        m_W.Rt.MoveTo(new Vector2(320, 568), frames: 2);
        wheel.nextScroll = -1; // wheel down: the list moves up to show what is below
        m_W.Frames(1);
        Assert.True(content.anchoredPosition.Y > 0, $"y = {content.anchoredPosition.Y}");
    }

    [Fact]
    public void ToggleGroupKeepsOneToggleOn()
    {
        var group = m_W.Rect("Group", Vector2.Zero, new Vector2(10, 10)).sceneObject.AddComponent<ToggleGroup>();
        var a = m_W.Image("A", new Vector2(-100, 0), new Vector2(50, 50)).sceneObject.AddComponent<Toggle>();
        var b = m_W.Image("B", new Vector2(100, 0), new Vector2(50, 50)).sceneObject.AddComponent<Toggle>();
        a.group = group;
        b.group = group;
        // Switched on before the listeners are added, so the list holds just the changes the tap
        // causes.
        a.isOn = true;
        var changes = new List<string>();
        a.onValueChanged.AddListener(v => changes.Add($"A{v}"));
        b.onValueChanged.AddListener(v => changes.Add($"B{v}"));
        m_W.Frames(1);
        m_W.Rt.Tap(new Vector2(420, 568));
        Assert.True(b.isOn);
        Assert.False(a.isOn);
        // The order matters as well: the old toggle reports off before the new one reports on. The
        // replacements are needed because C# formats a bool as True or False.
        Assert.Equal(new[] { "Afalse", "Btrue" }, changes.Select(c => c.Replace("True", "true").Replace("False", "false")));
        m_W.Frames(30);
        m_W.Rt.Tap(new Vector2(420, 568)); // the only toggle on stays on
        Assert.True(b.isOn);
    }

    [Fact]
    public void ColourTintShowsPressedAndDisabledStates()
    {
        var image = m_W.Image("B", Vector2.Zero, new Vector2(100, 100));
        var button = image.sceneObject.AddComponent<Button>();
        m_W.Frames(1);
        // Reads the frame drawn last at the moment of the call, so it must be called again after
        // each state change. The image is the sole graphic, which makes it command 0.
        uint Colour() => RenderPipeline.Current.LastFrame.Commands[0].Color;
        var normal = Colour();
        m_W.Rt.Press(new Vector2(320, 568));
        // No Frames call comes between the press and this check, so it relies on Press drawing a
        // frame itself; the check after Release does the same.
        Assert.Equal(ColorBlock.defaultColorBlock.pressedColor.ToRgba32(), Colour());
        m_W.Rt.Release();
        // The press selected the button.
        Assert.Equal(ColorBlock.defaultColorBlock.selectedColor.ToRgba32(), Colour());
        Assert.Equal(Color.white.ToRgba32(), normal);
        button.interactable = false;
        m_W.Frames(1);
        Assert.Equal(ColorBlock.defaultColorBlock.disabledColor.ToRgba32(), Colour());
    }
}

public class MaskHitTests : IDisposable
{
    private readonly UIWorld m_W = new();
    public void Dispose() => m_W.Dispose();

    [Fact]
    public void PartsOfAMaskedChildOutsideTheMaskTakeNoTaps()
    {
        var view = m_W.Image("View", Vector2.Zero, new Vector2(100, 100));
        view.sceneObject.AddComponent<RectMask2D>();
        // The view's own image takes no pointer hits, so it cannot catch a tap meant for the
        // child.
        view.raycastTarget = false;
        var child = m_W.Image("Wide", Vector2.Zero, new Vector2(300, 50), view.transform);
        var clicks = 0;
        child.sceneObject.AddComponent<Button>().onClick.AddListener(() => clicks++);
        m_W.Frames(1);
        // The mask covers x 270 to 370 and the child x 170 to 470, so 360 lies inside both while
        // 440 below is on the child alone.
        m_W.Rt.Tap(new Vector2(360, 568));
        Assert.Equal(1, clicks);
        m_W.Frames(30);
        m_W.Rt.Tap(new Vector2(440, 568)); // on the child, but outside the mask
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void EnterAndExitReachEveryAncestorWithAHandler()
    {
        // One list shared by both recorders, so the order of events between the two objects can be
        // checked.
        var log = new List<string>();
        var outer = m_W.Image("Outer", Vector2.Zero, new Vector2(200, 200));
        outer.sceneObject.AddComponent<EventRecorder>().log = log;
        var inner = m_W.Image("Inner", Vector2.Zero, new Vector2(50, 50), outer.transform);
        inner.sceneObject.AddComponent<EventRecorder>().log = log;
        m_W.Frames(1);
        m_W.Rt.Tap(new Vector2(320, 568));
        // The pointer lands on the inner image, yet its parent hears enter and exit too, child
        // first in both cases. The filter drops the tap's other events.
        Assert.Equal(new[] { "Inner:enter", "Outer:enter", "Inner:exit", "Outer:exit" }, log.Where(e => e.EndsWith("enter") || e.EndsWith("exit")));
    }
}
