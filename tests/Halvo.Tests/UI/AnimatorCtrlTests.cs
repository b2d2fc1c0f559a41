/*
 * Drives an HVAnimatorCtrl in a small UI world and records its callbacks as text. The world holds
 * two scenes that differ just in m_IsAutoPlay, and starts in Still. A test fetches the component
 * through Ctrl, which hooks three callbacks to m_Calls, then plays or stops a state, advances
 * frames and compares the calls, the pose and whether the animator is enabled. A frame is a
 * sixtieth of a second, so Frame(60) is one second.
 */
using Engine.Animation;
using Engine.Scenes;
using Halvo.UI;

namespace Halvo.Tests.UI;

/// <summary>The animator wrapper over a controller of a one-second growth (an event at its middle and its end) and a looping half-second spin that reports near its end.</summary>
public sealed class AnimatorCtrlTests : IDisposable
{
    private const string Controller = """
        { "clips": [
            { "name": "GrowClip", "length": 1, "loop": false,
              "curves": [ { "property": "scale.x", "keys": [[0, 1], [1, 3]] } ],
              "events": [ { "time": 0.5, "function": "onHVEvent", "arg": "Mid" }, { "time": 1, "function": "onHVAnimateComplete" } ] },
            { "name": "SpinClip", "length": 0.5, "loop": true,
              "curves": [ { "property": "rotation.z", "keys": [[0, 0], [0.5, 180]] } ],
              "events": [ { "time": 0.45, "function": "onHVAnimateComplete" } ] } ],
          "layers": [ { "name": "Base", "states": [ { "name": "Idle" }, { "name": "Grow", "clip": "GrowClip" }, { "name": "Spin", "clip": "SpinClip" } ] } ] }
        """;

    /// <summary>
    /// With two dollar signs, single braces stay JSON text and doubled ones mark the inserted
    /// value.
    /// </summary>
    private static string Scene(bool autoPlay) => $$"""
        { "objects": [
          { "name": "Main Camera", "tag": "MainCamera", "components": [ { "type": "Camera" } ] },
          { "name": "Thing", "components": [ { "type": "Animator", "controller": "Anim/Thing" }, { "type": "HVAnimatorCtrl", "m_IsAutoPlay": {{(autoPlay ? "true" : "false")}} } ] } ] }
        """;

    private readonly UITestWorld m_World = new(c => c.Write("Anim/Thing.controller.json", Controller)
        .Write("Scenes/Still.scene.json", Scene(false)).Write("Scenes/Auto.scene.json", Scene(true)), scene: "Still");
    private readonly List<string> m_Calls = new();

    public void Dispose() => m_World.Dispose();

    /// <summary>
    /// Looks the object up anew, so it has to be called after a scene load to reach the new scene's
    /// component.
    /// </summary>
    private HVAnimatorCtrl Ctrl()
    {
        var ctrl = SceneObject.Find("Thing")!.GetComponent<HVAnimatorCtrl>()!;
        ctrl.onComplete = clip => m_Calls.Add($"complete {clip}");
        ctrl.onLoopComplete = clip => m_Calls.Add($"loop {clip}");
        ctrl.onEvent = (clip, e) => m_Calls.Add($"event {clip} {e}");
        return ctrl;
    }

    [Fact]
    public void WithoutAutoPlayTheAnimatorWaitsAndPlayStartsIt()
    {
        var ctrl = Ctrl();
        m_World.Frame();
        Assert.False(ctrl.animator!.enabled);

        ctrl.Play("Grow");
        // 70 frames run past the clip's 60. The callbacks carry the state name Grow given to Play,
        // not the clip's name GrowClip.
        m_World.Frame(70);
        Assert.Equal(new[] { "event Grow Mid", "complete Grow" }, m_Calls);
        Assert.False(ctrl.animator.enabled);
        Assert.Equal(3f, ctrl.transform.localScale.X, 3);
    }

    [Fact]
    public void ALoopingClipReportsEachCycleAndKeepsPlaying()
    {
        var ctrl = Ctrl();
        ctrl.Play("Spin");
        var counts = new List<int>();
        // Sampled every 10 frames, the first call shows up at frame 30 and the second at 60; a
        // third would come at 87, after the 80 played.
        for (var i = 0; i < 8; i++) { m_World.Frame(10); counts.Add(m_Calls.Count); }
        Assert.Equal(new[] { "loop Spin", "loop Spin" }, m_Calls.Take(2));
        // Near the end of each half-second cycle: frames 27 and 57.
        Assert.Equal(new[] { 0, 0, 1, 1, 1, 2, 2, 2 }, counts);
        Assert.True(ctrl.animator!.enabled);
    }

    [Theory]
    [InlineData(true, 3f)]
    [InlineData(false, 1f)]
    public void StopEndAndStopBeginFreezeTheLastOrFirstPose(bool atEnd, float scaleX)
    {
        var ctrl = Ctrl();
        // A start scale of 2 differs from both ends of the curve, 1 and 3, so either stop has to
        // set the pose itself, before any further frame.
        ctrl.transform.localScale = new System.Numerics.Vector3(2, 1, 1);
        if (atEnd) ctrl.StopEnd("Grow");
        else ctrl.StopBegain("Grow");
        Assert.Equal(scaleX, ctrl.transform.localScale.X, 3);
        Assert.False(ctrl.animator!.enabled);
        m_World.Frame(10);
        Assert.Equal(scaleX, ctrl.transform.localScale.X, 3);
        Assert.Empty(m_Calls);
    }

    [Fact]
    public void AutoPlayLetsTheAnimatorRunAndTakesItsFirstClip()
    {
        SceneManager.LoadScene("Auto");
        // The frame lets the new scene take over before Ctrl searches it.
        m_World.Frame();
        var ctrl = Ctrl();
        Assert.True(ctrl.animator!.enabled);
        Assert.Null(ctrl.clipName); // the default state "Idle" has no clip

        ctrl.Pasue();
        Assert.False(ctrl.animator.enabled);
        ctrl.Resume();
        Assert.True(ctrl.animator.enabled);
    }
}
