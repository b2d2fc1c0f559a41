/*
 * Plays taps, holds, key presses and focus changes through the input module and reads the outcome
 * from probe components in the scene. Two overlapping colliders show which object a pointer
 * reaches, and a selected object without a collider records navigation moves and pointer records.
 * Input is queued on the world's runtime or input object and takes effect as frames are stepped,
 * so the number of frames between steps is part of most tests. Module state such as Ban and
 * inputOverride is reached through the HVDirector singleton of the current world.
 */
using System.Numerics;
using Engine.EventSystems;
using Engine.Input;
using Engine.Scenes;
using Halvo.Core;
using Halvo.UI;

namespace Halvo.Tests.UI;

/// <summary>
/// The input module on a scene of 2D colliders seen by the director's raycaster. The camera looks at
/// (0, 0) from z −10; the frame centre (320, 568) is world (0, 0), 100 pixels a unit.
/// </summary>
public sealed class InputModuleTests : IDisposable
{
    /// <summary>
    /// Front is nearer the camera and lies wholly inside Back's larger box, so a ray at the frame
    /// centre meets both, and Back gets events only when Front lets the pointer through. Selected
    /// has no collider and can be reached only by selection.
    /// </summary>
    private const string Scene = """
        { "objects": [
          { "name": "Main Camera", "tag": "MainCamera", "components": [ { "type": "Camera" } ] },
          { "name": "Front", "position": [0, 0, 0], "components": [ { "type": "BoxCollider2D", "m_Size": [2, 2] }, { "type": "PointerProbe" } ] },
          { "name": "Back", "position": [0, 0, 5], "components": [ { "type": "BoxCollider2D", "m_Size": [4, 4] }, { "type": "PointerProbe" } ] },
          { "name": "Scroller", "position": [0, 4, 0], "components": [ { "type": "DragProbe" } ],
            "children": [ { "name": "Entry", "components": [ { "type": "BoxCollider2D", "m_Size": [2, 2] }, { "type": "HVEventTriggerListener" } ] } ] },
          { "name": "Selected", "components": [ { "type": "MoveProbe" }, { "type": "PointerRecordProbe" } ] }
        ] }
        """;

    private readonly UITestWorld m_World = new(c => c.Write("Scenes/Input.scene.json", Scene), scene: "Input");

    public void Dispose() => m_World.Dispose();

    /// <summary>
    /// The null-forgiving marks check nothing at run time: a misspelt object name ends in a
    /// NullReferenceException here, and a missing component comes back as null.
    /// </summary>
    private static T Find<T>(string name) where T : class => SceneObject.Find(name)!.GetComponent<T>()!;

    private PointerProbe Front => Find<PointerProbe>("Front");
    private PointerProbe Back => Find<PointerProbe>("Back");

    [Fact]
    public void TheDirectorGivesTheMainCameraAFiltered2DRaycaster()
    {
        var raycaster = HVDirector.SP.MainCamera!.GetComponent<HV2DRaycaster>();
        Assert.NotNull(raycaster);
        Assert.Equal(32, raycaster.maxRayIntersections);
    }

    [Theory]
    [InlineData(12, new[] { 1, 2 })] // 0.2 s between the presses
    [InlineData(24, new[] { 1, 1 })] // 0.4 s
    public void QuickTapsOnTheSameTargetCountUp(int framesBetweenPresses, int[] counts)
    {
        m_World.Rt.Tap(new Vector2(320, 568));
        // The first tap itself takes two of the frames, one down and one up. With 12 asked for, 10
        // idle frames put the presses 12/60 = 0.2 s apart, which still counts as a double tap; 24
        // gives 0.4 s, which starts again at 1.
        m_World.Frame(framesBetweenPresses - 2);
        m_World.Rt.Tap(new Vector2(320, 568));
        Assert.Equal(counts, Front.ClickCounts);
        Assert.Empty(Back.Events);
    }

    [Fact]
    public void IsPointerOverObjectFollowsTheFingerTheEventSystemReports()
    {
        Assert.False(HVUtility.IsPointerOverObject(0));
        m_World.Rt.Press(new Vector2(320, 568));
        Assert.True(HVUtility.IsPointerOverObject(0));
        Assert.False(HVUtility.IsPointerOverObject(1)); // no such finger
        m_World.Rt.MoveTo(new Vector2(20, 1100)); // moved off every collider while held
        Assert.False(HVUtility.IsPointerOverObject(0));
        m_World.Rt.MoveTo(new Vector2(320, 568));
        // Two frames are needed: the record outlives the frame of the lift and goes in the next
        // one with no finger down.
        m_World.Rt.Release(2);
        Assert.False(HVUtility.IsPointerOverObject(0)); // the lifted finger's record is gone
    }

    [Fact]
    public void BanStopsEverythingUntilItIsCleared()
    {
        var moves = Find<MoveProbe>("Selected");
        // Navigation moves go to the selected object, so without this the empty MoveTimes below
        // would prove nothing about the ban.
        EventSystem.current!.SetSelectedGameObject(moves.sceneObject);
        HVDirector.SP.HVInputModule.Ban = true;
        m_World.Rt.Tap(new Vector2(320, 568));
        m_World.Input.SetKey(KeyCode.RightArrow, true);
        m_World.Frame(3);
        // The key is let go and a frame is run while the ban still holds, so no held key is left
        // to act once it is cleared.
        m_World.Input.SetKey(KeyCode.RightArrow, false);
        m_World.Frame();
        Assert.Empty(Front.Events);
        Assert.Empty(moves.MoveTimes);

        HVDirector.SP.HVInputModule.Ban = false;
        m_World.Rt.Tap(new Vector2(320, 568));
        Assert.Equal(new[] { "down", "up", "click" }, Front.Events);
    }

    [Fact]
    public void APressUnderwayWhenBannedIsDroppedSilentlyAfterTheBan()
    {
        m_World.Rt.Press(new Vector2(320, 568));
        HVDirector.SP.HVInputModule.Ban = true;
        // The finger lifts during the ban, so the module never handles the lift. The press must
        // then vanish without a late "up" or "click", leaving only the "down" from before the ban.
        m_World.Rt.Release();
        HVDirector.SP.HVInputModule.Ban = false;
        m_World.Frame(2);
        Assert.Equal(new[] { "down" }, Front.Events);
        Assert.Null(HVDirector.SP.HVInputModule.GetCurPointerData(0));
    }

    [Fact]
    public void ADesktopWindowWithoutFocusGetsNoEvents()
    {
        m_World.Rt.Backend.IsFocused = false;
        m_World.Rt.Tap(new Vector2(320, 568));
        Assert.Empty(Front.Events);
        m_World.Rt.Backend.IsFocused = true;
        m_World.Rt.Tap(new Vector2(320, 568));
        Assert.Equal(new[] { "down", "up", "click" }, Front.Events);
    }

    [Fact]
    public void ALiftedFingersRecordLastsUntilAFrameWithNoFingerDown()
    {
        var probe = Find<PointerRecordProbe>("Selected");
        m_World.Rt.Press(new Vector2(320, 568));
        m_World.Rt.Release();
        // Release has already stepped the frame of the lift, so this is that frame's number. The
        // record must be seen in it and be gone in the one after.
        var lifted = Engine.Runtime.Time.frameCount;
        m_World.Frame();

        Assert.Contains((lifted, true), probe.Seen);
        Assert.Contains((lifted + 1, false), probe.Seen);
        Assert.Null(HVDirector.SP.HVInputModule.GetCurPointerData(0));
    }

    /// <summary>A device with touch support and no touches, whose mouse button goes down.</summary>
    private sealed class TouchDeviceWithMouse : BaseInput
    {
        /// <summary>
        /// Claims touch support with no fingers down while the left button reads as pressed on
        /// every frame, right over Front. If the module read the mouse at all, Front would log a
        /// press.
        /// </summary>
        public override bool touchSupported => true;
        public override int touchCount => 0;
        public override System.Numerics.Vector2 mousePosition => new(320, 568);
        public override bool GetMouseButtonDown(int button) => button == 0;
        public override bool GetMouseButton(int button) => button == 0;
    }

    [Fact]
    public void OnATouchDeviceTheMouseIsIgnored()
    {
        HVDirector.SP.HVInputModule.inputOverride = new TouchDeviceWithMouse();
        m_World.Frame(3);
        Assert.Empty(Front.Events);
    }

    [Theory]
    [InlineData(new[] { false }, "Back")]
    [InlineData(new[] { true }, "Front")]
    [InlineData(new[] { false, true }, "Front")]
    [InlineData(new[] { false, false }, "Back")]
    public void RaycastFiltersLetThePointerThroughWhenAllRefuse(bool[] filters, string hit)
    {
        // Each entry adds one more filter to Front. A single accepting filter is enough to keep it
        // hittable, so { false, true } still hits Front, and only when all refuse does the tap
        // fall through to Back.
        foreach (var valid in filters) SceneObject.Find("Front")!.AddComponent<FixedFilter>().Valid = valid;
        m_World.Rt.Tap(new Vector2(320, 568));
        Assert.Equal(hit == "Front", Front.Events.Count > 0);
        Assert.Equal(hit == "Back", Back.Events.Count > 0);
    }

    [Fact]
    public void AListenerThatIsNotRaycastValidIsNotHit()
    {
        // Front has no listener in the scene, so Get adds one. Clearing its flag makes Front
        // transparent to the pointer, and the whole tap lands on Back.
        HVEventTriggerListener.Get(SceneObject.Find("Front")!).RaycasetValid = false;
        m_World.Rt.Tap(new Vector2(320, 568));
        Assert.Empty(Front.Events);
        Assert.Equal(new[] { "down", "up", "click" }, Back.Events);
    }

    [Fact]
    public void HoldingANavigationDirectionRepeatsAfterTheDelayThenAtTheRate()
    {
        var moves = Find<MoveProbe>("Selected");
        EventSystem.current!.SetSelectedGameObject(moves.sceneObject);
        m_World.Input.SetKey(KeyCode.RightArrow, true);
        m_World.Frame(61);

        // At once, then once more than 0.5 s passed, then each time more than 0.1 s passed (a frame is 1/60 s).
        var t = moves.MoveTimes;
        // The waits must be exceeded, not just met, so they take about 31 frames and then 7. Moves
        // on frames 1, 32, 39, 46, 53 and 60 make six within the 61 frames run.
        Assert.Equal(6, t.Count);
        // A repeat can only fall on a frame, so it may come up to 1/60 s late; the 1e-4 absorbs
        // float error in the clock.
        Assert.InRange(t[1] - t[0], 0.5f - 1e-4f, 0.5f + 1 / 60f + 1e-4f);
        for (var i = 2; i < t.Count; i++) Assert.InRange(t[i] - t[i - 1], 0.1f - 1e-4f, 0.1f + 1 / 60f + 1e-4f);
    }
}
