/*
 * Exercises the paged scroll view and its dot indicator through drags, wheel notches, taps and
 * direct calls. The constructor writes the scene and two square sprites, finds the view, counts
 * its two events in fields and runs one frame before a test begins. Most tests then act, call
 * Settle so that any glide can finish, and compare currentPage with ContentX, which is -600 times
 * the page when the view is at rest. The last two tests cover an indicator with a sprite missing
 * and the mirroring of a graphic.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Scenes;
using Engine.UI;
using Halvo.UI;

namespace Halvo.Tests.UI;

/// <summary>
/// A horizontal paged view of three 600-unit pages in the middle of a scene canvas (canvas units are
/// frame pixels), with an indicator of 20-pixel dots 10 apart at frame y 818: dot i at x 290 + 30 i.
/// </summary>
public sealed class PageViewTests : IDisposable
{
    /// <summary>
    /// With two dollar signs only doubled braces are filled in, so the single ones stay as JSON.
    /// Anchor and pivot both sit on the left edge, which puts page i's left side at 600 * i.
    /// </summary>
    private static string Page(int i) => $$"""
        { "name": "Page{{i}}", "components": [ { "type": "RectTransform", "m_AnchorMin": [0, 0.5], "m_AnchorMax": [0, 0.5],
          "m_Pivot": [0, 0.5], "m_SizeDelta": [600, 400], "m_AnchoredPosition": [{{600 * i}}, 0] } ] }
        """;

    private static readonly string Scene = $$"""
        { "objects": [
          { "name": "Main Camera", "tag": "MainCamera", "components": [ { "type": "Camera" } ] },
          { "name": "PageCanvas", "components": [ { "type": "RectTransform" },
              { "type": "Canvas", "renderMode": "ScreenSpaceCamera", "worldCamera": "Main Camera:Camera" }, { "type": "GraphicRaycaster" } ],
            "children": [
              { "name": "Pages", "components": [
                  { "type": "RectTransform", "m_SizeDelta": [600, 400] }, { "type": "Image" }, { "type": "RectMask2D" },
                  { "type": "HVPageView", "m_Content": "PageCanvas/Pages/Content", "m_Vertical": false,
                    "pageIndicator": "PageCanvas/Dots:HVPageIndicator" } ],
                "children": [ { "name": "Content", "components": [
                  { "type": "RectTransform", "m_AnchorMin": [0, 0.5], "m_AnchorMax": [0, 0.5], "m_SizeDelta": [1800, 400] } ],
                  "children": [ {{Page(0)}}, {{Page(1)}}, {{Page(2)}} ] } ] },
              { "name": "Dots", "components": [ { "type": "RectTransform", "m_AnchoredPosition": [0, -250] },
                  { "type": "HVPageIndicator", "defaultState": "Sprites/dot", "selectedState": "Sprites/dot_on", "space": 10 } ] } ] }
        ] }
        """;

    private readonly UITestWorld m_World;
    private readonly HVPageView m_View;
    private int m_PageChanges;
    private int m_ScrollOvers;

    public PageViewTests()
    {
        m_World = new UITestWorld(c => c.Write("Scenes/Pages.scene.json", Scene)
            .Square("Sprites/dot.svg", "#888888", 20).Square("Sprites/dot_on.svg", "#ff8800", 20), scene: "Pages");
        m_View = SceneObject.Find("Pages")!.GetComponent<HVPageView>()!;
        m_View.onPageChange.AddListener(() => m_PageChanges++);
        m_View.onScrollOver.AddListener(() => m_ScrollOvers++);
        m_World.Frame();
    }

    public void Dispose() => m_World.Dispose();

    private float ContentX => m_View.content!.anchoredPosition.X;

    /// <summary>
    /// Sixty frames are one second, long enough for a glide to end.
    /// </summary>
    private void Settle() => m_World.Frame(60);

    [Theory]
    [InlineData(7, 2)]
    [InlineData(-3, 0)]
    [InlineData(1, 1)]
    public void InitClampsThePageAndShowsItAtOnce(int asked, int page)
    {
        // totalPage is the index of the last page and not the count: three pages give 2. That is
        // why Init(7) stops at 2.
        Assert.Equal(2, m_View.totalPage);
        m_View.Init(asked);
        Assert.Equal(page, m_View.currentPage);
        Assert.Equal(-600f * page, ContentX);
        // Init shows the page without raising onPageChange, unlike GotoPage.
        Assert.Equal(0, m_PageChanges);
    }

    [Theory]
    [InlineData(6, 1)]   // 60 pixels in 0.1 s: a flick
    [InlineData(18, 0)]  // the same in 0.3 s: too slow, and far less than half the view
    public void AFlickGoesByItsDirectionButASlowShortDragReturns(int frames, int page)
    {
        // Both cases move 60 pixels left, far below the 300 that make half the view, so only speed
        // can turn the page: 600 pixels a second over 6 frames against 200 over 18.
        m_World.Rt.Drag(new Vector2(320, 568), new Vector2(260, 568), frames);
        Settle();
        Assert.Equal(page, m_View.currentPage);
        // Starting from page 0, the expected page is also the expected number of changes: one when
        // the flick works, none when the view glides back.
        Assert.Equal(page, m_PageChanges);
        Assert.Equal(-600f * page, ContentX);
    }

    [Fact]
    public void ADragOfMoreThanHalfTheViewGoesOnWhateverItsSpeed()
    {
        // 350 pixels in a full second is slow, but it is more than half of the 600-unit view, so
        // distance alone turns the page.
        m_World.Rt.Drag(new Vector2(500, 568), new Vector2(150, 568), 60);
        Settle();
        Assert.Equal(1, m_View.currentPage);
    }

    [Theory]
    [InlineData(new[] { -1f }, 1)]             // a notch down: the next page
    [InlineData(new[] { -1f, -1f, 1f }, 1)]    // two on, one back
    [InlineData(new[] { -0.5f, -0.5f }, 1)]    // a trackpad's halves add up to one
    [InlineData(new[] { 1f }, 0)]              // nothing before the first page
    [InlineData(new[] { -0.4f }, 0)]
    public void TheMouseWheelTurnsAPageANotch(float[] notches, int page)
    {
        // The wheel goes to what the pointer hovers over, so without hovering the view would get
        // no scroll.
        m_World.Input.Hovers = true;
        m_World.Rt.MoveTo(new Vector2(320, 568));
        foreach (var notch in notches)
        {
            m_World.Input.Scroll = notch;
            m_World.Frame();
            // Each notch must last one frame only, or it would be counted again. Fractions are
            // carried over between frames: two of -0.5 make one page, while -0.4 alone makes none.
            m_World.Input.Scroll = 0;
            m_World.Frame();
        }
        Settle();
        Assert.Equal(page, m_View.currentPage);
        Assert.Equal(-600f * page, ContentX);
    }

    [Fact]
    public void LosingTheFocusMidDragEndsTheDragWhereItWas()
    {
        // The finger stays down after 350 pixels. Losing the focus has to end the drag there, and
        // since that is past half the view it settles on page 1; the later Release must change
        // nothing.
        m_World.Rt.Drag(new Vector2(500, 568), new Vector2(150, 568), 40, release: false);
        m_World.Rt.Backend.IsFocused = false;
        m_World.Frame();
        m_World.Rt.Backend.IsFocused = true;
        m_World.Rt.Release();
        Settle();
        Assert.Equal(1, m_View.currentPage);
        Assert.Equal(-600f, ContentX);
    }

    [Fact]
    public void OnTheLastPageAFlickOnwardsGlidesBackWithoutAPageChange()
    {
        m_View.GotoPage(2, false);
        // The jump to page 2 raised a change of its own, which is cleared so that only the flick
        // is counted.
        m_PageChanges = 0;
        m_World.Rt.Drag(new Vector2(320, 568), new Vector2(260, 568), 6);
        Settle();
        Assert.Equal(2, m_View.currentPage);
        Assert.Equal(0, m_PageChanges);
        Assert.Equal(-1200f, ContentX);
    }

    [Fact]
    public void GotoPageRaisesPageChangeAtOnceAndScrollOverOnArrival()
    {
        m_View.GotoPage(0, true);
        // Asking for the page already shown raises neither event, even with a glide requested.
        Assert.Equal(0, m_PageChanges + m_ScrollOvers);

        m_View.GotoPage(1, false);
        // A jump without a glide raises the page change only; onScrollOver stays at zero although
        // the content has already arrived.
        Assert.Equal((1, 0), (m_PageChanges, m_ScrollOvers));
        Assert.Equal(-600f, ContentX);

        m_View.GotoPage(2, true);
        Assert.Equal((2, 0), (m_PageChanges, m_ScrollOvers));
        m_World.Frame();
        // One frame into the glide the content must lie strictly between the two pages, which
        // rules out an instant jump.
        Assert.True(ContentX < -600f && ContentX > -1200f);
        Settle();
        Assert.Equal((2, 1), (m_PageChanges, m_ScrollOvers));
        Assert.Equal(-1200f, ContentX);
    }

    [Fact]
    public void TappingTheThirdDotShowsTheThirdPage()
    {
        var dots = SceneObject.Find("Dots")!.transform;
        Assert.Equal(3, dots.childCount);
        // Three 20-pixel dots with gaps of 10 are 80 wide and centred on x 320, so the third is
        // centred at 290 + 2 * 30 = 350.
        m_World.Rt.Tap(new Vector2(350, 818));
        Assert.Equal(2, m_View.currentPage);
        var selected = Resources.Load<Sprite>("Sprites/dot_on");
        Assert.Same(selected, dots.GetChild(2).sceneObject.GetComponent<Image>()!.sprite);
        Assert.NotSame(selected, dots.GetChild(0).sceneObject.GetComponent<Image>()!.sprite);
    }

    [Fact]
    public void WithoutTheSelectedSpriteBuildMakesNoDots()
    {
        var go = new SceneObject("Bare", typeof(RectTransform), typeof(HVPageIndicator));
        var indicator = go.GetComponent<HVPageIndicator>()!;
        indicator.defaultState = Resources.Load<Sprite>("Sprites/dot");
        // Only defaultState is set. Build needs both sprites and otherwise makes no dots, without
        // throwing.
        indicator.Build(3);
        Assert.Equal(0, go.transform.childCount);
    }

    [Fact]
    public void AFlippableMirrorsTheGraphicAboutItsCentre()
    {
        var dot = SceneObject.Find("Dots")!.transform.GetChild(0).sceneObject;
        var image = dot.GetComponent<Image>()!;
        ((RectTransform)dot.transform).pivot = new Vector2(0f, 0.5f);
        // The pivot was just moved to the left edge. Mirroring about the pivot would push the quad
        // to its other side, so unchanged edges with swapped U coordinates prove that the flip is
        // about the centre.
        var before = image.mesh.Quads[0];
        var flip = dot.AddComponent<HVUIFlippable>();
        flip.horizontal = true;
        var after = image.mesh.Quads[0];
        Assert.Equal((before.min.X, before.max.X), (after.min.X, after.max.X));
        Assert.Equal((before.uvTopLeft.X, before.uvBottomRight.X), (after.uvBottomRight.X, after.uvTopLeft.X));
        Assert.Equal(before.min.Y, after.min.Y);
    }
}
