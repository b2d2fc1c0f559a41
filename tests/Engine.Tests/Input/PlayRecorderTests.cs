using System.Numerics;
using Engine.Input;
using Engine.Platform;
using Engine.Scenes;
using Engine.StateMachines;
using Engine.Tests.UI;

namespace Engine.Tests.Input;

/// <summary>
/// The recorder between a script and the game: what it writes for each gesture, and that its recording,
/// played on the same world, makes the same pointer events in the same frames.
/// </summary>
public sealed class PlayRecorderTests
{
    /// <summary>
    /// A canvas with "Button" (centre 320,368; the machine "Door" on it, opened in frame 10), the drop
    /// target "Bin" (centre 320,768), two "Twin"s, "Two Words" and "Late", which shows in frame 10.
    /// </summary>
    private sealed class Fixture : IDisposable
    {
        public readonly UIWorld World = new();
        public readonly List<string> Events = new();
        private readonly List<EventRecorder> m_Handlers = new();
        private readonly SceneObject m_Late;
        private readonly StateMachine m_Door;

        public Fixture()
        {
            var button = Handler("Button", new Vector2(0, 200));
            Handler("Bin", new Vector2(0, -200));
            Handler("Twin", new Vector2(-200, 0));
            Handler("Twin", new Vector2(200, 0));
            Handler("Two Words", new Vector2(0, 400));
            m_Late = Handler("Late", new Vector2(0, -400)).sceneObject;
            m_Late.SetActive(false);
            m_Door = button.sceneObject.AddComponent<StateMachine>();
            m_Door.fsmName = "Door";
            m_Door.machine = FsmDefinition.Parse("""
                { "states": [ { "name": "Closed", "actions": [], "transitions": { "OPEN": "Open" } }, { "name": "Open", "actions": [] } ] }
                """);
        }

        private Engine.UI.RectTransform Handler(string name, Vector2 at)
        {
            var image = World.Image(name, at, new Vector2(120, 80));
            m_Handlers.Add(image.sceneObject.AddComponent<EventRecorder>());
            return image.rectTransform;
        }

        /// <summary>Runs the device until the script is done and a few frames more; the handlers' events as "frame:name:event".</summary>
        public void Play(IInputDevice device, InputScript script)
        {
            World.Rt.Backend.Input = device;
            for (var frame = 1; frame < 400 && !script.Finished; frame++)
            {
                if (frame == 10)
                {
                    m_Late.SetActive(true);
                    m_Door.SendEvent("OPEN");
                }
                World.Frames(1);
                foreach (var h in m_Handlers)
                {
                    foreach (var e in h.log) Events.Add($"{frame}:{e}");
                    h.log.Clear();
                }
            }
        }

        public void Dispose() => World.Dispose();
    }

    public static TheoryData<string, string[]> Plays() => new()
    {
        // The first gesture waits for what it aims at: everything appeared in the first frame.
        { "tap 320,368", ["waitfor Button", "tap Button"] },
        // The machine on it entered its first state in the first frame's update, seen from the second frame.
        { "frames 3\ntap 330,370", ["waitfor Button", "waitfor Door:Closed", "wait 0.033", "tap Button"] },
        { "tap 320,368\nframes 3\ntap 320,768", ["waitfor Button", "tap Button", "wait 0.05", "tap Bin"] },
        { "press 320,368\nframes 5\nrelease", ["waitfor Button", "press Button", "wait 0.083", "release"] },
        { "drag 320,368 320,768 0.2", ["waitfor Button", "drag Button Bin 0.192"] },
        { "drag 320,368 10,10 0.1", ["waitfor Button", "drag Button 10,10 0.092"] },
        // A name that finds another object (the first of two "Twin"s), or one a script line cannot hold, is aimed at by position.
        { "tap 520,568", ["tap 520,568"] },
        { "tap 322,170", ["tap 322,170"] },
        // An object that shows later is waited for, and the wait counts from when it showed.
        { "wait 0.5\ntap 320,968", ["waitfor Late", "wait 0.35", "tap Late"] },
        { "tap 320,768\nwait 0.5\ntap 320,368", ["waitfor Bin", "tap Bin", "waitfor Door:Open", "wait 0.383", "tap Button"] },
        // A key kept out of the recording still took its frame.
        { "key F1\nkey Escape\nscroll -1 100,200", ["wait 0.017", "key Escape", "scroll -1 100,200"] },
    };

    [Theory]
    [MemberData(nameof(Plays))]
    public void ARecordingSaysWhatWasDoneAndReplaysToTheSameEvents(string play, string[] expected)
    {
        string recorded;
        List<string> played;
        using (var f = new Fixture())
        {
            var script = InputScript.Parse(play, "play.txt");
            var recorder = new PlayRecorder(script, [KeyCode.F1]);
            f.Play(recorder, script);
            recorded = recorder.Script;
            played = f.Events;
        }
        Assert.Equal(expected, recorded.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => !l.StartsWith('#')));

        using var replay = new Fixture();
        var again = InputScript.Parse(recorded, "recorded.txt");
        replay.Play(again, again);
        Assert.Equal(Clicks(played), Clicks(replay.Events));
    }

    /// <summary>What reached which object in which frame, without the hover's enter and exit (the script's pointer jumps where the player's glided).</summary>
    private static List<string> Clicks(List<string> events) => events.Where(e => !e.EndsWith(":enter") && !e.EndsWith(":exit")).ToList();

    [Fact]
    public void TheFileIsWrittenWholeAndABadPlaceIsNamedFirst()
    {
        var dir = Path.Combine(Path.GetTempPath(), "quibra-recorder-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            Assert.Equal("its folder does not exist", PlayRecorder.ProblemWith(Path.Combine(dir, "no", "play.txt")));
            Assert.Equal("it is a folder", PlayRecorder.ProblemWith(dir));
            var path = Path.Combine(dir, "play.txt");
            Assert.Null(PlayRecorder.ProblemWith(path));
            Assert.False(File.Exists(path + AtomicFile.TemporarySuffix), "the check left its probe behind");
            File.WriteAllText(path, "old");
            using var f = new Fixture();
            var script = InputScript.Parse("tap 320,368", "play.txt");
            var recorder = new PlayRecorder(script);
            f.Play(recorder, script);
            recorder.Save(path);
            Assert.Equal(recorder.Script, File.ReadAllText(path));
            Assert.Equal(["play.txt"], Directory.GetFiles(dir).Select(Path.GetFileName));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
