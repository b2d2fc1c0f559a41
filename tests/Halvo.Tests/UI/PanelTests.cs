/*
 * Follows UI panels through create, show, hide and destroy by raising manager events and reading a
 * shared call log. Register pairs an id with a test controller, Raise sends an event for that id,
 * and the controller's hooks and the view's Show write to TestPanelView.Calls in the order they
 * run. Raise acts at once, so most assertions need no frame; a frame is stepped where an object's
 * destruction or a scene load has to finish. The second test class checks the canvas that holds
 * the panels, its camera and its sorting, building a differently configured world in each test.
 */
using Engine.Runtime;
using Engine.Scenes;
using Halvo.Core;
using Halvo.UI;

namespace Halvo.Tests.UI;

public sealed class TestPanelView : HVUIBaseView
{
    /// <summary>
    /// Static, so the view and all controllers write to one list and their relative order can be
    /// compared. PanelTests must clear it before each test.
    /// </summary>
    public static readonly List<string> Calls = new();

    public override void Show()
    {
        // Logged before the base call, so the entry marks the start of the show.
        Calls.Add($"{UIID}:view.Show");
        base.Show();
    }
}

public sealed class TestPanelCtrl(HVUIVo vo) : HVUICtrlTemplate<TestPanelView>(vo)
{
    /// <summary>
    /// The same list instance as the view's, not a copy, so clearing one clears both.
    /// </summary>
    public readonly List<string> Calls = TestPanelView.Calls;
    /// <summary>
    /// Snapshots of UserData taken inside the hooks, because the property is null again once the
    /// view has been destroyed.
    /// </summary>
    public object? DataAtCreated, DataAtShowed;
    public bool ViewSetAtDestroyed;
    public int Destroyed;

    protected override void created()
    {
        DataAtCreated = UserData;
        Calls.Add($"{m_uivo.UIID}:created");
    }

    protected override void showed()
    {
        DataAtShowed = UserData;
        Calls.Add($"{m_uivo.UIID}:showed");
    }

    /// <summary>
    /// Writes down whether the view is still active while the hook runs, which is how a test can
    /// tell that hiding calls the hook before it deactivates the object.
    /// </summary>
    protected override void hided() =>
        Calls.Add($"{m_uivo.UIID}:hided active={m_view?.sceneObject.activeSelf}");

    protected override void destoryed()
    {
        Destroyed++;
        // Has to be read inside the hook: the controller lets go of its view afterwards.
        ViewSetAtDestroyed = m_view != null;
        Calls.Add($"{m_uivo.UIID}:destoryed");
    }
}

public sealed class PanelTests : IDisposable
{
    private readonly UITestWorld m_World;

    public PanelTests()
    {
        // Must come before any panel is touched, since the static list still holds the previous
        // test's entries.
        TestPanelView.Calls.Clear();
        m_World = new UITestWorld(w =>
        {
            // Three templates that differ only in name, each with the view on its root. NoView
            // below lacks the component, so loading it is an error, and the Linked scene holds a
            // ready-made view tied to panel 7.
            foreach (var name in new[] { "A", "B", "C" })
                w.Write($"Panels/{name}.prefab.json", $$"""
                    { "name": "{{name}}", "components": [ { "type": "RectTransform" }, { "type": "TestPanelView" } ] }
                    """);
            w.Write("Panels/NoView.prefab.json", """{ "name": "NoView" }""");
            w.Write("Scenes/Linked.scene.json", """
                { "objects": [
                  { "name": "Main Camera", "tag": "MainCamera", "components": [ { "type": "Camera" } ] },
                  { "name": "Hud", "components": [ { "type": "TestPanelView" }, { "type": "HVUILink", "UIID": 7 } ] } ] }
                """);
        });
    }

    public void Dispose() => m_World.Dispose();

    /// <summary>
    /// Puts a fresh controller under the id without loading anything; the template at the url is
    /// read on the first show or create. A bad url therefore passes here and fails later.
    /// </summary>
    private static TestPanelCtrl Register(int id, string url, int order)
    {
        var ctrl = new TestPanelCtrl(HVUIVo.Create(id, url, order, false));
        HVUIMananger.SP.RegisterUICtrl(id, ctrl);
        return ctrl;
    }

    /// <summary>
    /// The extra arguments travel as one array, with the panel id first and then, for UIUserData,
    /// the payload.
    /// </summary>
    private static void Raise(string tag, params object[] args) => HVEventManager.SP.ExecuteEvent(tag, args);

    [Fact]
    public void FirstShowLoadsCreatesShowsAndAttachesToTheCanvas()
    {
        var ctrl = Register(1, "Panels/A", 5);
        Raise(HVUIEvent.UIShow, 1);

        Assert.Equal(new[] { "1:created", "1:view.Show", "1:showed" }, TestPanelView.Calls);
        Assert.True(ctrl.IsShow && ctrl.IsUILoaded);
        Assert.Same(HVDirector.SP.HVUICanvas.transform, ctrl.View!.transform.parent);

        var first = ctrl.View;
        // Showing a panel that is already shown reuses its view: "created" is not repeated, but
        // Show and showed run again.
        Raise(HVUIEvent.UIShow, 1);
        Assert.Same(first, ctrl.View);
        Assert.Equal(new[] { "1:created", "1:view.Show", "1:showed", "1:view.Show", "1:showed" }, TestPanelView.Calls);
    }

    [Fact]
    public void CanvasChildrenFollowTheOrderWhateverTheShowOrder()
    {
        var a = Register(1, "Panels/A", 0);
        var b = Register(2, "Panels/B", 5);
        var c = Register(3, "Panels/C", 10);
        // Shown as 3, 1, 2 on purpose. The sibling index must follow the registered order values
        // 0, 5 and 10, not the time of showing.
        foreach (var id in new[] { 3, 1, 2 }) Raise(HVUIEvent.UIShow, id);

        Assert.Equal(0, a.View!.transform.GetSiblingIndex());
        Assert.Equal(1, b.View!.transform.GetSiblingIndex());
        Assert.Equal(2, c.View!.transform.GetSiblingIndex());
    }

    [Fact]
    public void HideCallsHidedBeforeDeactivatingAndIgnoresHiddenPanels()
    {
        var ctrl = Register(1, "Panels/A", 0);
        // The panel was never loaded, so hiding it must do nothing and call no hook.
        Raise(HVUIEvent.UIHide, 1);
        Assert.Empty(TestPanelView.Calls);

        Raise(HVUIEvent.UIShow, 1);
        TestPanelView.Calls.Clear();
        Raise(HVUIEvent.UIHide, 1);
        Assert.Equal(new[] { "1:hided active=True" }, TestPanelView.Calls);
        Assert.False(ctrl.View!.sceneObject.activeSelf);
        Assert.False(ctrl.IsShow);

        Raise(HVUIEvent.UIHide, 1);
        // Still the one entry from the first hide, so the second was ignored.
        Assert.Single(TestPanelView.Calls);

        Raise(HVUIEvent.UIShow, 1);
        Assert.True(ctrl.View!.sceneObject.activeSelf);
        Assert.Same(HVDirector.SP.HVUICanvas.transform, ctrl.View.transform.parent);
    }

    [Fact]
    public void UserDataSurvivesUntilTheViewIsDestroyed()
    {
        var ctrl = Register(1, "Panels/A", 0);
        var payload = new object();
        // The data is sent before any view exists. The controller has to hold it, so that the
        // created hook can already read it.
        Raise(HVUIEvent.UIUserData, 1, payload);
        Raise(HVUIEvent.UIShow, 1);
        Assert.Same(payload, ctrl.DataAtCreated);
        Assert.Same(payload, ctrl.DataAtShowed);

        Raise(HVUIEvent.UIDestory, 1);
        Assert.Null(ctrl.UserData);
        // The id alone is not enough for this event: without a payload it throws an
        // ArgumentException.
        Assert.Throws<ArgumentException>(() => Raise(HVUIEvent.UIUserData, 1));
    }

    [Fact]
    public void DestroyCallsDestoryedWithTheViewAndAFollowingShowLoadsAFreshOne()
    {
        var ctrl = Register(1, "Panels/A", 0);
        Raise(HVUIEvent.UIShow, 1);
        var first = ctrl.View!;
        Raise(HVUIEvent.UIDestory, 1);

        Assert.True(ctrl.ViewSetAtDestroyed);
        // The controller and the canvas forget the view at once, but the view itself counts as
        // destroyed only after the next frame.
        Assert.False(ctrl.IsUILoaded);
        Assert.False(ctrl.IsShow);
        Assert.DoesNotContain(first, HVDirector.SP.HVUICanvas.Views);
        m_World.Frame();
        Assert.True(first.Destroyed);
        // The hook must run once in all, not again when the object really goes in that frame.
        Assert.Equal(1, ctrl.Destroyed);

        Raise(HVUIEvent.UIShow, 1);
        Assert.NotSame(first, ctrl.View);
        Assert.True(ctrl.IsShow);
    }

    [Fact]
    public void DestroyAllKeepsTheRegistrations()
    {
        var a = Register(1, "Panels/A", 0);
        var b = Register(2, "Panels/B", 1);
        Raise(HVUIEvent.UIShow, 1);
        Raise(HVUIEvent.UIShow, 2);
        Raise(HVUIEvent.UIDestoryAll);

        Assert.False(a.IsUILoaded || b.IsUILoaded);
        // Only the views go. The controllers stay registered, so panel 2 can be shown again
        // without a new Register.
        Assert.Same(a, HVUIMananger.SP.GetUICtrl(1));
        Raise(HVUIEvent.UIShow, 2);
        Assert.True(b.IsUILoaded && b.IsShow);
    }

    [Fact]
    public void CreateLoadsWithoutShowingAndLeavesTheViewAtTheSceneRoot()
    {
        var ctrl = Register(1, "Panels/A", 0);
        Raise(HVUIEvent.UICreate, 1);
        Assert.Equal(new[] { "1:created" }, TestPanelView.Calls);
        // Creating leaves the view without a parent; it is the show that puts it on the canvas.
        Assert.Null(ctrl.View!.transform.parent);
        Assert.False(ctrl.IsShow);
    }

    [Fact]
    public void EventsForUnknownIdsAreIgnoredAndIdsRegisterOnce()
    {
        Raise(HVUIEvent.UIShow, 99);
        Raise(HVUIEvent.UIUserData, 99, "x");
        Register(1, "Panels/A", 0);
        // A second controller for a taken id is refused and the first stays in place, as its Url
        // confirms.
        Assert.Throws<InvalidOperationException>(() => Register(1, "Panels/B", 0));
        Assert.Equal("Panels/A", ((TestPanelCtrl)HVUIMananger.SP.GetUICtrl(1)!).UIVo.Url);
    }

    [Theory]
    [InlineData("Panels/Missing", "no view template")]
    [InlineData("Panels/NoView", "has no TestPanelView")]
    public void ABadViewTemplateFailsTheShowAndKeepsItPending(string url, string message)
    {
        var ctrl = Register(1, url, 0);
        var e = Assert.Throws<ContentException>(() => Raise(HVUIEvent.UIShow, 1));
        Assert.Contains(message, e.Message);
        Assert.False(ctrl.IsUILoaded);
        // The failed load leaves the wish to show standing: IsLogicShow is true although no view
        // is loaded. The hide that follows must cope with the missing view.
        Assert.True(ctrl.IsLogicShow);
        Raise(HVUIEvent.UIHide, 1);
        Assert.False(ctrl.IsShow);
    }

    [Fact]
    public void ViewsDestroyedFromOutsideResetTheirController()
    {
        var ctrl = Register(1, "Panels/A", 0);
        Raise(HVUIEvent.UIShow, 1);
        // Bypasses the manager on purpose. The controller must notice that its view is gone, run
        // its hook once and reset itself.
        SceneObject.Destroy(ctrl.View!.sceneObject);
        m_World.Frame();

        Assert.Equal(1, ctrl.Destroyed);
        Assert.False(ctrl.IsUILoaded);
        Assert.False(ctrl.IsShow);
    }

    [Fact]
    public void ALinkedSceneViewIsUsedWhereItStandsAndDiesWithItsScene()
    {
        // The url is never loaded in this test, because the linked view in the scene takes its
        // place; the name "Hud" below proves it.
        var ctrl = Register(7, "Panels/A", 0);
        SceneManager.LoadScene("Linked");
        m_World.Frame();

        Assert.True(ctrl.IsShow && ctrl.IsUILoaded);
        Assert.Equal("Hud", ctrl.View!.sceneObject.name);
        // Only "created" is logged. A linked view is taken as already shown, so neither Show nor
        // showed runs.
        Assert.Equal(new[] { "7:created" }, TestPanelView.Calls);
        Assert.Null(ctrl.View.transform.parent);

        // The view stayed in its scene and was not moved to the canvas, so loading another scene
        // destroys it and resets the controller.
        SceneManager.LoadScene("Empty");
        m_World.Frame();
        Assert.Equal(1, ctrl.Destroyed);
        Assert.False(ctrl.IsUILoaded);
        Assert.False(ctrl.IsShow);
    }
}

/// <summary>
/// Each test builds its own world because the layer and the configuration are fixed when the world
/// is created; "using" disposes it even if an assertion fails.
/// </summary>
public sealed class UICanvasTests
{
    [Theory]
    [InlineData(true, "HVUILayer", 0)]
    [InlineData(false, "Default", int.MaxValue)]
    public void TheCanvasFollowsTheMainCameraOnTheUILayerOrOnTopOfDefault(bool withUILayer, string layer, int order)
    {
        using var world = new UITestWorld(withUILayer: withUILayer);
        var canvas = HVDirector.SP.HVUICanvas;
        Assert.Same(HVDirector.SP.MainCamera, canvas.Camera);
        Assert.Equal(Engine.UI.RenderMode.ScreenSpaceCamera, canvas.Canvas.renderMode);
        Assert.Equal(layer, canvas.Canvas.sortingLayerName);
        Assert.Equal(order, canvas.Canvas.sortingOrder);

        canvas.Canvas.sortingOrder = 3;
        // Assigning the camera again must not overwrite a sorting order that was changed by hand,
        // so 3 survives.
        canvas.Camera = HVDirector.SP.MainCamera;
        Assert.Equal(3, canvas.Canvas.sortingOrder);

        SceneManager.LoadScene("Empty");
        world.Frame();
        // The scene load replaces the main camera. The canvas has to outlive the load and pick up
        // the new camera by itself.
        Assert.Same(HVDirector.SP.MainCamera, canvas.Camera);
        Assert.False(canvas.Destroyed);
    }

    [Fact]
    public void WithoutTheEngineEventSystemTheCameraGetsNoRaycaster()
    {
        // Replaces the engine's configuration to switch its event system off; the director then
        // adds no HV2DRaycaster to the camera.
        using var world = new UITestWorld(c => c.Write("HVEngineConfig.asset.json",
            """{ "type": "HVEngineConfig", "m_EngineEventSystem": false, "m_AssemblyName": "Halvo.Tests", "m_LaunchClassName": "UITestLaunch" }"""));
        Assert.Null(HVDirector.SP.MainCamera!.GetComponent<HV2DRaycaster>());
    }

    [Fact]
    public void ALinkToAnUnregisteredPanelIsReported()
    {
        using var world = new UITestWorld(c => c.Write("Scenes/Orphan.scene.json",
            """{ "objects": [ { "name": "Orphan", "components": [ { "type": "TestPanelView" }, { "type": "HVUILink", "UIID": 42 } ] } ] }"""));
        SceneManager.LoadScene("Orphan");
        world.Frame();
        // The bad link does not throw during the load. It ends up in the log's problems, with the
        // panel id in the message.
        Assert.Contains(Log.Problems, p => p.Message.Contains("panel 42"));
    }
}
