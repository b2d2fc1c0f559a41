/*
 * Builds a small UI scene for tests and records the pointer and navigation events its objects get.
 * The UIWorld constructor makes the runtime, then the event system, then the canvas, and only then
 * the optional camera. A test adds rectangles with Rect or Image, changes input through Rt and
 * steps Frames so that the input is processed. EventRecorder components on those rectangles turn
 * each callback into a line of text, which the test compares with the order it expects.
 */
using System.Numerics;
using Engine.EventSystems;
using Engine.Rendering;
using Engine.Scenes;
using Quibra.TestSupport;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>
/// A Headless runtime with an overlay canvas (640 × 1136, scale 1), an event system with the standard
/// module, and helpers that build rectangles; the pointer is driven through <see cref="Rt"/>.
/// </summary>
public sealed class UIWorld : IDisposable
{
    public TestRuntime Rt { get; }
    public Canvas Canvas { get; }
    public EventSystem EventSystem { get; }
    public StandaloneInputModule Module { get; }

    public UIWorld(TestContent? content = null, bool withCamera = false, Engine.Platform.IFrameRasterizer? rasterizer = null)
    {
        // The runtime comes first because the scene objects made below live in it.
        Rt = new TestRuntime(content, rasterizer: rasterizer);
        var es = new SceneObject("EventSystem");
        EventSystem = es.AddComponent<EventSystem>();
        Module = es.AddComponent<StandaloneInputModule>();
        var canvasObj = new SceneObject("Canvas");
        Canvas = canvasObj.AddComponent<Canvas>();
        Canvas.renderMode = RenderMode.ScreenSpaceOverlay;
        canvasObj.AddComponent<GraphicRaycaster>();
        if (withCamera)
        {
            var cam = new SceneObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
            // The camera stands away from the origin, so canvas and world coordinates differ. Size
            // 5.68 is half the view height: 11.36 units for 1136 pixels, or 100 pixels per unit.
            cam.transform.position = new Vector3(3, -2, -10);
            cam.orthographicSize = 5.68f;
            Canvas.renderMode = RenderMode.ScreenSpaceCamera;
            Canvas.worldCamera = cam;
        }
    }

    /// <summary>A rectangle under a parent (the canvas by default), centred anchors, at a position from the parent's centre.</summary>
    public RectTransform Rect(string name, Vector2 position, Vector2 size, Transform? parent = null, params Type[] components)
    {
        var obj = new SceneObject(name);
        var rt = obj.AddComponent<RectTransform>();
        // Passing false keeps the local values instead of preserving the world position. With the
        // anchors together at the centre, sizeDelta is then the size itself and anchoredPosition
        // the offset from the parent's centre.
        rt.SetParent(parent ?? Canvas.transform, false);
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        // Added last, so the components join an object that already has its parent, size and
        // position.
        foreach (var c in components) obj.AddComponent(c);
        return rt;
    }

    public Image Image(string name, Vector2 position, Vector2 size, Transform? parent = null) =>
        Rect(name, position, size, parent, typeof(Image)).GetComponent<Image>()!;

    public void Frames(int n) => Rt.Frames(n);

    public void Dispose() => Rt.Dispose();
}

/// <summary>Writes every pointer event it gets into a shared log as "name:event".</summary>
public sealed class EventRecorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IPointerEnterHandler, IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler,
    ISubmitHandler, ICancelHandler, ISelectHandler, IDeselectHandler, IMoveHandler
{
    /// <summary>
    /// Each recorder starts with its own list; assign one list to several recorders to see the
    /// order of events across objects.
    /// </summary>
    public List<string> log = new();
    public int lastClickCount;

    private void Add(string e) => log.Add($"{name}:{e}");
    public void OnPointerDown(PointerEventData d) => Add("down");
    public void OnPointerUp(PointerEventData d) => Add("up");
    /// <summary>
    /// The count goes into the text as well, so a double click on "A" logs "A:click2".
    /// </summary>
    public void OnPointerClick(PointerEventData d) { lastClickCount = d.clickCount; Add($"click{d.clickCount}"); }
    public void OnPointerEnter(PointerEventData d) => Add("enter");
    public void OnPointerExit(PointerEventData d) => Add("exit");
    public void OnBeginDrag(PointerEventData d) => Add("begindrag");
    public void OnDrag(PointerEventData d) => Add("drag");
    public void OnEndDrag(PointerEventData d) => Add("enddrag");
    public void OnDrop(PointerEventData d) => Add("drop");
    public void OnSubmit(BaseEventData d) => Add("submit");
    public void OnCancel(BaseEventData d) => Add("cancel");
    public void OnSelect(BaseEventData d) => Add("select");
    public void OnDeselect(BaseEventData d) => Add("deselect");
    public void OnMove(AxisEventData d) => Add($"move{d.moveDir}");
}
