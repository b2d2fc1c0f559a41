using Engine.Runtime;
using Engine.Scenes;
using Engine.StateMachines;
using Quibra.Game.Debug;

namespace Quibra.Desktop.Tests;

/// <summary>
/// The inspector over level 1, headless, as the executable runs it: what it outlines and whether a tap
/// reaches it now, the machines' states and last events, the panel; F1 turns it off and on; off, the run
/// has made none of it.
/// </summary>
public sealed class InspectorTests : IDisposable
{
    private readonly string m_Dir = Path.Combine(Path.GetTempPath(), "quibra-inspector-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(m_Dir)) Directory.Delete(m_Dir, recursive: true);
    }

    /// <summary>Runs level 1 with the script; <paramref name="look"/> is asked before every frame, and true ends the run.</summary>
    private void Run(string[] script, Func<bool> look, params string[] args)
    {
        Directory.CreateDirectory(m_Dir);
        var file = Path.Combine(m_Dir, "script.txt");
        File.WriteAllLines(file, script);
        var console = new StringWriter();
        var code = GameHost.Run(CommandLine.Parse(new[] { "--headless", "--ads", "nofill", "--scene", "Level1", "--input", file,
            "--data-dir", Path.Combine(m_Dir, "data") }.Concat(args).ToArray()), console, look);
        Assert.True(code == 0, $"exit code {code}: {console}");
    }

    private static bool MachineIn(string machine, string state) => StateMachine.Running(machine).Any(m => m.activeStateName == state);

    [Fact]
    public void ItOutlinesWhatTakesTapsAndShowsMachinesStageBagAndPointer()
    {
        InspectorView? open = null;
        var guideFrames = 0;
        List<InspectorOutline>? guideOutlines = null;
        Run(["waitfor GotIt", "frames 30", "tap GotIt", "waitfor Fridge:Jammed", "tap Broom", "waitfor okBtn", "frames 1", "tap okBtn",
             "waitfor Fridge:Closed", "tap Fridge", "waitfor Fridge:Open", "move 100,200", "frames 2"], () =>
        {
            var view = Inspector.Current.View!;
            // Once the guide has popped in.
            if (SceneObject.Find("GotIt") != null && ++guideFrames == 20)
            {
                guideOutlines = view.Outlines.ToList();
            }
            if (MachineIn("Fridge", "Open") && Engine.Input.Input.mousePosition.Y == Engine.Platform.Screen.height - 200)
            {
                open = view;
                return true;
            }
            return false;
        }, "--inspect");

        Assert.True(open != null, "the run ended before the bag held the broom");
        Assert.True(guideOutlines != null, "the guide was not seen");
        // The guide covers the level: its button takes the tap, the fridge behind does not.
        Assert.Contains(guideOutlines!, o => o.Name == "GotIt" && o.Hittable && !o.IsCollider);
        Assert.Contains(guideOutlines!, o => o.Name == "Fridge" && !o.Hittable && o.IsCollider);

        Assert.Contains(open!.Outlines, o => o.Name == "Fridge" && o.IsCollider);
        Assert.Contains(open.Outlines, o => o.Name == "TipBtn" && o.Hittable && !o.IsCollider);
        Assert.Contains(open.Outlines, o => o.Name == "BagItem_13" && o.Hittable);
        var fridge = open.Outlines.First(o => o.Name == "Fridge").Frame;
        Assert.True(fridge.width > 50 && fridge.height > 100 && fridge.xMin >= 0 && fridge.yMax <= 1136, $"fridge outline {fridge}");

        // The tap that opened the fridge reached its machine as an event, shown beside its state.
        var label = open.Machines.Single(m => m.Text.StartsWith("Fridge: ", StringComparison.Ordinal)).Text;
        Assert.Matches(@"^Fridge: Open <\S+( \S+)*>$", label);
        Assert.Contains(open.Machines, m => m.Text == "Glass: Empty");
        Assert.Equal("stage 1 of 1", open.Panel[0]);
        Assert.Equal("bag: 13", open.Panel[1]);
        Assert.StartsWith("pointer 100,200 px  ", open.Panel[2]);
        Assert.EndsWith(" u", open.Panel[2]);
    }

    [Fact]
    public void OffItHasMadeNothingAndF1TurnsItOnAndOff()
    {
        var seen = new List<(bool On, bool Trail)>();
        Run(["waitfor GotIt", "frames 2", "key F1", "frames 2", "key F1", "frames 2"], () =>
        {
            var runtime = EngineRuntime.Current;
            var state = (runtime.Services.Find<Inspector>()?.View != null, runtime.Services.Find<FsmEventTrail>() != null);
            if (seen.Count == 0 || seen[^1] != state) seen.Add(state);
            return false;
        });
        Assert.Equal([(false, false), (true, true), (false, false)], seen);
    }
}
