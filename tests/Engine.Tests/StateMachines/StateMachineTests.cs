/*
 * Drives state machines written as JSON through whole frames and checks which states they reach
 * and in what order their actions are called. Start puts one machine on each named object, and
 * Machine finds it again by that shared name. Probe actions write their steps into the static list
 * Probe.Calls, which the tests compare with the expected order, often skipping the init and
 * first-frame entries. Machines begin in the first frame and not when the scene loads, so nearly
 * all tests run a frame before they send events or read states.
 */
using Engine.Runtime;
using Engine.Scenes;
using Engine.StateMachines;
using Quibra.TestSupport;

namespace Engine.Tests.StateMachines;

public class StateMachineTests : IDisposable
{
    private readonly TestContent m_Content = new();
    private TestRuntime? m_Rt;

    /// <summary>
    /// The list is static and outlives a test. xUnit makes a new instance for each test, so
    /// clearing it here gives each one an empty record.
    /// </summary>
    public StateMachineTests() => Probe.Calls.Clear();

    public void Dispose()
    {
        if (m_Rt != null) m_Rt.Dispose();
        else m_Content.Dispose();
    }

    /// <summary>A scene with one object per (name, machine JSON) pair, each carrying a machine named after it.</summary>
    private TestRuntime Start(params (string Name, string Machine)[] objects)
    {
        // The machine text goes in as raw JSON, so a caller can pass an inline object or a quoted
        // path to a machine file.
        var nodes = string.Join(",\n", objects.Select(o =>
            $$"""{ "name": "{{o.Name}}", "components": [ { "type": "StateMachine", "fsmName": "{{o.Name}}", "machine": {{o.Machine}} } ] }"""));
        m_Content.Write("Scenes/S.scene.json", $$"""{ "objects": [ {{nodes}} ] }""");
        m_Rt = new TestRuntime(m_Content);
        m_Rt.Runtime.Start(null, "S");
        return m_Rt;
    }

    /// <summary>
    /// This works because Start gives the object and its machine the same name. A machine without
    /// that fsmName has to be looked up in another way.
    /// </summary>
    private static StateMachine Machine(string name) => StateMachine.GetMachine(SceneObject.Find(name), name)!;

    [Fact]
    public void ActionsRunInOrderAndFinishedLeavesOnlyWhenAllHaveFinished()
    {
        var rt = Start(("M", """
            { "states": [
                { "name": "A", "actions": [
                    { "type": "Probe", "label": "a1" },
                    { "type": "Probe", "label": "a2", "frames": 2 } ],
                  "transitions": { "FINISHED": "B" } },
                { "name": "B", "actions": [ { "type": "Probe", "label": "b", "frames": -1 } ] } ] }
            """));
        // Loading the scene runs no action step, not even init.
        Assert.Empty(Probe.Calls);
        rt.Frames(1);
        // The first frame starts the machine: every action's init step, then A is entered; a1 finished on enter, so only a2 gets the per-frame step.
        Assert.Equal(new[] { "a1.Init", "a2.Init", "b.Init", "a1.Enter", "a2.Enter", "a2.Update" }, Probe.Calls);
        Assert.Equal("A", Machine("M").activeStateName);
        rt.Frames(1);
        // a2 has "frames": 2, so its count goes from 2 to 1 in the first frame and to 0 here,
        // which finishes the state. FINISHED is offered to a1 too, although a1 finished earlier. B
        // is entered during the update step, so b gets no update of its own in this frame.
        Assert.Equal(new[] { "a2.Update", "a1.Event:FINISHED", "a2.Event:FINISHED", "a1.Exit", "a2.Exit", "b.Enter" }, Probe.Calls.Skip(6));
        Assert.Equal("B", Machine("M").activeStateName);
    }

    [Fact]
    public void EventSentWhileEnteringSkipsTheRemainingActions()
    {
        Start(("M", """
            { "states": [
                { "name": "A", "actions": [
                    { "type": "Probe", "label": "a1", "sendOnEnter": "GO" },
                    { "type": "Probe", "label": "a2" } ],
                  "transitions": { "GO": "B" } },
                { "name": "B", "actions": [ { "type": "Probe", "label": "b", "frames": -1 } ] } ] }
            """));
        m_Rt!.Frames(1);
        // The three skipped entries are the init steps. a2 was never entered, so it gets neither
        // the event nor an exit. a1 also calls Finish after sending GO, yet no FINISHED event
        // follows, because A has been left. B is entered while the machine starts, so it still
        // gets this frame's update.
        Assert.Equal(new[] { "a1.Enter", "a1.Event:GO", "a1.Exit", "b.Enter", "b.Update" }, Probe.Calls.Skip(3));
    }

    [Fact]
    public void ActionCanConsumeAnEventBeforeTheTransitions()
    {
        var rt = Start(("M", """
            { "states": [
                { "name": "A", "actions": [ { "type": "Probe", "label": "a", "frames": -1, "consume": "EAT" } ],
                  "transitions": { "EAT": "B", "GO": "B" } },
                { "name": "B" } ] }
            """));
        rt.Frames(1);
        var m = Machine("M");
        m.SendEvent("EAT");
        // The probe returns true for EAT, which stops the event before A's own transition to B is
        // looked up. GO is offered to the probe as well, but it returns false and the transition
        // goes ahead.
        Assert.Equal("A", m.activeStateName);
        m.SendEvent("GO");
        Assert.Equal("B", m.activeStateName);
        // Init, enter and the first update are skipped. No frame runs after that, so both events
        // were handled inside SendEvent itself.
        Assert.Equal(new[] { "a.Event:EAT", "a.Event:GO", "a.Exit" }, Probe.Calls.Skip(3));
    }

    [Fact]
    public void GlobalTransitionsWinOverTheStatesOwnAndReenteringRunsEnterAgain()
    {
        var rt = Start(("M", """
            { "variables": { "entries": { "int": 0 } },
              "globalTransitions": { "RESET": "A" },
              "states": [
                { "name": "A", "actions": [ { "type": "Probe", "label": "a", "frames": -1, "counter": { "var": "entries" } } ],
                  "transitions": { "RESET": "B" } },
                { "name": "B" } ] }
            """));
        rt.Frames(1);
        var m = Machine("M");
        // A sends RESET to B, but the global transition sends it to A and wins, so A is left and
        // entered again.
        m.SendEvent("RESET");
        m.SetState("A");
        Assert.Equal("A", m.activeStateName);
        // The three entries are the start, RESET and SetState. There are only two exits, because
        // the third stay in A is still open.
        Assert.Equal(3, m.GetInt("entries")!.Value);
        Assert.Equal(3, Probe.Calls.Count(c => c == "a.Enter"));
        Assert.Equal(2, Probe.Calls.Count(c => c == "a.Exit"));
    }

    [Fact]
    public void StateSetFromAnotherMachineMidFrameIsEnteredAtOnce()
    {
        // "Early" runs before "Late" in the frame (scene order): its action moves Late in the same update pass.
        var rt = Start(
            ("Early", """
                { "states": [
                    { "name": "Wait", "actions": [ { "type": "Wait", "time": 0.05, "finishEvent": "GO" } ], "transitions": { "GO": "Poke" } },
                    { "name": "Poke", "actions": [ { "type": "SendEvent", "target": "Late", "machineName": "Late", "eventName": "JUMP" } ] } ] }
                """),
            ("Late", """
                { "states": [
                    { "name": "Idle", "actions": [ { "type": "Probe", "label": "idle", "frames": -1 } ], "transitions": { "JUMP": "Moved" } },
                    { "name": "Moved", "actions": [ { "type": "Probe", "label": "moved", "frames": -1 } ] } ] }
                """));
        // At 1/60 s a frame, 0.05 s is three frames, so the Wait action ends in the third, which
        // is the frame under test.
        rt.Frames(3);
        Assert.Equal("Moved", Machine("Late").activeStateName);
        var frame = Probe.Calls.IndexOf("moved.Enter");
        // Late's own update of that frame already runs the new state's per-frame step.
        Assert.Equal(new[] { "idle.Exit", "moved.Enter", "moved.Update" }, Probe.Calls.Skip(frame - 1).Take(3));
        // Idle was updated in frames 1 and 2 only. In frame 3 Early moved the machine before its
        // own turn came.
        Assert.Equal(2, Probe.Calls.Count(c => c == "idle.Update"));
    }

    [Fact]
    public void GlobalVariablesAreSharedByMachinesAndDeclaredInTheProjectFile()
    {
        m_Content.Write("StateMachineGlobals.asset.json", """
            { "type": "FsmGlobalsAsset", "variables": { "QBGlobalCurStage": { "int": 1 } } }
            """);
        var rt = Start(
            ("Writer", """{ "states": [ { "name": "S", "actions": [ { "type": "SetInt", "variable": { "global": "QBGlobalCurStage" }, "value": 3 } ] } ] }"""),
            ("Reader", """
                { "variables": { "seen": { "int": 0 } },
                  "states": [ { "name": "S", "actions": [ { "type": "SetInt", "variable": { "var": "seen" }, "value": { "global": "QBGlobalCurStage" }, "everyFrame": true } ] } ] }
                """));
        // Writer sets the global once, on enter, and Reader copies it each frame. That is why the
        // 7 set from code below is not overwritten by another 3, and reaches Reader one frame
        // later.
        rt.Frames(2);
        Assert.Equal(3, FsmGlobals.GetInt("QBGlobalCurStage")!.Value);
        Assert.Equal(3, Machine("Reader").GetInt("seen")!.Value);
        FsmGlobals.GetInt("QBGlobalCurStage")!.Value = 7;
        rt.Frames(1);
        Assert.Equal(7, Machine("Reader").GetInt("seen")!.Value);
    }

    /// <summary>
    /// The row with "Start" means that the machine begins again there, not that it is found there
    /// at the end.
    /// </summary>
    [Theory]
    [InlineData(true, "Start", 2)]
    [InlineData(false, "Second", 1)]
    public void RestartOnEnableDecidesWhereAReactivatedMachineGoesOn(bool restart, string expectedState, int startEntries)
    {
        m_Content.Write("Scenes/S.scene.json", $$"""
            { "objects": [ { "name": "M", "components": [ { "type": "StateMachine", "fsmName": "M", "restartOnEnable": {{(restart ? "true" : "false")}},
                "machine": { "states": [
                    { "name": "Start", "actions": [ { "type": "Probe", "label": "start" } ], "transitions": { "FINISHED": "Second" } },
                    { "name": "Second", "actions": [ { "type": "Probe", "label": "second", "frames": -1 } ] } ] } } ] } ] }
            """);
        m_Rt = new TestRuntime(m_Content);
        m_Rt.Runtime.Start(null, "S");
        m_Rt.Frames(2);
        var obj = SceneObject.Find("M")!;
        obj.SetActive(false);
        // With restart, deactivating leaves the current state and so runs its exit step. Without
        // it the state stays open and no exit is recorded.
        Assert.Equal(restart ? 1 : 0, Probe.Calls.Count(c => c == "second.Exit"));
        obj.SetActive(true);
        m_Rt.Frames(1);
        // Start finishes at once and passes on to Second within the frame, so the state name is
        // the same in both cases. Only the count of start.Enter, 2 against 1, tells them apart.
        Assert.Equal(expectedState == "Start" ? "Second" : expectedState, StateMachine.GetMachine(obj)!.activeStateName);
        Assert.Equal(startEntries, Probe.Calls.Count(c => c == "start.Enter"));
    }

    [Fact]
    public void EventsToAnInactiveMachineAreIgnored()
    {
        var rt = Start(("M", """{ "states": [ { "name": "A", "transitions": { "GO": "B" } }, { "name": "B" } ] }"""));
        rt.Frames(1);
        var m = Machine("M");
        m.sceneObject.SetActive(false);
        m.SendEvent("GO");
        m.sceneObject.SetActive(true);
        // This frame would deliver GO if it had been kept while the object was inactive. Staying
        // in A shows that it was dropped.
        rt.Frames(1);
        Assert.Equal("A", m.activeStateName);
    }

    [Fact]
    public void DelayedAndNextFrameEventsArriveOnTimeAndAreDroppedWhenTheirStateIsLeft()
    {
        var rt = Start(
            ("M", """
                { "states": [
                    { "name": "A", "actions": [ { "type": "SendEvent", "eventName": "LATE", "delay": 0.1 }, { "type": "NextFrameEvent", "sendEvent": "SOON" } ],
                      "transitions": { "SOON": "B" } },
                    { "name": "B", "actions": [ { "type": "SendEvent", "eventName": "LATE", "delay": 0.1 } ], "transitions": { "LATE": "C", "AWAY": "D" } },
                    { "name": "C" }, { "name": "D", "transitions": { "LATE": "C" } } ] }
                """));
        // Frame 1 enters A, which starts its delayed LATE and asks for SOON in the next frame.
        // Frame 2 then moves to B, and B starts a LATE of its own.
        rt.Frames(1);
        var m = Machine("M");
        Assert.Equal("A", m.activeStateName);
        rt.Frames(1);
        Assert.Equal("B", m.activeStateName);
        // This reaches frame 7. The LATE from A, 0.1 s or six frames after frame 1, would have
        // moved B to C by now, so being in B proves that it was dropped with its state.
        rt.Frames(5);
        Assert.Equal("B", m.activeStateName);
        // Frame 9 is past the six frames of B's own LATE, counted from frame 2, so that one does
        // arrive.
        rt.Frames(2);
        Assert.Equal("C", m.activeStateName);

        // Leaving B before its delay is over drops the delayed event: D never sees LATE.
        m.SetState("B");
        m.SendEvent("AWAY");
        // Ten frames are well over the six that the delay takes. D has a transition on LATE, so an
        // event left over from B would show as C.
        rt.Frames(10);
        Assert.Equal("D", m.activeStateName);
    }

    [Fact]
    public void StatesThatFinishAtOnceInALoopAreStoppedWithAnError()
    {
        // A state without actions has nothing to wait for and finishes at once, so A and B would
        // hand over to each other forever within one frame.
        var rt = Start(("M", """
            { "states": [ { "name": "A", "transitions": { "FINISHED": "B" } }, { "name": "B", "transitions": { "FINISHED": "A" } } ] }
            """));
        rt.Frames(1);
        Assert.Contains(Log.Problems, p => p.Message.Contains("more than 100 transitions") && p.Message.Contains("machine 'M'"));
        // The next frame has to return as well: the stopped machine may neither hang nor throw.
        rt.Frames(1);
    }

    [Fact]
    public void CompareActionsBranchOnNumbersAndStrings()
    {
        var rt = Start(("M", """
            { "variables": { "n": { "int": 2 }, "word": { "string": "lamp" } },
              "states": [
                { "name": "Add", "actions": [ { "type": "AddInt", "variable": { "var": "n" }, "add": 1 },
                                              { "type": "CompareInt", "a": { "var": "n" }, "b": 3, "equal": "THREE", "less": "SMALL" } ],
                  "transitions": { "THREE": "Word", "SMALL": "Add" } },
                { "name": "Word", "actions": [ { "type": "CompareString", "a": { "var": "word" }, "b": "LAMP", "ignoreCase": true, "equal": "SAME", "notEqual": "OTHER" } ],
                  "transitions": { "SAME": "Same", "OTHER": "Other" } },
                { "name": "Same" }, { "name": "Other" } ] }
            """));
        // One frame covers the whole path: n goes from 2 to 3, THREE leads to Word, and "lamp"
        // equals "LAMP" without regard to case. If n were still below 3, SMALL would enter Add
        // again, so the final 3 also shows a single pass.
        rt.Frames(1);
        Assert.Equal("Same", Machine("M").activeStateName);
        Assert.Equal(3, Machine("M").GetInt("n")!.Value);
    }

    [Fact]
    public void ActivateObjectFindsInactiveObjectsByName()
    {
        // Hidden is inactive from the start, so the lookup has to reach inactive objects. The
        // first action gives no "activate" and so relies on its default, which switches the object
        // on; the second switches the child off by path.
        m_Content.Write("Scenes/S.scene.json", """
            { "objects": [
                { "name": "Hidden", "active": false, "children": [ { "name": "Child" } ] },
                { "name": "M", "components": [ { "type": "StateMachine", "machine": { "states": [ { "name": "S", "actions": [
                    { "type": "ActivateObject", "target": "Hidden" },
                    { "type": "ActivateObject", "target": "Hidden/Child", "activate": false } ] } ] } } ] } ] }
            """);
        m_Rt = new TestRuntime(m_Content);
        m_Rt.Runtime.Start(null, "S");
        m_Rt.Frames(1);
        var hidden = SceneObject.Find("Hidden")!;
        Assert.True(hidden.activeSelf);
        Assert.False(hidden.transform.Find("Child")!.sceneObject.activeSelf);
    }

    /// <summary>
    /// All of these are found while the scene loads, before any frame runs, including a transition
    /// to a missing state that might otherwise surface only when its event came.
    /// </summary>
    [Theory]
    [InlineData("""{ "states": [ { "name": "A", "actions": [ { "type": "Nope" } ] } ] }""", "there is no state action 'Nope'")]
    [InlineData("""{ "states": [ { "name": "A", "actions": [ { "type": "Wait", "time": "soon" } ] } ] }""", "actions[0].time: expected a number")]
    [InlineData("""{ "states": [ { "name": "A", "actions": [ { "type": "Wait", "tiem": 1 } ] } ] }""", "Wait has no field 'tiem'")]
    [InlineData("""{ "states": [ { "name": "A", "transitions": { "GO": "Nowhere" } } ] }""", "goes on 'GO' to 'Nowhere'")]
    [InlineData("""{ "start": "B", "states": [ { "name": "A" } ] }""", "there is no state 'B'")]
    [InlineData("""{ "variables": { "n": { "integer": 1 } }, "states": [ { "name": "A" } ] }""", "unknown variable kind 'integer'")]
    public void BadMachinesFailToLoadNamingTheFileThePlaceAndTheProblem(string machine, string problem)
    {
        m_Content.Write("Scenes/S.scene.json", $$"""{ "objects": [ { "name": "M", "components": [ { "type": "StateMachine", "machine": {{machine}} } ] } ] }""");
        m_Rt = new TestRuntime(m_Content);
        var e = Assert.Throws<ContentException>(() => m_Rt.Runtime.Start(null, "S"));
        Assert.Contains("content/Scenes/S.scene.json", e.Message);
        // The path leads to the machine inside the scene, so the message helps even when a scene
        // holds many machines.
        Assert.Contains("$.objects[0].components[0].machine", e.Message);
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void ReferenceToAMissingVariableNamesMachineStateActionAndParameter()
    {
        // Unlike the malformed machines above, this one loads: a missing variable does not throw
        // but is logged as an error.
        var rt = Start(("M", """{ "states": [ { "name": "A", "actions": [ { "type": "SetInt", "variable": { "var": "missing" }, "value": 1 } ] } ] }"""));
        rt.Frames(1);
        // Exactly one error is expected, so the same fault may not be reported twice. The text has
        // to lead from the file to the single parameter.
        var problem = Assert.Single(Log.Problems, p => p.Level == LogLevel.Error);
        Assert.Contains("content/Scenes/S.scene.json: machine 'M' on 'M'", problem.Message);
        Assert.Contains("state 'A', action 0 (SetInt), parameter 'variable': the machine has no variable 'missing'", problem.Message);
    }

    [Fact]
    public void MachineFileIsSharedButEachMachineHasItsOwnVariables()
    {
        m_Content.Write("Machines/Counter.fsm.json", """
            { "variables": { "n": { "int": 0 } },
              "states": [ { "name": "Idle", "transitions": { "TAP": "Count" } },
                          { "name": "Count", "actions": [ { "type": "AddInt", "variable": { "var": "n" } } ], "transitions": { "FINISHED": "Idle" } } ] }
            """);
        // The quoted strings are paths to the same machine file, in place of an inline definition.
        var rt = Start(("A", "\"Machines/Counter\""), ("B", "\"Machines/Counter\""));
        rt.Frames(1);
        Machine("A").SendEvent("TAP");
        // No frame runs between the taps. Count adds its default of 1, finishes at once and
        // returns to Idle inside SendEvent, so the second tap finds the machine ready and n
        // reaches 2.
        Machine("A").SendEvent("TAP");
        Machine("B").SendEvent("TAP");
        Assert.Equal(2, Machine("A").GetInt("n")!.Value);
        Assert.Equal(1, Machine("B").GetInt("n")!.Value);
        Assert.Equal("Idle", Machine("A").activeStateName);
    }

    [Fact]
    public void RandomEventFollowsTheWeightsAndCanAvoidRepeats()
    {
        // W has no transition for A. Had the zero weight ever been picked, W would be stuck in
        // Pick, ignore AGAIN and end below 10.
        var rt = Start(("M", """
            { "variables": { "a": { "int": 0 }, "b": { "int": 0 } },
              "states": [
                { "name": "Pick", "actions": [ { "type": "RandomEvent", "events": ["A", "B"], "noRepeat": true } ],
                  "transitions": { "A": "CountA", "B": "CountB" } },
                { "name": "CountA", "actions": [ { "type": "AddInt", "variable": { "var": "a" } } ], "transitions": { "AGAIN": "Pick" } },
                { "name": "CountB", "actions": [ { "type": "AddInt", "variable": { "var": "b" } } ], "transitions": { "AGAIN": "Pick" } } ] }
            """), ("W", """
            { "variables": { "b": { "int": 0 } },
              "states": [
                { "name": "Pick", "actions": [ { "type": "RandomEvent", "events": ["A", "B"], "weights": [0, 1] } ],
                  "transitions": { "B": "CountB" } },
                { "name": "CountB", "actions": [ { "type": "AddInt", "variable": { "var": "b" } } ], "transitions": { "AGAIN": "Pick" } } ] }
            """));
        // The seed makes the run repeatable. The expected counts do not depend on which event M
        // picks first.
        FsmRandom.Seed(11);
        rt.Frames(1);
        // The first frame makes one pick and each AGAIN makes another, so ten in all. Alternating
        // picks split them 5 and 5.
        for (var i = 0; i < 9; i++)
        {
            Machine("M").SendEvent("AGAIN");
            Machine("W").SendEvent("AGAIN");
        }
        // Without repeats the two alternate; a zero weight is never chosen.
        Assert.Equal((5, 5), (Machine("M").GetInt("a")!.Value, Machine("M").GetInt("b")!.Value));
        Assert.Equal(10, Machine("W").GetInt("b")!.Value);
    }

    [Fact]
    public void DelayedEventToAnotherMachineArrivesAfterItsTime()
    {
        var rt = Start(
            ("Sender", """{ "states": [ { "name": "S", "actions": [ { "type": "SendEvent", "target": "Receiver", "eventName": "GO", "delay": 0.25 } ] } ] }"""),
            ("Receiver", """{ "states": [ { "name": "Idle", "transitions": { "GO": "Gone" } }, { "name": "Gone" } ] }"""));
        // 0.25 s is 15 frames at 1/60 s, counted from the send in frame 1. After 15 frames in
        // total the event is therefore not yet due, and after 17 it has arrived.
        rt.Frames(15);
        Assert.Equal("Idle", Machine("Receiver").activeStateName);
        rt.Frames(2);
        Assert.Equal("Gone", Machine("Receiver").activeStateName);
    }

    [Fact]
    public void MachineMadeInCodeStartsInItsFirstFrame()
    {
        m_Rt = new TestRuntime(m_Content);
        var obj = new SceneObject("Coded");
        // The component is added before it has a name or a definition. Both can be set afterwards,
        // as long as that happens before the first frame starts the machine.
        var m = obj.AddComponent<StateMachine>();
        m.fsmName = "Coded";
        m.machine = FsmDefinition.Parse("""{ "states": [ { "name": "A", "actions": [ { "type": "Probe", "label": "a", "frames": -1 } ] } ] }""");
        // No state is active until the machine has started, so callers have to expect null here.
        Assert.Null(m.activeStateName);
        m_Rt.Frames(1);
        Assert.Equal("A", m.activeStateName);
        Assert.Same(m, StateMachine.GetMachine(obj, "Coded"));
        // A name that does not match gives null and not the object's only machine.
        Assert.Null(StateMachine.GetMachine(obj, "Other"));
        Assert.Equal(new[] { "a.Init", "a.Enter", "a.Update" }, Probe.Calls);
    }
}
