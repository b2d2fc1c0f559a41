/*
 * Checks the pointer, touch and key state that the game reads from Input, and the text scripts
 * that can drive it. InputTests moves the mouse with the runtime's helpers and reads the state
 * after each step. InputScriptTests parses a script, sets it as the backend's input and steps
 * frames, in which the script carries out its commands. Bad text is refused by Parse with its
 * line, while a waitfor that runs out of time throws from the frame it fails in. Scripts count
 * pixels from the top left of a frame 1136 high, Input from the bottom left.
 */
using System.Numerics;
using Engine.Input;
using Engine.Platform;
using Engine.Rendering;
using Engine.Runtime;
using Engine.Scenes;
using Engine.StateMachines;
using Quibra.TestSupport;

namespace Engine.Tests.Input;

public class InputTests : IDisposable
{
    private readonly TestRuntime m_Rt = new();
    public void Dispose() => m_Rt.Dispose();

    [Fact]
    public void MouseIsFingerZeroThroughAllPhases()
    {
        var phases = new List<string>();
        // Called right after each helper, since it reads the phase of the latest frame. Pressing
        // again in the same place gives Stationary, and a second Release shows that Ended lasts
        // one frame.
        void Phase() => phases.Add(Engine.Input.Input.touchCount == 0 ? "-" : Engine.Input.Input.GetTouch(0).phase.ToString());
        m_Rt.MoveTo(new Vector2(10, 10)); Phase();
        m_Rt.Press(new Vector2(10, 10)); Phase();
        m_Rt.Press(new Vector2(10, 10)); Phase();
        m_Rt.MoveTo(new Vector2(20, 10)); Phase();
        m_Rt.Release(); Phase();
        m_Rt.Release(); Phase();
        Assert.Equal(new[] { "-", "Began", "Stationary", "Moved", "Ended", "-" }, phases);
        // Frame pixels from the top left become screen pixels from the bottom left.
        Assert.Equal(new Vector3(20, 1136 - 10, 0), Engine.Input.Input.mousePosition);
    }

    [Fact]
    public void LosingFocusWhileDownCancelsTheTouchUntilItLifts()
    {
        m_Rt.Press(Vector2.Zero);
        m_Rt.Backend.IsFocused = false;
        m_Rt.Frames(1);
        Assert.Equal(TouchPhase.Canceled, Engine.Input.Input.GetTouch(0).phase);
        m_Rt.Backend.IsFocused = true;
        m_Rt.Frames(1);
        // The button is still down, yet getting the focus back does not start a new touch. The
        // release that follows gives no Ended either.
        Assert.Equal(0, Engine.Input.Input.touchCount);
        m_Rt.Release();
        Assert.Equal(0, Engine.Input.Input.touchCount);
    }

    [Fact]
    public void EscapeIsReportedAsKeyDownOnce()
    {
        m_Rt.Input.SetKey(KeyCode.Escape, true);
        m_Rt.Frames(1);
        Assert.True(Engine.Input.Input.GetKeyDown(KeyCode.Escape));
        // The key is never let go, so GetKey stays true in this second frame while GetKeyDown is
        // already over.
        m_Rt.Frames(1);
        Assert.False(Engine.Input.Input.GetKeyDown(KeyCode.Escape));
        Assert.True(Engine.Input.Input.GetKey(KeyCode.Escape));
    }
}

public class InputScriptTests : IDisposable
{
    /// <summary>
    /// Null until a test makes a runtime. BadScriptsNameTheLine makes none, as parsing needs no
    /// running game.
    /// </summary>
    private TestRuntime? m_Rt;
    public void Dispose() => m_Rt?.Dispose();

    [Fact]
    public void ScriptTapsObjectsByNameAndDragsBetweenThem()
    {
        var script = InputScript.Parse("""
            # a tap, then a drag
            frames 1
            tap Door
            drag Door 100,200 0.05
            key Escape
            """, "test.txt");
        m_Rt = new TestRuntime();
        m_Rt.Backend.Input = script;
        var cam = new SceneObject("Cam", typeof(Camera)) { tag = "MainCamera" };
        cam.transform.position = new Vector3(0, 0, -10);
        // This is half the view's height: 11.36 units over 1136 pixels make 100 pixels a unit.
        // Door at (1, 1) is therefore 100 pixels right of and above the centre at (320, 568).
        cam.GetComponent<Camera>()!.orthographicSize = 5.68f;
        new SceneObject("Door").transform.position = new Vector3(1, 1, 0);

        var log = new List<string>();
        // The cap of 12 frames makes a script that never finishes fail the checks below instead of
        // hanging the test.
        for (var i = 0; i < 12 && !script.Finished; i++)
        {
            m_Rt.Frames(1);
            if (Engine.Input.Input.touchCount > 0)
            {
                var t = Engine.Input.Input.GetTouch(0);
                log.Add($"{t.phase}@{t.position.X:0},{t.position.Y:0}");
            }
            if (Engine.Input.Input.GetKeyDown(KeyCode.Escape)) log.Add("Escape");
        }
        // Door at world (1, 1) is frame pixel (420, 468) from the top left: (420, 668) from the bottom.
        Assert.Equal("Began@420,668", log[0]);
        Assert.Equal("Ended@420,668", log[1]);
        Assert.Equal("Began@420,668", log[2]);
        // Searched for, not indexed, because the number of frames the drag takes is not fixed
        // here. 200 from the top is 1136 - 200 = 936 from the bottom.
        Assert.Contains("Ended@100,936", log);
        Assert.Equal("Escape", log[^1]);
    }

    [Fact]
    public void WaitsAndDragsEndOnTimeLongIntoARun()
    {
        m_Rt = new TestRuntime();
        // Eleven days in, the float clock no longer moves by a 1/60 s step; the script must not rely on it.
        m_Rt.Runtime.Clock.Advance(1e6f, 1e6f);
        // Near 1e6 neighbouring floats are 0.0625 apart, so adding 1/60 rounds back to the same
        // value. A script that compared such times would never see its wait end.
        m_Rt.Frames(1);
        var script = InputScript.Parse("wait 0.5\ndrag 10,10 100,100 0.5", "long.txt");
        m_Rt.Backend.Input = script;
        var frames = 0;
        for (; !script.Finished && frames < 300; frames++) m_Rt.Frames(1);
        // The wait and the drag take 0.5 s each, 30 + 30 frames. The 6 spare frames leave room for
        // the steps around them, and the cap of 300 ends the loop if the script gets stuck.
        Assert.InRange(frames, 60, 66);
    }

    [Theory]
    [InlineData("jump 3", "line 1: unknown command 'jump'")]
    [InlineData("wait soon", "line 1: 'soon' is not a number of seconds (0 or more)")]
    [InlineData("\n\ntap", "line 3: 'tap' takes 1 argument(s)")]
    [InlineData("key Banana", "line 1: 'Banana' is not a key name")]
    [InlineData("key 999", "line 1: '999' is not a key name")]
    [InlineData("key 27", "line 1: '27' is not a key name")]
    [InlineData("key None", "line 1: 'None' is not a key name")]
    [InlineData("drag A B NaN", "line 1: 'NaN' is not a number of seconds (0 or more)")]
    [InlineData("drag A B -1", "line 1: '-1' is not a number of seconds (0 or more)")]
    [InlineData("drag A B Infinity", "line 1: 'Infinity' is not a number of seconds (0 or more)")]
    [InlineData("wait NaN", "line 1: 'NaN' is not a number of seconds (0 or more)")]
    [InlineData("wait -0.5", "line 1: '-0.5' is not a number of seconds (0 or more)")]
    [InlineData("wait Infinity", "line 1: 'Infinity' is not a number of seconds (0 or more)")]
    [InlineData("frames -3", "line 1: '-3' is not a number of frames (0 or more)")]
    [InlineData("waitfor", "line 1: 'waitfor' takes 1 or 2 argument(s)")]
    [InlineData("waitfor okBtn 5 6", "line 1: 'waitfor' takes 1 or 2 argument(s)")]
    [InlineData("drag A B 1 2", "line 1: 'drag' takes 2 or 3 argument(s)")]
    [InlineData("frames 1\nwaitfor okBtn -1", "line 2: '-1' is not a number of seconds (0 or more)")]
    [InlineData("waitfor okBtn NaN", "line 1: 'NaN' is not a number of seconds (0 or more)")]
    [InlineData("waitfor okBtn Infinity", "line 1: 'Infinity' is not a number of seconds (0 or more)")]
    [InlineData("waitfor okBtn soon", "line 1: 'soon' is not a number of seconds (0 or more)")]
    [InlineData("waitfor :Ready", "line 1: ':Ready' is neither an object name nor Machine:State")]
    [InlineData("waitfor Story:", "line 1: 'Story:' is neither an object name nor Machine:State")]
    [InlineData("scroll down", "line 1: 'down' is not a number of wheel notches")]
    [InlineData("scroll NaN", "line 1: 'NaN' is not a number of wheel notches")]
    [InlineData("scroll", "line 1: 'scroll' takes 1 or 2 argument(s)")]
    public void BadScriptsNameTheLine(string text, string expected)
    {
        var e = Assert.Throws<ContentException>(() => InputScript.Parse(text, "run.txt"));
        Assert.Equal($"run.txt: {expected}", e.Message);
    }

    /// <summary>A script held after a command lets frames go on with nothing pressed, and goes on where it stopped once let go.</summary>
    [Fact]
    public void AHeldScriptWaitsAfterItsCommandWithThePointerUp()
    {
        m_Rt = new TestRuntime();
        var script = InputScript.Parse("# two steps\npress 100,200\n\nmove 300,400\nrelease", "held.txt");
        Assert.Equal(new[] { 2, 4, 5 }, script.Commands.Select(c => c.Line));
        // HoldAfter is a number of finished commands, so 0 holds the script before its first one.
        script.HoldAfter = 0;
        m_Rt.Backend.Input = script;
        m_Rt.Frames(3);
        Assert.True(script.Holding);
        Assert.Equal(0, script.CommandsDone);
        Assert.False(Engine.Input.Input.GetMouseButton(0));

        // Lets press and move run and holds before release. The first frame after this shows the
        // press, and the pointer then ends at height 1136 - 400 = 736.
        script.HoldAfter = 2;
        m_Rt.Frames(1);
        Assert.True(Engine.Input.Input.GetMouseButton(0));
        m_Rt.Frames(3);
        Assert.True(script.Holding && !script.Finished);
        Assert.Equal(2, script.CommandsDone);
        Assert.Equal(new Vector3(300, 736, 0), Engine.Input.Input.mousePosition);

        // Null lifts the hold, so the remaining release runs and the script finishes.
        script.HoldAfter = null;
        m_Rt.Frames(2);
        Assert.True(script.Finished);
        Assert.False(script.Holding);
        Assert.Equal(3, script.CommandsDone);
    }

    [Fact]
    public void AScriptIsAMouseThatHoversAndTurnsTheWheelForOneFrame()
    {
        m_Rt = new TestRuntime();
        // The scroll also moves the pointer to its second argument. The closing 'frames 1' gives a
        // third frame, in which the wheel must read 0 again while the pointer stays.
        m_Rt.Backend.Input = InputScript.Parse("move 100,200\nscroll -2 300,400\nframes 1", "wheel.txt");
        var seen = new List<(Vector3 Mouse, float Wheel, bool Hovers)>();
        for (var i = 0; i < 3; i++)
        {
            m_Rt.Frames(1);
            seen.Add((Engine.Input.Input.mousePosition, Engine.Input.Input.mouseScrollDelta.Y, Engine.Input.Input.pointerHovers));
        }
        Assert.Equal(new[] { (new Vector3(100, 936, 0), 0f, true), (new Vector3(300, 736, 0), -2f, true), (new Vector3(300, 736, 0), 0f, true) }, seen);
    }

    [Fact]
    public void AimingAtAMissingObjectIsLoggedAndSkipped()
    {
        var script = InputScript.Parse("tap Ghost\nframes 1", "s.txt");
        m_Rt = new TestRuntime();
        m_Rt.Backend.Input = script;
        m_Rt.Frames(3);
        Assert.True(script.Finished);
        // A tap with no target reports a problem with file and line and the script goes on, unlike
        // waitfor, which ends the run with an exception.
        Assert.Contains(Log.Problems, p => p.Message == "s.txt: line 1: no active object named 'Ghost' to aim at");
    }

    /// <summary>A runtime running the script, with the inactive object "Panel" and the machine "Door" in "Closed" on "Frame".</summary>
    private (InputScript Script, SceneObject Panel, StateMachine Door) WaitForFixture(string text)
    {
        var script = InputScript.Parse(text, "w.txt");
        m_Rt = new TestRuntime();
        m_Rt.Backend.Input = script;
        var panel = new SceneObject("Panel");
        // Switched off before the first frame, or a 'waitfor Panel' would be met at once.
        panel.SetActive(false);
        var door = new SceneObject("Frame").AddComponent<StateMachine>();
        door.fsmName = "Door";
        // "Open" names both the event and the state it leads to: SendEvent("Open") moves the
        // machine from Closed to Open, which is what 'waitfor Door:Open' looks for.
        door.machine = FsmDefinition.Parse("""
            { "states": [ { "name": "Closed", "actions": [], "transitions": { "Open": "Open" } }, { "name": "Open", "actions": [] } ] }
            """);
        return (script, panel, door);
    }

    /// <summary>
    /// The number is how many frames pass before the target is met. With 0 the panel shows before
    /// the first frame, and the key is pressed in frame 1, so a wait that is already met costs no
    /// frame. The door starts at 1 because its machine enters its first state during the first
    /// frame.
    /// </summary>
    [Theory]
    [InlineData("Panel", 0)]
    [InlineData("Panel", 1)]
    [InlineData("Panel", 7)]
    [InlineData("Door:Open", 1)]
    [InlineData("Door:Open", 7)]
    public void WaitForGoesOnInTheFrameItsTargetIsMet(string target, int frames)
    {
        var (_, panel, door) = WaitForFixture($"waitfor {target}\nkey Escape");
        var pressedIn = -1;
        // Runs five frames beyond the first wait, so a late press is still recorded and the
        // failure shows its frame.
        for (var frame = 1; frame <= frames + 5; frame++)
        {
            if (frame == frames + 1)
            {
                // Met between two frames: the script sees it before the next frame's input.
                if (target == "Panel") panel.SetActive(true);
                else door.SendEvent("Open");
            }
            m_Rt!.Frames(1);
            if (Engine.Input.Input.GetKeyDown(KeyCode.Escape)) pressedIn = frame;
        }
        Assert.Equal(frames + 1, pressedIn);
    }

    /// <summary>
    /// The other limits add up the same way: 'frames 2' puts 2 frames ahead of the 31, 0.25 s is 15
    /// steps and one more, and 0 s fails in the first frame. With no time given the limit is 10 s,
    /// 600 steps and one more.
    /// </summary>
    [Theory]
    // 0.5 s is 30 steps of 1/60 s: the wait gives up on the frame after the 30th, as a 'wait 0.5' would end.
    [InlineData("waitfor Ghost 0.5", 31, "line 1: no active object named 'Ghost' after waiting 0.5 s")]
    [InlineData("frames 2\nwaitfor Panel 0.5", 33, "line 2: no active object named 'Panel' after waiting 0.5 s")]
    [InlineData("waitfor Door:Open 0.25", 16, "line 1: machine 'Door' is not in state 'Open' (it is in 'Closed') after waiting 0.25 s")]
    [InlineData("waitfor Window:Open 0", 1, "line 1: machine 'Window' is not in state 'Open' (no machine of that name is running) after waiting 0 s")]
    [InlineData("# never there\nwaitfor Ghost", 601, "line 2: no active object named 'Ghost' after waiting 10 s")]
    public void WaitForThatTimesOutFailsTheRunNamingFileLineAndTarget(string text, int failsIn, string expected)
    {
        var (script, _, _) = WaitForFixture(text);
        ContentException? failure = null;
        var frame = 0;
        // The cap lies above the longest expected wait of 601 frames, so a wait that never gives
        // up ends here with failure still null.
        while (failure == null && frame < 1000)
        {
            frame++;
            // The timeout is thrown out of the frame itself, so whoever steps the runtime gets it.
            // Catching it here keeps the frame number for the check below.
            try { m_Rt!.Frames(1); }
            catch (ContentException e) { failure = e; }
        }
        Assert.Equal($"w.txt: {expected}", failure?.Message);
        Assert.Equal(failsIn, frame);
        // A wait that failed is not a finished command, so the script must not count as done.
        Assert.False(script.Finished);
    }
}
