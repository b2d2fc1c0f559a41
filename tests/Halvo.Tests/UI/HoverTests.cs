/*
 * Drives a simulated pointer over a collider and a canvas button and checks the enter, exit and
 * scroll events, the cursor shape and the button's scale. The constructor turns hovering on for
 * each test, and the theories overwrite it to compare with a touch screen. Thing and ButtonScale
 * look their objects up by name on each read, so they give the state after the latest frame. The
 * Rt calls move, press and release the pointer, and the assertions read what those steps left
 * behind.
 */
using System.Numerics;
using Engine.Input;
using Engine.Platform;
using Engine.Scenes;
using Halvo.UI;

namespace Halvo.Tests.UI;

/// <summary>
/// A mouse hovering between presses: a tappable scene object at the frame centre (world (0, 0), 2 units
/// square: frame pixels 220..420 across) and a button on a canvas 300 pixels above it (frame y 268).
/// </summary>
public sealed class HoverTests : IDisposable
{
    private const string Scene = """
        { "objects": [
          { "name": "Main Camera", "tag": "MainCamera", "components": [ { "type": "Camera" } ] },
          { "name": "Thing", "components": [ { "type": "BoxCollider2D", "m_Size": [2, 2] }, { "type": "HoverProbe" }, { "type": "PointerProbe" } ] },
          { "name": "Canvas", "components": [ { "type": "RectTransform" },
              { "type": "Canvas", "renderMode": "ScreenSpaceCamera", "worldCamera": "Main Camera:Camera" }, { "type": "GraphicRaycaster" } ],
            "children": [ { "name": "Btn", "components": [
              { "type": "RectTransform", "m_SizeDelta": [200, 100], "m_AnchoredPosition": [0, 300] }, { "type": "Image" }, { "type": "HVButtonScale" } ] } ] }
        ] }
        """;

    /// <summary>
    /// The thing covers frame y 468 to 668 and the button y 218 to 318, both x 220 to 420. The two
    /// points therefore never share a target, and OnNothing lies outside both.
    /// </summary>
    private static readonly Vector2 OnThing = new(320, 568);
    private static readonly Vector2 OnButton = new(320, 268);
    private static readonly Vector2 OnNothing = new(40, 1000);

    private readonly UITestWorld m_World = new(c => c.Write("Scenes/Hover.scene.json", Scene), scene: "Hover");

    public HoverTests() => m_World.Input.Hovers = true;

    public void Dispose() => m_World.Dispose();

    private static HoverProbe Thing => SceneObject.Find("Thing")!.GetComponent<HoverProbe>()!;
    private static float ButtonScale => SceneObject.Find("Btn")!.transform.localScale.X;

    [Theory]
    [InlineData(true, new[] { "enter", "exit" }, PointerShape.Hand)]
    [InlineData(false, new string[0], PointerShape.Arrow)] // a touch screen: nothing hovers
    public void AMousePassingOverAnObjectEntersAndLeavesIt(bool hovers, string[] events, PointerShape overThing)
    {
        m_World.Input.Hovers = hovers;
        m_World.Rt.MoveTo(OnNothing);
        Assert.Equal(PointerShape.Arrow, Cursor.shape);
        // Resting for three frames must still give a single enter, as the expected list shows.
        m_World.Rt.MoveTo(OnThing, frames: 3);
        Assert.Equal(overThing, Cursor.shape);
        m_World.Rt.MoveTo(OnNothing);
        Assert.Equal(PointerShape.Arrow, Cursor.shape);
        Assert.Equal(events, Thing.Events);
    }

    [Fact]
    public void ATapOnAHoveredObjectLeavesItHoveredAfterTheLift()
    {
        m_World.Rt.MoveTo(OnThing);
        m_World.Rt.Tap(OnThing);
        m_World.Frame();
        var events = Thing.Events;
        // The tap may add its own exit and enter pairs, so only the balance is checked: one enter
        // more than exits, with an enter last, means the object is still hovered.
        Assert.Equal(events.Count(e => e == "enter") - 1, events.Count(e => e == "exit"));
        Assert.Equal("enter", events[^1]);
        Assert.Equal(new[] { "click" }, SceneObject.Find("Thing")!.GetComponent<PointerProbe>()!.Events.Where(e => e == "click"));
    }

    [Theory]
    [InlineData(true, new[] { "enter", "scroll -1" })]
    [InlineData(false, new string[0])]
    public void TheWheelGoesToWhatThePointerIsOver(bool hovers, string[] events)
    {
        m_World.Input.Hovers = hovers;
        m_World.Rt.MoveTo(OnThing);
        m_World.Input.Scroll = -1;
        m_World.Frame();
        // Scroll keeps its value until it is changed, so it is cleared after one frame. Left at
        // -1, the next frame would read a second notch.
        m_World.Input.Scroll = 0;
        m_World.Frame();
        Assert.Equal(events, Thing.Events);
    }

    [Fact]
    public void AButtonLiftsWhileHoveredGrowsWhilePressedAndLiftsAgainAfter()
    {
        m_World.Rt.MoveTo(OnButton);
        Assert.Equal(1.05f, ButtonScale, 3);
        m_World.Rt.Press(OnButton);
        // Pressing replaces the hover scale of 1.05 with 1.1. After the release the pointer is
        // still over the button, so the scale goes back to 1.05 and not to 1.
        Assert.Equal(1.1f, ButtonScale, 3);
        m_World.Rt.Release();
        m_World.Frame();
        Assert.Equal(1.05f, ButtonScale, 3);
        m_World.Rt.MoveTo(OnNothing);
        Assert.Equal(1f, ButtonScale, 3);
    }
}
