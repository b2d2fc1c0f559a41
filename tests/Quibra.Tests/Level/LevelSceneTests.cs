/*
 * Loads small authored scenes into a running director and checks how the level component answers
 * events: the UI it shows or destroys, where the camera lands and which arrow state goes out on
 * the bus. Play writes the scene, starts the world, subscribes the recorder and only then loads
 * the level, so what the level raises while starting is on record. ChangeStage raises a stage
 * request; CameraX and LastArrowState read the outcome. These helpers go through static
 * singletons, so the tests rely on having a world of their own.
 */
using Engine.Scenes;
using Engine.StateMachines;
using Halvo.Core;
using Halvo.UI;
using Quibra.Game.Data;
using Quibra.Game.Level;

namespace Quibra.Tests.Level;

/// <summary>The level scene component: HUD, guide, stages and the clearing after game over.</summary>
public sealed class LevelSceneTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class per test case, so the world and its uniquely named
    /// data directory start without saved progress, which the first-run check depends on.
    /// </summary>
    private readonly LevelWorld m_World = new();

    public void Dispose() => m_World.Dispose();

    private static float CameraX => HVDirector.SP.MainCamera!.transform.position.X;

    /// <summary>Starts on the boot scene, watches the bus, then loads the level scene.</summary>
    private LevelWorld Play(string sceneText, bool globalStage = false)
    {
        // The scene and the optional globals asset go in before Start, which builds the runtime
        // over this content.
        m_World.WithScene("Play", sceneText);
        if (globalStage) m_World.WithGlobalStage();
        m_World.Start();
        // Start creates Bus, so Watch cannot come earlier. Raised holds these four tags alone, and
        // counts taken from it say nothing about other events.
        m_World.Bus.Watch(HVUIEvent.UIShow, HVUIEvent.UIDestory, QBEvent.QBUI_GameUI_UpdateStageBtn, QBEvent.QBUI_GameUI_VisbleStageBtnBox);
        SceneManager.LoadScene("Play");
        // The load happens at the end of the first frame; the scene's components start in the second.
        m_World.Frames(2);
        return m_World;
    }

    /// <summary>
    /// Boxes every int into its own slot of the event's arguments: ChangeStage(0, 5) raises { 0, 5
    /// }.
    /// </summary>
    private static void ChangeStage(params int[] args) =>
        HVEventManager.SP.ExecuteEvent(QBEvent.ChangeStage, args.Cast<object>().ToArray());

    /// <summary>
    /// Throws when no arrow update has been recorded, so a read also proves that at least one was
    /// raised.
    /// </summary>
    private int LastArrowState => (int)m_World.Bus.ArgsOf(QBEvent.QBUI_GameUI_UpdateStageBtn).Last()[0];

    [Fact]
    public void TheHudShowsWhenTheSceneIsCreatedAndTheGuideOnlyOnTheFirstRun()
    {
        var w = Play(LevelWorld.Scene(LevelWorld.LevelObject()));
        Assert.Equal(new[] { $"HVUIShow[{QBUIConfig.GameUI}]", $"HVUIShow[{QBUIConfig.GuidePanel}]" }, w.Bus.Lines.Where(l => l.StartsWith("HVUIShow")));
        Assert.False(QBUserDataManager.SP.IsFrist);
        // Drops the first load's lines, so the last comparison sees the reload alone; the flag
        // cleared by the first load keeps the guide away.
        w.Bus.Clear();
        SceneManager.LoadScene("Play");
        w.Frames(2);
        Assert.Equal(new[] { $"HVUIShow[{QBUIConfig.GameUI}]" }, w.Bus.Lines.Where(l => l.StartsWith("HVUIShow")));
    }

    [Fact]
    public void OneFrameAfterGameOverTheHudIsDestroyedAndTheLevelStaysBehindThePanel()
    {
        var w = Play(LevelWorld.Scene(LevelWorld.LevelObject(), """{ "name": "Box", "children": [ { "name": "Lid" } ] }"""));
        HVEventManager.SP.ExecuteEvent(QBEvent.GameOver, Array.Empty<object>());
        // Handlers run inside ExecuteEvent, so finding no destroy event yet shows that the
        // clearing is put off until the next frame.
        Assert.DoesNotContain($"HVUIDestory[{QBUIConfig.GameUI}]", w.Bus.Lines);
        w.Frames();
        Assert.Contains($"HVUIDestory[{QBUIConfig.GameUI}]", w.Bus.Lines);
        Assert.NotNull(SceneObject.Find("Box"));
        Assert.NotNull(SceneObject.Find("Lid"));
    }

    /// <summary>
    /// Camera distance between neighbouring stages: x is (stage - 1) * interval, so stage 3 lies at
    /// 17.1 for the default and 14.96 for the old one.
    /// </summary>
    public static TheoryData<string, float> Transitions => new()
    {
        { nameof(QBStageTransitionDefault), 8.55f },
        { nameof(QBOldStageTransition), 7.48f },
    };

    [Theory]
    [MemberData(nameof(Transitions))]
    public void StageRequestsMoveTheCameraClampAndSetTheArrows(string transition, float interval)
    {
        // The extra text starts with a comma because it is appended to the level's component list;
        // in a $$ string only doubled braces interpolate, so single ones stay JSON.
        var w = Play(LevelWorld.Scene(LevelWorld.LevelObject(3, 1, $$""", { "type": "{{transition}}" }""")), globalStage: true);
        var stage = FsmGlobals.GetInt(QBStageTransitionBase.GlobalCurStageName)!;
        // The asset declares the variable as 0, so reading 1 shows that the level wrote its stage
        // while starting.
        Assert.Equal((0f, 0, 1), (CameraX, LastArrowState, stage.Value));
        ChangeStage(1);
        Assert.Equal((interval, 1, 2), (CameraX, LastArrowState, stage.Value), new ApproxStage());
        // From stage 2 of 3 this request would overshoot and is held at the last stage.
        ChangeStage(0, 5);
        Assert.Equal((interval * 2, 2, 3), (CameraX, LastArrowState, stage.Value), new ApproxStage());
        // Three steps back from stage 3 go 2, 1 and 1 again; the third is held at the first stage.
        // The comparison after them is exact, so the camera must return to 0 itself.
        ChangeStage(-1);
        ChangeStage(-1);
        ChangeStage(-1);
        Assert.Equal((0f, 0, 1), (CameraX, LastArrowState, stage.Value));
        // Every move shows the arrow box again by clearing the switch bit.
        Assert.All(w.Bus.ArgsOf(QBEvent.QBUI_GameUI_VisbleStageBtnBox), a => Assert.Equal(new object[] { true, QBHelpUtils.StageVisbleBox_Switch_Mask }, a));
    }

    [Fact]
    public void ASingleStageLevelShowsNoArrowsAndIgnoresStageRequests()
    {
        var w = Play(LevelWorld.Scene(LevelWorld.LevelObject()));
        Assert.Equal(-1, LastArrowState);
        // Counted after start-up, so an unchanged count proves that neither request raised a
        // watched event.
        var raised = w.Bus.Raised.Count;
        ChangeStage(1);
        ChangeStage(0, 2);
        Assert.Equal(0f, CameraX);
        Assert.Equal(raised, w.Bus.Raised.Count);
    }

    [Fact]
    public void ALevelWithoutATransitionGetsTheDefaultOneAndStartsOnItsAuthoredStage()
    {
        // Stage 2 of 3 has neighbours on both sides, hence arrow state 1 and a camera one interval
        // along.
        Play(LevelWorld.Scene(LevelWorld.LevelObject(3, 2)));
        var level = LevelWorld.Obj("Level").GetComponent<LevelScene>()!;
        Assert.IsType<QBStageTransitionDefault>(level.Transition);
        Assert.Equal(2, level.CurStage);
        Assert.Equal(8.55f, CameraX, 3);
        Assert.Equal(1, LastArrowState);
    }

    [Fact]
    public void WithoutTheGlobalVariableStagesStillWork()
    {
        Play(LevelWorld.Scene(LevelWorld.LevelObject(2)));
        Assert.Null(FsmGlobals.GetInt(QBStageTransitionBase.GlobalCurStageName));
        ChangeStage(1);
        Assert.Equal(8.55f, CameraX, 3);
    }

    [Fact]
    public void AMachineDrivenTransitionMovesTheCameraOnlyWhenItsMachineSaysSo()
    {
        // The wait keeps the machine in StartStageTransform for 0.1 seconds; the two steps in
        // Middle then carry out the move and end it.
        const string machine = """
            { "states": [
                { "name": "Idle" },
                { "name": "StartStageTransform", "actions": [ { "type": "Wait", "time": 0.1 } ], "transitions": { "FINISHED": "Middle" } },
                { "name": "Middle", "actions": [ { "type": "QBStageTransformStep", "step": "Middle" }, { "type": "QBStageTransformStep", "step": "End" } ],
                  "transitions": { "FINISHED": "Idle" } } ] }
            """;
        var w = Play(LevelWorld.Scene(LevelWorld.LevelObject(3, 1,
            $$""", { "type": "QBStageTransitionMachine" }, { "type": "StateMachine", "fsmName": "Stages", "machine": {{machine}} }""")), globalStage: true);
        // Start-up has already raised arrow updates, so the check compares counts instead of
        // expecting none.
        var arrows = w.Bus.ArgsOf(QBEvent.QBUI_GameUI_UpdateStageBtn).Count();
        ChangeStage(1);
        Assert.Equal(0f, CameraX);
        Assert.Equal(arrows, w.Bus.ArgsOf(QBEvent.QBUI_GameUI_UpdateStageBtn).Count());
        Assert.Equal(2, FsmGlobals.GetInt(QBStageTransitionBase.GlobalCurStageName)!.Value);
        Assert.Equal("StartStageTransform", StateMachine.GetMachine(LevelWorld.Obj("Level"))!.activeStateName);
        // Ten frames have to outlast the 0.1 second wait and leave time for Middle to finish.
        w.Frames(10);
        Assert.Equal(8.55f, CameraX, 3);
        Assert.Equal(1, LastArrowState);
        Assert.Equal("Idle", StateMachine.GetMachine(LevelWorld.Obj("Level"))!.activeStateName);
    }

    [Fact]
    public void TheOldMachineTransitionUsesTheOldInterval()
    {
        // StartStageTransform has no actions or transitions here, so the camera's place comes from
        // starting on stage 2, not from a machine step.
        var w = Play(LevelWorld.Scene(LevelWorld.LevelObject(2, 2,
            """, { "type": "QBOldStageTransitionMachine" }, { "type": "StateMachine", "machine": { "states": [ { "name": "Idle" }, { "name": "StartStageTransform" } ] } }""")));
        Assert.Equal(7.48f, CameraX, 3);
        Assert.Equal(2, LastArrowState);
    }

    /// <summary>
    /// -1 stands for a single stage, 0 for the first, 1 for one in between and 2 for the last. The
    /// single stage is both first and last, so its case has to win over both.
    /// </summary>
    [Theory]
    [InlineData(1, 1, -1)]
    [InlineData(1, 4, 0)]
    [InlineData(2, 4, 1)]
    [InlineData(3, 4, 1)]
    [InlineData(4, 4, 2)]
    [InlineData(2, 2, 2)]
    public void ArrowStates(int stage, int total, int expected) =>
        Assert.Equal(expected, QBStageTransitionBase.ArrowState(stage, total));

    /// <summary>Camera x compared to three decimals; the rest exactly.</summary>
    private sealed class ApproxStage : IEqualityComparer<(float, int, int)>
    {
        public bool Equals((float, int, int) a, (float, int, int) b) => Math.Abs(a.Item1 - b.Item1) < 1e-3f && a.Item2 == b.Item2 && a.Item3 == b.Item3;
        /// <summary>
        /// Values within the tolerance count as equal and must share a hash code; a constant
        /// guarantees that, where hashing the float would not.
        /// </summary>
        public int GetHashCode((float, int, int) obj) => 0;
    }
}
