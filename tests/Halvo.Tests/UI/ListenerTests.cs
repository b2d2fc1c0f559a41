/*
 * Checks which callbacks the pointer listener raises, and in what order, by letting small handlers
 * append words to m_Calls. Subscribe fetches the listener of a named object and hooks one handler
 * to each of its five events; the simulated taps and drags then raise them, and the test compares
 * the whole list. The list belongs to the test instance, so it starts empty for each test but
 * keeps growing across several taps within one.
 */
using System.Numerics;
using Engine.EventSystems;
using Engine.Scenes;
using Halvo.UI;

namespace Halvo.Tests.UI;

/// <summary>The pointer listener on 2D colliders: "Tap" at the frame centre, "Entry" inside a drag handler at frame (320, 168).</summary>
public sealed class ListenerTests : IDisposable
{
    /// <summary>
    /// Neither Tap nor Entry carries a listener, so each test gets its own through
    /// HVEventTriggerListener.Get. Entry has no position and sits on its parent, 4 units up: 568 -
    /// 400 = frame y 168.
    /// </summary>
    private const string Scene = """
        { "objects": [
          { "name": "Main Camera", "tag": "MainCamera", "components": [ { "type": "Camera" } ] },
          { "name": "Tap", "components": [ { "type": "BoxCollider2D", "m_Size": [2, 2] } ] },
          { "name": "Scroller", "position": [0, 4, 0], "components": [ { "type": "DragProbe" } ],
            "children": [ { "name": "Entry", "components": [ { "type": "BoxCollider2D", "m_Size": [2, 2] } ] } ] }
        ] }
        """;

    private readonly UITestWorld m_World = new(c => c.Write("Scenes/Listen.scene.json", Scene), scene: "Listen");
    private readonly List<string> m_Calls = new();

    public void Dispose() => m_World.Dispose();

    /// <summary>
    /// Logs the object's name in place of an event word, which shows that the callback is handed
    /// the object that was hit.
    /// </summary>
    private void Record(SceneObject go, PointerEventData e) => m_Calls.Add($"{go.name}");
    private void OnDown(SceneObject go, PointerEventData e) => m_Calls.Add("down");
    private void OnUp(SceneObject go, PointerEventData e) => m_Calls.Add("up");
    private void OnClick(SceneObject go, PointerEventData e) => m_Calls.Add("click");
    private void OnEnter(SceneObject go, PointerEventData e) => m_Calls.Add("enter");
    private void OnExit(SceneObject go, PointerEventData e) => m_Calls.Add("exit");

    private HVEventTriggerListener Subscribe(string objectName)
    {
        var listener = HVEventTriggerListener.Get(SceneObject.Find(objectName)!);
        listener.OnDown += OnDown;
        listener.OnUp += OnUp;
        listener.OnClick += OnClick;
        listener.OnEnter += OnEnter;
        listener.OnExit += OnExit;
        return listener;
    }

    [Fact]
    public void GetReturnsTheExistingListener()
    {
        var go = SceneObject.Find("Tap")!;
        var first = HVEventTriggerListener.Get(go);
        Assert.Same(first, HVEventTriggerListener.Get(go));
        Assert.Single(go.GetComponents<HVEventTriggerListener>());
        Assert.True(first.RaycasetValid);
    }

    [Fact]
    public void ATapReportsEnterDownUpClickExitWithTheObject()
    {
        var listener = Subscribe("Tap");
        // Handlers run in the order they were added, so "Tap" must come straight after the "click"
        // from Subscribe.
        listener.OnClick += Record;
        m_World.Rt.Tap(new Vector2(320, 568));
        Assert.Equal(new[] { "enter", "down", "up", "click", "Tap", "exit" }, m_Calls);
    }

    [Fact]
    public void UnsubscribingWithANewDelegateOfTheSameMethodRemovesOneSubscription()
    {
        var listener = HVEventTriggerListener.Get(SceneObject.Find("Tap")!);
        listener.OnClick += OnClick;
        listener.OnClick += OnClick;
        // Delegates compare by target and method, so a new instance matches, and each removal
        // takes away one subscription. Two were added and one is left, hence a single "click".
        listener.OnClick -= new VoidDelegate1(OnClick);
        m_World.Rt.Tap(new Vector2(320, 568));
        Assert.Equal(new[] { "click" }, m_Calls);

        listener.OnClick -= new VoidDelegate1(OnClick);
        // Nothing is left to remove by now, and the extra removal must pass quietly.
        listener.OnClick -= new VoidDelegate1(OnClick);
        m_World.Frame(30);
        m_World.Rt.Tap(new Vector2(320, 568));
        // The one entry is still that of the first tap; the second added nothing.
        Assert.Single(m_Calls);
    }

    [Fact]
    public void APressInsideADraggingContainerGivesDownAndUpButNoClick()
    {
        Subscribe("Entry");
        // The pointer ends at x 200, outside Entry's span of 220 to 420, which accounts for the
        // "exit". The parent's DragProbe takes over the drag, so the press ends in "up" without a
        // "click".
        m_World.Rt.Drag(new System.Numerics.Vector2(320, 168), new System.Numerics.Vector2(200, 168), steps: 6);
        Assert.Equal(new[] { "enter", "down", "up", "exit" }, m_Calls);
        Assert.Equal(1, SceneObject.Find("Scroller")!.GetComponent<DragProbe>()!.Begins);
    }

    [Fact]
    public void ClickabilityIsSwitchedByTheRaycastFlag()
    {
        var listener = Subscribe("Tap");
        listener.RaycasetValid = false;
        m_World.Rt.Tap(new Vector2(320, 568));
        Assert.Empty(m_Calls);
        listener.RaycasetValid = true;
        m_World.Rt.Tap(new Vector2(320, 568));
        Assert.Contains("click", m_Calls);
    }
}
