/*
 * Runs each test on a fresh EngineRuntime over the real content folder, with a headless backend
 * and a fixed step, so progress is measured in frames and not in real time. The constructor starts
 * the scene, RunUntil advances it until a machine reaches a state, and the tests then read
 * transforms, colours and variables. The waits build on each other: each goes on from the frame
 * where the last one stopped, so their order matters.
 */
using Engine.Platform;
using Engine.Codecs;
using Engine.Rendering;
using Engine.Runtime;
using Engine.Scenes;
using Engine.StateMachines;

namespace Engine.Tests.StateMachines;

/// <summary>Plays the shipped demo scene headless: machines drive the lamp, the door's animation and the counter's tweens.</summary>
public class MachinesDemoTests : IDisposable
{
    private readonly EngineRuntime m_Rt;

    public MachinesDemoTests()
    {
        m_Rt = new EngineRuntime(new HeadlessBackend(640, 1136, new SkiaImageDecoder()), ContentRoot(), fixedStep: true);
        m_Rt.Start(null, "MachinesDemo");
    }

    public void Dispose()
    {
        m_Rt.Dispose();
    }

    private static string ContentRoot() =>
        Engine.Assets.ContentLocator.Find() ?? throw new DirectoryNotFoundException("no content folder above the test's folder");

    /// <summary>
    /// The condition is tested before each frame, so one that already holds costs no frame. The
    /// limit turns a machine that is stuck into a failure that names the missing step, instead of
    /// an endless loop.
    /// </summary>
    private void RunUntil(Func<bool> condition, int maxFrames, string what)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return;
            m_Rt.RunFrame();
        }
        Assert.Fail($"{what} did not happen within {maxFrames} frames");
    }

    /// <summary>
    /// With null as the starting object, the path is taken from the scene's roots. The result is
    /// not checked, so a renamed object in the demo shows up as a null failure in the test that
    /// uses it.
    /// </summary>
    private static SceneObject Obj(string path) => ObjectPath.Resolve(null, path)!;

    [Fact]
    public void DoorOpensAfterItsTimerThroughTheClipEventAndClosesAgain()
    {
        var door = StateMachine.GetMachine(Obj("Door"), "Door")!;
        var panel = Obj("Door/Panel").transform;
        var light = Obj("Door/Light").GetComponent<SpriteRenderer>()!;
        m_Rt.RunFrame();
        Assert.Equal("Closed", door.activeStateName);
        Assert.Equal(1f, panel.localScale.X);

        RunUntil(() => door.activeStateName == "Opening", 90, "opening");
        // The timer can only end on a frame, so the time read may lie slightly past 1.2 s; the
        // range allows for that.
        Assert.InRange(Time.time, 1.2f, 1.25f);
        RunUntil(() => door.activeStateName == "Open", 60, "the DOOR_OPENED event");
        Assert.Equal(0.14f, panel.localScale.X, 3);
        m_Rt.RunFrame();
        m_Rt.RunFrame();
        RunUntil(() => light.color.a >= 1f, 30, "the light's fade");

        RunUntil(() => door.activeStateName == "Closing", 120, "closing");
        RunUntil(() => door.activeStateName == "Closed", 60, "closed");
        Assert.Equal(1f, panel.localScale.X, 3);
        Assert.Equal(0f, light.color.a, 3);
        // A problem that was only logged fails the test too, even when all the states were
        // reached.
        Assert.Empty(Log.Problems);
    }

    [Fact]
    public void TapsToggleTheLampAndTheThirdWinsTheCounter()
    {
        var lamp = StateMachine.GetMachine(Obj("Lamp"))!;
        var counter = StateMachine.GetMachine(Obj("Counter"), "Counter")!;
        var bulb = Obj("Lamp/Bulb").GetComponent<SpriteRenderer>()!;
        var star = Obj("Star");

        // The test sends no taps itself; it runs frames and waits for the effect of each one.
        RunUntil(() => lamp.activeStateName == "On", 120, "the first tap");
        Assert.Equal("bulb_on", bulb.sprite!.name);
        Assert.Equal(1, counter.GetInt("taps")!.Value);
        // After one tap the first dot must differ from the second. Comparing the two keeps the
        // test free of the demo's actual colours.
        Assert.NotEqual(Obj("Counter/Dot1").GetComponent<SpriteRenderer>()!.color, Obj("Counter/Dot2").GetComponent<SpriteRenderer>()!.color);
        RunUntil(() => lamp.activeStateName == "Off", 120, "the second tap");
        Assert.Equal("bulb_off", bulb.sprite!.name);
        Assert.False(star.activeSelf);

        RunUntil(() => counter.activeStateName == "Won", 120, "the third tap");
        Assert.True(star.activeSelf);
        RunUntil(() => counter.activeStateName == "Celebrate", 60, "the star's scale tween");
        Assert.Equal(1f, star.transform.localScale.Y, 2);
        Assert.True(star.GetComponent<Engine.Animation.Animator>()!.GetCurrentAnimatorStateInfo(0).IsName("Spin"));
        // The Spin state was only just reached, so some frames have to pass before its rotation
        // can be seen.
        for (var i = 0; i < 30; i++) m_Rt.RunFrame();
        Assert.NotEqual(0f, star.transform.localEulerAngles.Z);
        Assert.Equal(3, counter.GetInt("taps")!.Value);
        // The project's globals come with the content.
        Assert.Equal(1, FsmGlobals.GetInt("QBGlobalCurStage")!.Value);
        Assert.Empty(Log.Problems);
    }
}
