/*
 * Plays small state machines, written as JSON, in a scene built by a LevelWorld, and checks what
 * the animation and sound actions do to the world. The constructor lays down the controller and
 * sound files, which must be there before Play starts the scene. Play puts the machine on an
 * object named "Script" and runs frames, so the first state's actions have taken effect when it
 * returns. Tests then send events to change state and read the Swinger's animator and position,
 * the object's QBAudioCtrl, or the shared HVAudioManager.
 */
using Engine.Animation;
using Engine.Assets;
using Engine.Audio;
using Engine.Scenes;
using Halvo.Core;
using Quibra.TestSupport;
using Quibra.Game.Level;
using Quibra.Game.Level.Actions;

namespace Quibra.Tests.Level;

/// <summary>The animation, sound and music-volume actions, and the object sound component.</summary>
public sealed class AnimationAudioActionTests : IDisposable
{
    /// <summary>
    /// The swing takes x from 0 to 2 in one second, so its position tells how far it has played:
    /// halfway is x = 1. The state is called "Swing" and its clip "SwingClip", which lets a test
    /// see which of the two names it gets.
    /// </summary>
    private const string Controller = """
        { "clips": [
            { "name": "SwingClip", "length": 1, "curves": [ { "property": "position.x", "keys": [[0, 0], [1, 2]] } ] } ],
          "layers": [ { "name": "Base", "states": [ { "name": "Rest" }, { "name": "Swing", "clip": "SwingClip" } ] } ] }
        """;

    private readonly LevelWorld m_World = new();

    public AnimationAudioActionTests()
    {
        // The scene names this file as "Animations/Swing", without the ending.
        m_World.Content.Write("Animations/Swing.controller.json", Controller);
        var audio = Path.Combine(m_World.Content.Root, "Audio");
        Directory.CreateDirectory(audio);
        foreach (var clip in new[] { "tap", "pop" }) File.Copy(Path.Combine(RepoContent.Root, "Audio", clip + ".wav"), Path.Combine(audio, clip + ".wav"));
    }

    public void Dispose() => m_World.Dispose();

    private const string Swinger = """{ "name": "Swinger", "components": [ { "type": "Animator", "controller": "Animations/Swing" } ] }""";

    /// <summary>
    /// The machine's object is added after the given objects. Calling this starts the world, so
    /// extra scenes have to be written before it.
    /// </summary>
    private LevelWorld Play(string machine, params string[] objects)
    {
        m_World.WithScene("Play", LevelWorld.Scene(objects.Append(LevelWorld.MachineObject("Script", machine)).ToArray())).Start("Play");
        m_World.Frames();
        return m_World;
    }

    /// <summary>
    /// Actions are bare JSON objects separated by commas, since the brackets are added here, while
    /// transitions must be a whole object, "{}" for none. For example, ("Done", "", "{}") becomes a
    /// state with an empty action list and no way out. The tests list the state they start in
    /// first.
    /// </summary>
    private static string States(params (string Name, string Actions, string Transitions)[] states) =>
        $$"""{ "states": [ {{string.Join(",", states.Select(s => $$"""{ "name": "{{s.Name}}", "actions": [ {{s.Actions}} ], "transitions": {{s.Transitions}} }"""))}} ] }""";

    private static Animator SwingAnimator => LevelWorld.Obj("Swinger").GetComponent<Animator>()!;
    private static float SwingX => LevelWorld.Obj("Swinger").transform.position.X;

    [Fact]
    public void StopFreezesThePoseAndDisablesAndPlayEnablesAgain()
    {
        // Stopping at normalized time 0.5 of the 0 to 2 swing must leave x at 1.
        var w = Play(States(
            ("Freeze", """{ "type": "QBAnimatorStop", "targetObject": "Swinger", "stateName": "Swing", "normalizedTime": 0.5 }""", """{ "Go": "Play" }"""),
            ("Play", """{ "type": "QBAnimatorPlay", "targetObject": "Swinger", "stateName": "Swing", "normalizedTime": 0 }""", "{}")), Swinger);
        Assert.False(SwingAnimator.enabled);
        Assert.Equal(1f, SwingX, 3);
        w.Frames(5);
        // The same value after five more frames shows that the pose is frozen and not merely set
        // once.
        Assert.Equal(1f, SwingX, 3);
        LevelWorld.Machine("Script").SendEvent("Go");
        Assert.True(SwingAnimator.enabled);
        w.Frames(30);
        // The swing restarted from 0, so about half a second should bring it near the middle; the
        // wide range leaves room for a few frames either way.
        Assert.InRange(SwingX, 0.5f, 1.5f);
    }

    [Fact]
    public void StopStartFreezesOnTheFirstFrameAndStateInfoIsReadBack()
    {
        // The actions run in order, so the info is read from the pose just frozen. The time
        // variable starts at -1 so that the 0 read back cannot be its starting value.
        var w = Play("""
            { "variables": { "clip": { "string": "" }, "len": { "float": 0 }, "t": { "float": -1 } }, "states": [
              { "name": "Go", "actions": [
                { "type": "QBAnimatorStopStart", "targetObject": "Swinger", "stateName": "Swing" },
                { "type": "QBGetAnimatorCurrentStateInfo", "targetObject": "Swinger", "layerIndex": 0,
                  "stateName": { "var": "clip" }, "length": { "var": "len" }, "normalizedTime": { "var": "t" } } ] } ] }
            """, Swinger);
        var m = LevelWorld.Machine("Script");
        Assert.Equal(0f, SwingX, 3);
        Assert.False(SwingAnimator.enabled);
        // The name read back is the clip's, "SwingClip", although the action was given the state's
        // name, "Swing". The length is 1 second, and the time 0 matches the frozen first frame.
        Assert.Equal(("SwingClip", 1f, 0f), (m.GetString("clip")!.Value, m.GetFloat("len")!.Value, m.GetFloat("t")!.Value));
    }

    [Fact]
    public void PlayEveryFrameNeverFinishes()
    {
        // The FINISHED transition is there to be caught: if the action ever finished, the machine
        // would move to "Done" and the state check below would fail.
        var w = Play(States(("Go", """{ "type": "QBAnimatorPlay", "targetObject": "Swinger", "stateName": "Swing", "normalizedTime": 0, "everyFrame": true }""",
            """{ "FINISHED": "Done" }"""), ("Done", "", "{}")), Swinger);
        w.Frames(20);
        Assert.Equal("Go", LevelWorld.Machine("Script").activeStateName);
        // Restarted every frame, the swing never gets further than a frame or two.
        Assert.InRange(SwingX, 0f, 0.05f);
    }

    [Fact]
    public void ALoopPlaysOnceFromAnObjectAndStopsOnExitWhenAsked()
    {
        var w = Play(States(
            ("Hum", """{ "type": "QBAudioPlay", "audioClip": "Audio/tap", "isLoop": true, "stopOnExit": true }""", """{ "Quiet": "Quiet" }"""),
            ("Quiet", "", """{ "Hum": "Hum" }""")));
        var loops = LevelWorld.Obj("Script").GetComponent<QBAudioCtrl>()!;
        Assert.Single(loops.Loops);
        // A loop is listed twice, on the object's component and in the audio manager, where its
        // key is the clip's name without the folder. Ending it has to clear both.
        Assert.True(HVAudioManager.SP.LoopingSounds.ContainsKey("tap"));
        LevelWorld.Machine("Script").SendEvent("Quiet");
        Assert.Empty(loops.Loops);
        Assert.False(HVAudioManager.SP.LoopingSounds.ContainsKey("tap"));
        // Entering the state again must start the loop anew, so stopping on exit may leave nothing
        // behind that blocks a second start.
        LevelWorld.Machine("Script").SendEvent("Hum");
        Assert.Single(loops.Loops);
    }

    [Fact]
    public void ALoopEnteredTwiceWithoutStopOnExitRunsOnce()
    {
        Play(States(
            ("Hum", """{ "type": "QBAudioPlay", "audioClip": "Audio/tap", "isLoop": true }""", """{ "Again": "Again" }"""),
            ("Again", """{ "type": "QBAudioPlay", "audioClip": "Audio/tap", "isLoop": true }""", "{}")));
        // The first state does not stop its loop on exit, so the same clip is asked for while it
        // is still running, and the list must not grow.
        LevelWorld.Machine("Script").SendEvent("Again");
        Assert.Single(LevelWorld.Obj("Script").GetComponent<QBAudioCtrl>()!.Loops);
    }

    [Fact]
    public void ADelayedSoundPlaysLaterAndDeactivatingTheObjectStopsItsLoops()
    {
        // The two delays lie on either side of the first check: the tiny one has run out when Play
        // returns, while 0.5 s has not passed after 20 more frames but has after 35.
        var w = Play(States(("Go", """
            { "type": "QBAudioPlay", "audioClip": "Audio/tap", "isLoop": true, "delayTime": 0.00001 },
            { "type": "QBAudioPlay", "audioClip": "Audio/pop", "isLoop": true, "delayTime": 0.5 }
            """, "{}")));
        var ctrl = LevelWorld.Obj("Script").GetComponent<QBAudioCtrl>()!;
        Assert.Equal(new[] { "tap" }, ctrl.Loops.Select(c => c.name));
        w.Frames(20);
        Assert.Single(ctrl.Loops);
        w.Frames(15);
        Assert.Equal(new[] { "tap", "pop" }, ctrl.Loops.Select(c => c.name));
        // Neither action asks to stop on exit and the state is not left, so only the object's
        // deactivation can end these loops.
        LevelWorld.Obj("Script").SetActive(false);
        Assert.Empty(ctrl.Loops);
        Assert.Empty(HVAudioManager.SP.LoopingSounds);
    }

    [Fact]
    public void MusicVolumeChangesAreUndoneByAResetToTheVolumeBeforeTheFirst()
    {
        // Every changing state finishes back into "Idle", so each event in the list below finds a
        // state that accepts it.
        var w = Play(States(
            ("Idle", "", """{ "Low": "Low", "Mute": "Mute", "Reset": "Reset", "Loud": "Loud" }"""),
            ("Low", """{ "type": "QBMusicVolume", "Volume": 0.3 }""", """{ "FINISHED": "Idle" }"""),
            ("Mute", """{ "type": "QBMusicVolume", "Volume": 0 }""", """{ "FINISHED": "Idle" }"""),
            ("Loud", """{ "type": "QBMusicVolume", "Volume": 1.5 }""", """{ "FINISHED": "Idle" }"""),
            ("Reset", """{ "type": "QBMusicVolume", "IsReset": true }""", """{ "FINISHED": "Idle" }""")));
        var m = LevelWorld.Machine("Script");
        HVAudioManager.SP.MusicVolume = 80;
        var seen = new List<int>();
        foreach (var e in new[] { "Low", "Mute", "Reset", "Reset", "Loud", "Reset" })
        {
            m.SendEvent(e);
            seen.Add(HVAudioManager.SP.MusicVolume);
        }
        // Traced from 80: Low sets 30 and remembers 80, Mute sets 0 without replacing the
        // remembered 80, and Reset gives 80 back. The second Reset has nothing to undo. Loud asks
        // for 1.5 and is held to 100, and the last Reset returns to 80.
        Assert.Equal(new[] { 30, 0, 80, 80, 100, 80 }, seen);
    }

    /// <summary>How a level can be left while the music is changed: its state ends, or its scene goes.</summary>
    public static TheoryData<string> WaysToLeave => new() { "transition", "scene load" };

    [Theory]
    [MemberData(nameof(WaysToLeave))]
    public void MusicVolumeRestoreGivesThePlayersVolumeBackWhenItsStateIsLeft(string way)
    {
        m_World.WithScene("Away", LevelWorld.Scene());
        // The restore action stands between two changes, after the volume has already gone to 100.
        // What it gives back on leaving must still be 80, the volume from before the first change,
        // and not the 100 it found on entry.
        Play(States(
            ("Idle", "", """{ "Go": "Loud" }"""),
            ("Loud", """{ "type": "QBMusicVolume", "Volume": 1 }, { "type": "QBMusicVolumeRestore" }, { "type": "QBMusicVolume", "Volume": 0.4 }""",
                """{ "Done": "Done" }"""),
            ("Done", "", "{}")));
        // Set while the machine is idle, so this is the volume the first change has to remember.
        HVAudioManager.SP.MusicVolume = 80;
        LevelWorld.Machine("Script").SendEvent("Go");
        // The last action of the state has the final word: 0.4 gives 40.
        Assert.Equal(40, HVAudioManager.SP.MusicVolume);
        if (way == "transition") LevelWorld.Machine("Script").SendEvent("Done");
        else HVDirector.SP.LoadScene("Away");
        m_World.Frames(2);
        Assert.Equal(80, HVAudioManager.SP.MusicVolume);
        // -1 means that no volume is remembered. The value is static and so not tied to the scene;
        // left set, it could pass for the volume to return to at a later change.
        Assert.Equal(-1, QBMusicVolume.MusicVolume);
    }

    [Fact]
    public void MusicVolumeRestoreWithNothingRememberedLeavesTheVolume()
    {
        Play(States(("Calm", """{ "type": "QBMusicVolumeRestore" }""", """{ "Done": "Done" }"""), ("Done", "", "{}")));
        // No volume action has run, so nothing is remembered; leaving the state must not write the
        // -1 marker, or any other value, over these 70.
        HVAudioManager.SP.MusicVolume = 70;
        LevelWorld.Machine("Script").SendEvent("Done");
        Assert.Equal(70, HVAudioManager.SP.MusicVolume);
        Assert.Equal(-1, QBMusicVolume.MusicVolume);
    }

    [Fact]
    public void AudioStopEndsALoopThroughTheAudioManager()
    {
        // The loop is started without stopOnExit, so leaving "Hum" does not end it and the empty
        // table below is the stop action's work. That action finds the loop by the same clip path.
        Play(States(("Hum", """{ "type": "QBAudioPlay", "audioClip": "Audio/tap", "isLoop": true }""", """{ "Stop": "Stop" }"""),
            ("Stop", """{ "type": "QBAudioStop", "audioClip": "Audio/tap" }""", "{}")));
        LevelWorld.Machine("Script").SendEvent("Stop");
        Assert.Empty(HVAudioManager.SP.LoopingSounds);
    }
}
