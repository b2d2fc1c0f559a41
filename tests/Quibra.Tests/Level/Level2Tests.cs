/*
 * Walks a level spread over several stages, where an object is tapped only after the camera has
 * been moved to its stage. Start boots the world and creates the level, and Arrow then sends the
 * relative stage changes that the tests place between their taps. The world is built with the
 * global stage because the current stage lives in a state machine global that the level's own
 * script also changes.
 */
using Halvo.Core;
using Quibra.Game.Data;
using Quibra.Game.Level;

namespace Quibra.Tests.Level;

/// <summary>Level 2 ("Follow the Wire") from the repository's content: three stages, walked with the HUD's stage requests.</summary>
public sealed class Level2Tests : IDisposable
{
    private readonly LevelWorld m_World = new LevelWorld()
        .WithRepoContent("Sprites", "Audio", "Animations", "Scenes/Level2.scene.json")
        .WithRepoTables()
        .WithGlobalStage();

    public void Dispose() => m_World.Dispose();

    private LevelWorld Start()
    {
        m_World.Start();
        m_World.Bus.Watch(QBEvent.LevelWin, "AchievementEvent", QBEvent.QBUI_GameUI_VisbleStageBtnBox);
        LevelManager.SP.CreateLevel("2", null);
        m_World.Frames(3);
        Assert.Equal("Level2", m_World.ActiveScene);
        return m_World;
    }

    /// <summary>What the HUD's arrows ask for.</summary>
    private void Arrow(int step)
    {
        // The step is relative to the current stage, so +1 followed by -1 ends where it began.
        HVEventManager.SP.ExecuteEvent(QBEvent.ChangeStage, new object[] { step });
        m_World.Frames(2);
    }

    private static float CameraX => HVDirector.SP.MainCamera!.transform.position.X;

    [Fact]
    public void TheSolutionWinsAndTheScriptBringsTheCameraBackToTheLamp()
    {
        var w = Start();
        QBUserDataManager.SP.ChangeLevelDataType("1"); // level 1 won before: level 2 is open
        Arrow(+1);
        Arrow(+1);
        // Two steps from the first stage reach the third, where the camera stands at x = 17.1,
        // compared to three decimals.
        Assert.Equal(17.1f, CameraX, 3);
        // The can lures the cat away from the plug, which stays Covered and ignores taps until
        // then.
        w.Rt.Tap("Can");
        w.Frames(90);
        Assert.False(LevelWorld.Obj("Cat").activeSelf);
        Assert.True(LevelWorld.Obj("CatEating").activeSelf);
        Arrow(-1);
        w.Rt.Tap("Plug");
        w.Frames(30);
        Assert.Equal("In", LevelWorld.Machine("Plug").activeStateName);
        Arrow(+1);
        w.Rt.Tap("Switch");
        w.Frames(10);
        // No Arrow was sent after the switch: the level itself moved the camera back to x = 0 and
        // set the stage global to 1.
        Assert.Equal(0f, CameraX, 3);
        Assert.Equal(1, Engine.StateMachines.FsmGlobals.GetInt(QBStageTransitionBase.GlobalCurStageName)!.Value);
        Assert.Contains($"QBUI_GameUI_VisbleStageBtnBox[false,{QBHelpUtils.StageVisbleBox_Camera_Mask}]", w.Bus.Lines);
        w.Frames(60 * 3);
        Assert.Contains("LevelWin[]", w.Bus.Lines);
        Assert.Equal(UserLevelData.TypeCompleted, QBUserDataManager.SP.GetLevelData("2")?.Type);
    }

    [Fact]
    public void TheSwitchFizzlesWithoutPowerAndThePlugCannotBeTappedUnderTheCat()
    {
        var w = Start();
        Arrow(+1);
        w.Rt.Tap("Plug");
        // The cat has not been lured off, so the tap changes nothing and the switch on the next
        // stage has no power.
        Assert.Equal("Covered", LevelWorld.Machine("Plug").activeStateName);
        Arrow(+1);
        w.Rt.Tap("Switch");
        Assert.Equal("Fizzle", LevelWorld.Machine("Switch").activeStateName);
        w.Frames(40);
        Assert.Equal("Off", LevelWorld.Machine("Switch").activeStateName);
        Assert.DoesNotContain("LevelWin[]", w.Bus.Lines);
    }

    [Fact]
    public void TheFrameIsTheStarAndTheCatRollsOverAfterThreeTaps()
    {
        var w = Start();
        Arrow(+1);
        w.Rt.Tap("Frame");
        for (var i = 0; i < 3; i++)
        {
            w.Rt.Tap("Cat");
            w.Frames(30);
        }
        // The frame gives 201 at once, while the three cat taps together add just one 202, in that
        // order.
        Assert.Equal(new[] { "AchievementEvent[201]", "AchievementEvent[202]" }, w.Bus.Lines.Where(l => l.StartsWith("Achievement")));
        Assert.Equal("Roll", LevelWorld.Machine("Cat").activeStateName);
    }
}
