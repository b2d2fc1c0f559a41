/*
 * Runs the custom state machine actions in tiny scenes written as JSON strings, without a real
 * level around them. State and Fsm build the machine text, Play wraps it in a scene with a
 * QBFsmController, starts it and runs frames, and the tests then tap, drop or send events. Results
 * are read from the active state names, the event lines recorded by the world's bus and the
 * entries in Log.Problems. Play has to come before Drop, Active or any access to scene objects,
 * because those look into the running scene.
 */
using System.Numerics;
using Engine.Assets;
using Engine.EventSystems;
using Engine.Rendering;
using Engine.Runtime;
using Engine.Scenes;
using Engine.StateMachines;
using Engine.UI;
using Halvo.Core;
using Halvo.UI;
using Quibra.Game.Data;
using Quibra.Game.Level;

namespace Quibra.Tests.Level;

/// <summary>The level scripts' custom actions on small scenes built here.</summary>
public sealed class LevelActionTests : IDisposable
{
    /// <summary>
    /// The two items have different targets, so item 8 serves as the one that Lock must refuse.
    /// </summary>
    private const string Items = """
        [ { "ID": 7, "IconUrl": "key", "UseTarget": ["Lock"] }, { "ID": 8, "IconUrl": "stone", "UseTarget": ["Pond"] } ]
        """;
    // The machine register alone: these scenes have no level scene, so nothing but the actions raises tags.
    private const string Controller = """{ "name": "Level", "components": [ { "type": "QBFsmController" } ] }""";
    /// <summary>
    /// Starts with a comma because it is appended to the components that MachineObject has already
    /// written; without it the JSON would not parse.
    /// </summary>
    private const string Box = """, { "type": "BoxCollider2D", "m_Size": [1, 1] }""";

    private readonly LevelWorld m_World = new();

    public void Dispose() => m_World.Dispose();

    /// <summary>
    /// Watching starts before the frames run, so events raised by the actions of a start state are
    /// recorded as well. Tests compare the complete list of lines, so a tag added to this watch
    /// list can change their expected values.
    /// </summary>
    private LevelWorld Play(params string[] objects)
    {
        m_World.WithBagItems(Items).WithScene("Play", LevelWorld.Scene(objects.Prepend(Controller).ToArray())).Start("Play");
        m_World.Bus.Watch(QBEvent.PickUpItem, QBEvent.DeleteItem, QBEvent.GameTouchBan, QBEvent.LevelWin, QBEvent.GameOver,
            HVUIEvent.UIUserData, HVUIEvent.UIShow, QBEvent.ChangeStage, QBEvent.QBUI_GameUI_VisbleStageBtnBox, "AchievementEvent");
        m_World.Frames();
        return m_World;
    }

    /// <summary>
    /// The actions text goes between the brackets as it is: an empty string makes a state that does
    /// nothing, and several actions need their own commas. The doubled dollar sign keeps single
    /// braces as JSON and leaves double braces for inserted values.
    /// </summary>
    private static string State(string name, string actions, string transitions = "{}") =>
        $$"""{ "name": "{{name}}", "actions": [ {{actions}} ], "transitions": {{transitions}} }""";

    /// <summary>
    /// The state passed first is the one the machine starts in, so the order of arguments matters.
    /// </summary>
    private static string Fsm(params string[] states) => $$"""{ "states": [ {{string.Join(",", states)}} ] }""";

    private static string Active(string name) => LevelWorld.Machine(name).activeStateName!;

    /// <summary>Drops a bag item on an object as the drag manager settles a drop.</summary>
    private static QBItemDragDataObject Drop(string target, int itemId)
    {
        // Wraps a clone of the table row, so the payload does not share the row object held by the
        // config manager.
        var payload = new QBItemDragDataObject(BagItemVoCfgMgr.SP.GetConfig(itemId)!.Clone());
        var info = new DragDataInfo { Data = payload };
        var drop = LevelWorld.Obj(target).GetComponent<QBItemDropComponent>()!;
        // OnDrop runs only if DropJudge accepts, so a refused drop returns the payload as it was
        // built. The tap and drag input is bypassed here; the target component is called directly.
        if (drop.DropJudge(info)) drop.OnDrop(info);
        return payload;
    }

    [Fact]
    public void ATapSendsTheEventOnlyWhileTheStateListens()
    {
        // Open also has a Tap transition, back to Closed. If the click action went on sending
        // after its state was left, the second tap would close the door and the last assert would
        // fail.
        var w = Play(LevelWorld.MachineObject("Door", Fsm(
            State("Closed", """{ "type": "QBClickEvent", "Event": "Tap" }""", """{ "Tap": "Open" }"""),
            State("Open", """{ "type": "Wait", "time": 100 }""", """{ "Tap": "Closed" }""")), Box));
        Assert.Equal("Closed", Active("Door"));
        w.Rt.Tap("Door");
        Assert.Equal("Open", Active("Door"));
        // Leaving the listening state switches the object's listener off for raycasts, which is
        // why the next tap has no effect.
        Assert.False(LevelWorld.Obj("Door").GetComponent<HVEventTriggerListener>()!.RaycasetValid);
        w.Rt.Tap("Door");
        Assert.Equal("Open", Active("Door"));
    }

    [Fact]
    public void APickUpWaitsForATapUnlessItRunsAtOnce()
    {
        // Key waits for a tap. Gift has IsExecute set and no collider, so it can only raise its
        // pick-up without being touched.
        var w = Play(
            LevelWorld.MachineObject("Key", Fsm(
                State("Lying", """{ "type": "QBPickUpItem", "ItemID": 7, "PickUpEvent": "Taken" }""", """{ "Taken": "Gone" }"""),
                State("Gone", "")), Box),
            LevelWorld.MachineObject("Gift", Fsm(
                State("Given", """{ "type": "QBPickUpItem", "ItemID": 8, "IsExecute": true, "PickUpEvent": "Taken" }""", """{ "Taken": "Gone" }"""),
                State("Gone", ""))));
        Assert.Equal(new[] { "PickUpItem[8]" }, w.Bus.Lines);
        // The immediate pick-up raises PickUpItem[8] but does not move the machine along Taken,
        // whereas the tapped Key does leave its state.
        Assert.Equal("Given", Active("Gift"));
        w.Rt.Tap("Key");
        Assert.Equal(new[] { "PickUpItem[8]", "PickUpItem[7]" }, w.Bus.Lines);
        Assert.Equal("Gone", Active("Key"));
    }

    /// <summary>
    /// The last two rows separate the failures: an unknown machine stops the drop before it
    /// consumes, raises or sends anything, while an unknown variable only adds a warning and the
    /// drop completes. The last row also leaves out isDeleteItem and still deletes, so deletion is
    /// the default.
    /// </summary>
    public static TheoryData<string, bool, string[], bool, string> Drops => new()
    {
        // drop parameters, item consumed, raised, event sent, warning
        { "\"isDeleteItem\": true", true, new[] { "DeleteItem[7]" }, true, "" },
        { "\"isDeleteItem\": false", false, Array.Empty<string>(), true, "" },
        { "\"fsmName\": \"Nope\", \"variableName\": \"item\"", false, Array.Empty<string>(), false, "Could not find FSM: Nope" },
        { "\"fsmName\": \"Lock\", \"variableName\": \"missing\"", true, new[] { "DeleteItem[7]" }, true, "Could not find variable: missing" },
    };

    [Theory]
    [MemberData(nameof(Drops))]
    public void ADropOnTheTargetSetsDeletionRaisesAndSendsItsEvent(string parameters, bool consumed, string[] raised, bool sent, string warning)
    {
        // The item variable exists on Lock, so the row with the name "missing" fails on the
        // variable and not on the machine.
        Play(LevelWorld.MachineObject("Lock", $$"""
            { "variables": { "item": { "int": 0 } }, "states": [
              {{State("Locked", $$"""{ "type": "QBItemDrop", {{parameters}}, "Event": "Used" }""", """{ "Used": "Open" }""")}},
              {{State("Open", "")}} ] }
            """, Box));
        var payload = Drop("Lock", 7);
        Assert.Equal(consumed, payload.IsDelete);
        Assert.Equal(raised, m_World.Bus.Lines);
        Assert.Equal(sent ? "Open" : "Locked", Active("Lock"));
        // A warning must name the object that holds the action as well as the unknown name. Rows
        // without a warning demand a clean log, so any other problem fails them too.
        if (warning.Length > 0) Assert.Contains(Log.Problems, p => p.Level == LogLevel.Warning && p.Message.StartsWith(warning) && p.Message.Contains("'Lock'"));
        else Assert.Empty(Log.Problems);
    }

    [Fact]
    public void ADropStoresTheItemIdInTheNamedMachineAndOnlyListedItemsAreTaken()
    {
        Play(LevelWorld.MachineObject("Lock", $$"""
            { "variables": { "item": { "int": 0 } }, "states": [
              {{State("Locked", """{ "type": "QBItemDrop", "fsmName": "Lock", "variableName": "item", "isDeleteItem": false, "Event": "Used" }""", """{ "Used": "Judge" }""")}},
              {{State("Judge", "")}} ] }
            """, Box));
        var drop = LevelWorld.Obj("Lock").GetComponent<QBItemDropComponent>()!;
        // Item 8 lists only Pond as its target, so Lock turns it down.
        Assert.False(drop.DropJudge(new DragDataInfo { Data = new QBItemDragDataObject(BagItemVoCfgMgr.SP.GetConfig(8)!) }));
        // A payload of another type is refused with false and does not throw.
        Assert.False(drop.DropJudge(new DragDataInfo { Data = "not an item" }));
        Drop("Lock", 7);
        // The id goes into the machine's int variable before Judge is entered or by then at the
        // latest, so a following state can decide by item: here 0 becomes 7.
        Assert.Equal(7, LevelWorld.Machine("Lock").GetInt("item")!.Value);
        // The state was left: the target takes no more hits.
        Assert.False(drop.IsRaycastValid());
    }

    [Fact]
    public void ADropThroughTheDragManagerReachesTheTargetUnderTheFinger()
    {
        var w = Play(LevelWorld.MachineObject("Lock", Fsm(
            State("Locked", """{ "type": "QBItemDrop", "Event": "Used" }""", """{ "Used": "Open" }"""), State("Open", "")), Box, "[0, 1, 0]"));
        var payload = new QBItemDragDataObject(BagItemVoCfgMgr.SP.GetConfig(7)!.Clone());
        // The press on Lock puts the pointer over the target before the drag starts; the release
        // then drops on whatever lies under it. Unlike Drop, this goes through DragManager and the
        // input frames, so it covers the way from finger to component.
        w.Rt.Press("Lock");
        DragManager.SP.StartDrag(new DragDataInfo { Data = payload });
        w.Frames();
        w.Rt.Release(frames: 2);
        Assert.True(payload.IsDelete);
        Assert.Equal("Open", Active("Lock"));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void TouchBanSwitchesEitherAllInputOrTheLevelsTaps(bool global, bool ban)
    {
        // The flags are written out by hand because C# formats a bool as "True", which is not
        // valid JSON.
        var w = Play(LevelWorld.MachineObject("Ban", Fsm(
            State("Go", $$"""{ "type": "QBTouchBan", "IsGlobal": {{(global ? "true" : "false")}}, "Ban": {{(ban ? "true" : "false")}} }"""))));
        var raycaster = HVDirector.SP.MainCamera!.GetComponent<Physics2DRaycaster>()!;
        if (global)
        {
            // The global form acts on the input module alone: the camera's raycaster stays enabled
            // and no tag is raised.
            Assert.Equal(ban, HVDirector.SP.HVInputModule.Ban);
            Assert.True(raycaster.enabled);
            Assert.Empty(w.Bus.Lines);
        }
        else
        {
            Assert.False(HVDirector.SP.HVInputModule.Ban);
            // The local form switches the raycaster that finds the level's colliders and leaves
            // the input module open. The tag carries whether touch is allowed, the reverse of Ban:
            // Ban true gives GameTouchBan[false].
            Assert.Equal(!ban, raycaster.enabled);
            Assert.Equal(new[] { $"GameTouchBan[{(!ban ? "true" : "false")}]" }, w.Bus.Lines);
        }
    }

    [Theory]
    [InlineData("QBGameWin", true)]
    [InlineData("QBGameWin", false)]
    [InlineData("QBGameLose", true)]
    public void TheResultRaisesItsTagsInOrder(string action, bool withSprite)
    {
        m_World.Content.Square("Sprites/face.svg", "#FFCC00");
        var sprite = withSprite ? ", \"sprite\": \"Sprites/face\"" : "";
        // The machine waits in Playing, which has no actions, so a drag can be started before the
        // result state is entered.
        var w = Play(LevelWorld.MachineObject("Goal", Fsm(
            State("Playing", "", """{ "End": "End" }"""), State("End", $$"""{ "type": "{{action}}"{{sprite}} }"""))));
        // A drag is left running on purpose: the result has to cancel it, so that Current is null
        // directly after the event.
        DragManager.SP.StartDrag(new DragDataInfo { Data = new QBItemDragDataObject(BagItemVoCfgMgr.SP.GetConfig(7)!) });
        LevelWorld.Machine("Goal").SendEvent("End");
        Assert.Null(DragManager.SP.Current);
        var panel = action == "QBGameWin" ? QBUIConfig.GameWinPanel : QBUIConfig.GameLosePanel;
        // The list is built in the order the action must raise it. Touch is shut off first, a win
        // adds LevelWin, and the sprite is handed to the panel before the panel is shown. A win
        // with a sprite therefore gives five lines, a win without one four, and a loss with one
        // four.
        var expected = new List<string> { "GameTouchBan[false]" };
        if (action == "QBGameWin") expected.Add("LevelWin[]");
        if (withSprite) expected.Add($"HVUIUserData[{panel},sprite]");
        expected.Add($"HVUIShow[{panel}]");
        expected.Add("GameOver[]");
        Assert.Equal(expected, w.Bus.Lines);
        Assert.False(HVDirector.SP.MainCamera!.GetComponent<Physics2DRaycaster>()!.enabled);
        // The recorded line prints only "sprite", so the argument itself is checked to be a loaded
        // Sprite and not the path string.
        if (withSprite) Assert.IsType<Sprite>(w.Bus.ArgsOf(HVUIEvent.UIUserData).Single()[1]);
    }

    [Fact]
    public void StageActionsRaiseTheirTagsAndTheOldOneMovesTheCamera()
    {
        var w = Play(LevelWorld.MachineObject("Stages", Fsm(State("Go", """
            { "type": "QBSetStage", "Stage": 3 }, { "type": "QBCameraVisbleStageBox", "Visble": false },
            { "type": "OldSetStage", "Stage": 2 }
            """))));
        // With no LevelScene here the tags are only recorded. The second one shows that the camera
        // mask is used when the action names none.
        Assert.Equal(new[] { "ChangeStage[0,3]", $"QBUI_GameUI_VisbleStageBtnBox[false,{QBHelpUtils.StageVisbleBox_Camera_Mask}]", "ChangeStage[0,2]" }, w.Bus.Lines);
        // Stage 2 of OldSetStage moves the camera itself, to x = 7.48 compared at three decimals.
        Assert.Equal(7.48f, HVDirector.SP.MainCamera!.transform.position.X, 3);
    }

    [Fact]
    public void RegisteredMachinesCanBeMovedByOthersAndUnregisteredOnesAreLeftAlone()
    {
        // Jar and Loose have the same states and differ only in QBInitState, the action that
        // registers a machine. The outcome therefore depends on registration alone.
        var w = Play(
            LevelWorld.MachineObject("Jar", Fsm(State("High", """{ "type": "QBInitState" }""", "{}"), State("Lowered", ""))),
            LevelWorld.MachineObject("Loose", Fsm(State("High", ""), State("Lowered", ""))),
            LevelWorld.MachineObject("Qui", Fsm(
                State("Wait", "", """{ "Go": "Move" }"""),
                State("Move", """{ "type": "QBFsmChangeState", "FsmComponent": "Jar", "StateName": "Lowered" }, { "type": "QBFsmChangeState", "FsmComponent": "Loose", "StateName": "Lowered" }"""))));
        var jar = LevelWorld.Machine("Jar");
        Assert.True(QBFsmController.SP!.IsRegistered(jar));
        // Registration also turns restartOnEnable off, so enabling the object again does not put
        // the machine back to its start state.
        Assert.False(jar.restartOnEnable);
        LevelWorld.Machine("Qui").SendEvent("Go");
        Assert.Equal("Lowered", Active("Jar"));
        Assert.Equal("High", Active("Loose"));
    }

    [Fact]
    public void InitStateWithoutAControllerNamesTheMachine()
    {
        // Built without Play, because Play adds the controller whose absence is tested here.
        m_World.WithScene("Bare", LevelWorld.Scene(LevelWorld.MachineObject("Lonely", Fsm(State("Start", """{ "type": "QBInitState" }"""))))).Start("Bare");
        m_World.Frames();
        Assert.Contains(Log.Problems, p => p.Level == LogLevel.Error && p.Message.Contains("'Lonely'") && p.Message.Contains(nameof(QBFsmController)));
    }

    [Fact]
    public void AMissingOtherMachineIsNamedInAWarning()
    {
        // The action sits in the start state, so the lookup of Ghost has already failed by the
        // time Play returns. The message must give both the object and the state asked for.
        Play(LevelWorld.MachineObject("Qui", Fsm(State("Move", """{ "type": "QBFsmChangeState", "FsmComponent": "Ghost", "StateName": "Lowered" }"""))));
        Assert.Contains(Log.Problems, p => p.Message.Contains("'Ghost'") && p.Message.Contains("'Lowered'"));
    }

    [Theory]
    [InlineData(true, "Listen")]
    [InlineData(false, "Heard")]
    public void AnEventToStateMovesTheOtherMachineAndMayEatTheEvent(bool eat, string ownStateAfter)
    {
        // Hit is both the event listened for and a transition of Listen. With eatEvents the action
        // keeps the event from the machine and Anim stays in Listen; without it Anim goes on to
        // Heard. Jar is lowered in both cases.
        Play(
            LevelWorld.MachineObject("Jar", Fsm(State("High", """{ "type": "QBInitState" }"""), State("Lowered", ""))),
            LevelWorld.MachineObject("Anim", Fsm(
                State("Listen", $$"""{ "type": "QBAnimatorEventToState", "FsmComponent": "Jar", "StateName": "Lowered", "listenerEvent": "Hit", "eatEvents": {{(eat ? "true" : "false")}} }""",
                    """{ "Hit": "Heard", "FINISHED": "Heard" }"""),
                State("Heard", ""))));
        m_World.Frames(2);
        // Listen has a FINISHED transition too, so still being there after further frames shows
        // that the action does not finish by itself.
        Assert.Equal("Listen", Active("Anim"));
        // An event with another name must leave Jar alone, which proves the filter on
        // listenerEvent.
        LevelWorld.Machine("Anim").SendEvent("Other");
        Assert.Equal("High", Active("Jar"));
        LevelWorld.Machine("Anim").SendEvent("Hit");
        Assert.Equal("Lowered", Active("Jar"));
        Assert.Equal(ownStateAfter, Active("Anim"));
    }

    [Fact]
    public void DestroySelfUnregistersAtOnceAndDestroysAfterTheDelay()
    {
        var w = Play(LevelWorld.MachineObject("Bird", Fsm(
            State("Sit", """{ "type": "QBInitState" }""", """{ "Fly": "Gone" }"""),
            State("Gone", """{ "type": "QBDestroySelf", "delay": 2 }"""))));
        var bird = LevelWorld.Machine("Bird");
        bird.SendEvent("Fly");
        // The machine is off the register as soon as the state is entered, so other machines can
        // no longer move it during the two seconds it still exists.
        Assert.False(QBFsmController.SP!.IsRegistered(bird));
        // At 60 frames a second, 60 frames are half of the delay of 2, and the 65 after them bring
        // the total to 125, just past the 120 needed.
        w.Frames(60);
        Assert.NotNull(SceneObject.Find("Bird"));
        w.Frames(65);
        Assert.Null(SceneObject.Find("Bird"));
    }

    [Fact]
    public void AchievementDistanceAndSortingOrder()
    {
        var w = Play(
            """{ "name": "Pic", "components": [ { "type": "SpriteRenderer", "sortingOrder": 1 } ] }""",
            LevelWorld.MachineObject("Calc", """
                { "variables": { "d": { "float": 0 } }, "states": [ { "name": "Go", "actions": [
                    { "type": "QBAchievement", "AchievementID": 102 },
                    { "type": "QBVector2Distance", "oneVariable": [0, 0, 5], "towVariable": [3, 4, -1], "storeDistance": { "var": "d" } },
                    { "type": "Level9SortingOrder", "SPRenderer": "Pic", "SortingOder": 30 } ] } ] }
                """));
        Assert.Equal(new[] { "AchievementEvent[102]" }, w.Bus.Lines);
        // Only x and y count: 3 and 4 give 5. With z included, a difference of 6, the result would
        // be about 7.81.
        Assert.Equal(5f, LevelWorld.Machine("Calc").GetFloat("d")!.Value, 4);
        Assert.Equal(30, LevelWorld.Obj("Pic").GetComponent<SpriteRenderer>()!.sortingOrder);
    }

    [Fact]
    public void TheClockCountsUpToItsTimeSendsOnceAndGoesOnAcrossReentries()
    {
        // Hour, Minute and Second give the time at which the clock ends, and WaiteTime how many
        // seconds earlier it starts: 10:00:00 less 5 is 09:59:55.
        var w = Play(
            """{ "name": "Clock", "components": [ { "type": "RectTransform" }, { "type": "Text" } ] }""",
            LevelWorld.MachineObject("Timer", Fsm(
                State("Run", """{ "type": "Level30TimeAction", "TimeText": "Clock", "WaiteTime": 5, "Hour": 10, "Minute": 0, "Second": 0, "Event": "Ring" }""",
                    """{ "Ring": "Rang", "Pause": "Paused" }"""),
                State("Paused", "", """{ "Resume": "Run" }"""),
                State("Rang", "", "{}"))));
        string Shown() => LevelWorld.Obj("Clock").GetComponent<Text>()!.text;
        Assert.Equal("09:59:55", Shown());
        // The 5 spare frames keep the reading clear of a second's edge: 125 frames are about 2.08
        // seconds, shown as 57.
        w.Frames(60 * 2 + 5);
        Assert.Equal("09:59:57", Shown());
        LevelWorld.Machine("Timer").SendEvent("Pause");
        LevelWorld.Machine("Timer").SendEvent("Resume");
        // Entering Run again continues from the elapsed time; a restart would show 09:59:55.
        Assert.Equal("09:59:57", Shown());
        // The running total is now 245 frames, about 4.08 seconds, so Ring is not due yet. The
        // next 62 make 307, about 5.12 seconds, and the clock stops exactly on 10:00:00.
        w.Frames(60 * 2);
        Assert.Equal("Run", Active("Timer"));
        w.Frames(62);
        Assert.Equal("10:00:00", Shown());
        Assert.Equal("Rang", Active("Timer"));
    }

    [Fact]
    public void HideObjectScriptHidesItsObjectUntilAScriptShowsIt()
    {
        Play("""{ "name": "Secret", "components": [ { "type": "HideObjectScript" } ] }""");
        var secret = ObjectPath.Resolve(null, "Secret")!;
        Assert.False(secret.activeSelf);
        secret.SetActive(true);
        // A frame passes after the object is shown, so a script that hid it again on each update
        // or enable would be caught.
        m_World.Frames();
        Assert.True(secret.activeSelf);
    }
}
