/*
 * Checks action parameters that point at things outside the action: another machine, a component,
 * and the animator at a chosen point of the frame. The three actions here are named by their class
 * names in the scene JSON, which also fills their public fields. Start wraps object JSON in a
 * scene, makes the runtime and starts it; the tests then run frames and read the result from
 * machines and renderers. Other content files have to be written before Start is called.
 */
using Engine.Rendering;
using Engine.Scenes;
using Engine.StateMachines;
using Engine.StateMachines.Actions;
using Quibra.TestSupport;

namespace Engine.Tests.StateMachines;

/// <summary>Moves another machine to a state, as the game's forcing actions do.</summary>
public sealed class ForceState : FsmStateAction
{
    public FsmMachine other = new();
    public FsmString stateName = "";

    public override void OnEnter()
    {
        // When the parameter resolves to no machine, nothing is moved, but the action still
        // finishes and so does not hold up its state.
        other.Value?.SetState(stateName.Value);
        Finish();
    }
}

/// <summary>Sets a sorting order on a renderer named as an object parameter.</summary>
public sealed class SortOrder : FsmStateAction
{
    public FsmObject renderer = new();
    public FsmInt order = 0;

    public override void OnEnter()
    {
        // The parameter can hold different kinds of object, so the type test picks out a
        // SpriteRenderer and passes over null or anything else.
        if (renderer.Value is SpriteRenderer r) r.sortingOrder = order.Value;
        Finish();
    }
}

/// <summary>Copies the animator's normalized time into a variable, like the game's state-info reader.</summary>
public sealed class ReadAnimatorTime : AnimatorAction
{
    public FsmFloat store = new();

    public override void OnEnter()
    {
        // OnAnimatorUpdate uses animator without a null check, so the action has to leave here
        // when none is found.
        if (FindAnimator() == null) { Finish(); return; }
        OnAnimatorUpdate();
        // The first reading is taken on enter. With everyFrame the action stays unfinished, so
        // that OnAnimatorUpdate can be repeated at the chosen update point.
        if (!everyFrame) Finish();
    }

    protected override void OnAnimatorUpdate() => store.Value = animator!.GetCurrentAnimatorStateInfo(0).normalizedTime;
}

public class ParameterKindsTests : IDisposable
{
    private readonly TestContent m_Content = new();
    private TestRuntime? m_Rt;

    public void Dispose()
    {
        if (m_Rt != null) m_Rt.Dispose();
        else m_Content.Dispose();
    }

    private TestRuntime Start(string objects)
    {
        // With two dollar signs only doubled braces insert a value; single braces stay as JSON.
        m_Content.Write("Scenes/S.scene.json", $$"""{ "objects": [ {{objects}} ] }""");
        m_Rt = new TestRuntime(m_Content);
        m_Rt.Runtime.Start(null, "S");
        return m_Rt;
    }

    [Fact]
    public void MachineAndComponentParametersResolveByPathAndName()
    {
        // Door carries two machines, so the object path alone would not decide which one is meant;
        // "fsm" picks DoorFsm. Sound must stay in Quiet to show that the name was used. Key comes
        // after Door in the scene.
        var rt = Start("""
            { "name": "Door", "children": [ { "name": "Art", "components": [ { "type": "SpriteRenderer" } ] } ],
              "components": [
                { "type": "StateMachine", "fsmName": "Sound", "machine": { "states": [ { "name": "Quiet" } ] } },
                { "type": "StateMachine", "fsmName": "DoorFsm", "machine": { "states": [ { "name": "Closed" }, { "name": "Open" } ] } } ] },
            { "name": "Key", "components": [ { "type": "StateMachine", "machine": { "states": [ { "name": "Use", "actions": [
                { "type": "ForceState", "other": { "object": "Door", "fsm": "DoorFsm" }, "stateName": "Open" },
                { "type": "SortOrder", "renderer": { "component": "Door/Art:SpriteRenderer" }, "order": 9 } ] } ] } } ] }
            """);
        rt.Frames(1);
        var door = SceneObject.Find("Door")!;
        Assert.Equal("Open", StateMachine.GetMachine(door, "DoorFsm")!.activeStateName);
        Assert.Equal("Quiet", StateMachine.GetMachine(door, "Sound")!.activeStateName);
        Assert.Equal(9, door.transform.Find("Art")!.sceneObject.GetComponent<SpriteRenderer>()!.sortingOrder);
    }

    [Theory]
    [InlineData("Update", 0.5f)]
    [InlineData("AfterAnimator", 0.6f)]
    public void AnimatorActionsRepeatAtTheChosenUpdatePoint(string point, float expected)
    {
        // 0.1 s frames; the clip is 1 s long. After six frames the animator has played 0.6 s: read before
        // animation the machine still sees the previous frame's time.
        m_Content.Write("EngineSettings.asset.json", """{ "type": "EngineSettings", "fixedStep": 0.1 }""");
        m_Content.Write("Spin.controller.json", """
            { "clips": [ { "name": "Spin", "length": 1, "curves": [ { "property": "rotation.z", "keys": [[0, 0], [1, 90]] } ] } ],
              "layers": [ { "states": [ { "name": "Spin", "clip": "Spin" } ] } ] }
            """);
        // The variable starts at -1, a value the animator's time does not take here, so a reading
        // that was never stored cannot pass for a real one.
        var rt = Start($$"""
            { "name": "M", "components": [
                { "type": "Animator", "controller": "Spin" },
                { "type": "StateMachine", "machine": { "variables": { "t": { "float": -1 } }, "states": [ { "name": "S", "actions": [
                    { "type": "ReadAnimatorTime", "everyFrame": true, "updatePoint": "{{point}}", "store": { "var": "t" } } ] } ] } } ] }
            """);
        // Frame 6 shows the difference: the animator goes from 0.5 to 0.6, so "Update" stores 0.5
        // and "AfterAnimator" stores 0.6.
        rt.Frames(6);
        Assert.Equal(expected, StateMachine.GetMachine(SceneObject.Find("M"))!.GetFloat("t")!.Value, 3);
    }
}
