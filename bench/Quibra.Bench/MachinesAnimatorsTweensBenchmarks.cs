/*
 * Measures a headless frame under different loads: nothing, state machines, animators, tweens, or
 * the three together. The benchmark methods share one body, RunFrame; what differs is the setup
 * that BenchmarkDotNet picks by target name. Those setups call Setup with three counts, and it
 * writes the content files, creates the runtime over them, loads the assets, fills the scene and
 * warms it up. Cleanup disposes the runtime before removing the folder.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Assets;
using Engine.Platform;
using Engine.Codecs;
using Engine.Rendering;
using Engine.Runtime;
using Engine.Scenes;
using Engine.StateMachines;
using Engine.Tweening;
using BenchmarkDotNet.Attributes;

namespace Quibra.Bench;

/// <summary>
/// Whole Headless frames with 500 machines running three per-frame actions each, 200 animators playing
/// a looping clip of five curves and an event, and 200 looping tweens: each alone, then all together.
/// </summary>
[MemoryDiagnoser]
public class MachinesAnimatorsTweensBenchmarks
{
    /// <summary>Receives the clip's event.</summary>
    public sealed class Beat : Component
    {
        /// <summary>
        /// Written from two sides: the clip has a curve on Beat.count and an event that calls
        /// OnBeat. Both are named as strings in the controller JSON, so renaming the class or its
        /// members means changing that text too.
        /// </summary>
        public int count;
        public void OnBeat() => count++;
    }

    private string m_Content = "";
    private EngineRuntime m_Runtime = null!;

    [GlobalSetup(Target = nameof(EmptyFrame))] public void SetupEmpty() => Setup(0, 0, 0);
    [GlobalSetup(Target = nameof(Machines))] public void SetupMachines() => Setup(500, 0, 0);
    [GlobalSetup(Target = nameof(Animators))] public void SetupAnimators() => Setup(0, 200, 0);
    [GlobalSetup(Target = nameof(Tweens))] public void SetupTweens() => Setup(0, 0, 200);
    /// <summary>
    /// Uses the same counts as the single-load setups, so its result can be set against theirs.
    /// </summary>
    [GlobalSetup(Target = nameof(All))] public void SetupAll() => Setup(500, 200, 200);

    [GlobalCleanup]
    public void Cleanup()
    {
        m_Runtime.Dispose();
        Directory.Delete(m_Content, recursive: true);
    }

    [Benchmark(Baseline = true, Description = "empty frame")] public void EmptyFrame() => m_Runtime.RunFrame();
    [Benchmark(Description = "500 machines × 3 running actions")] public void Machines() => m_Runtime.RunFrame();
    [Benchmark(Description = "200 animators (5 curves, 1 event)")] public void Animators() => m_Runtime.RunFrame();
    [Benchmark(Description = "200 looping tweens")] public void Tweens() => m_Runtime.RunFrame();
    [Benchmark(Description = "all of them")] public void All() => m_Runtime.RunFrame();

    private void Setup(int machines, int animators, int tweens)
    {
        // A fresh GUID gives each setup its own folder, so nothing is left over from an earlier
        // one.
        m_Content = Path.Combine(Path.GetTempPath(), "quibra-bench-anim-" + Guid.NewGuid().ToString("N"));
        var content = m_Content;
        Directory.CreateDirectory(Path.Combine(content, "Machines"));
        File.WriteAllText(Path.Combine(content, "dot.svg"),
            """<svg xmlns="http://www.w3.org/2000/svg" width="20" height="20"><circle cx="10" cy="10" r="9" fill="#F29E6D"/></svg>""");
        // The machine has to stay busy: the wait and the threshold for t are both 1,000,000, far
        // beyond the run, so its state keeps all three actions going. DONE leads back to Run, so
        // even then the machine would not stop.
        File.WriteAllText(Path.Combine(content, "Machines/Busy.fsm.json"), """
            { "variables": { "t": { "float": 0 } },
              "states": [ { "name": "Run", "actions": [
                  { "type": "Wait", "time": 1000000 },
                  { "type": "AddFloat", "variable": { "var": "t" }, "add": 1, "everyFrame": true, "perSecond": true },
                  { "type": "CompareFloat", "a": { "var": "t" }, "b": 1000000, "greater": "DONE", "everyFrame": true } ],
                "transitions": { "DONE": "Run" } } ] }
            """);
        // Position, scale and alpha end on the value they start from, and rotation makes a full
        // 360 degree turn, so the one-second loop has no visible jump. The count curve has a
        // single key, and the event falls at mid-clip.
        File.WriteAllText(Path.Combine(content, "Bob.controller.json"), """
            { "clips": [ { "name": "Bob", "length": 1, "loop": true,
                "curves": [
                  { "property": "position.y", "keys": [[0, 0], [0.5, 0.3], [1, 0]] },
                  { "property": "scale.x", "interpolation": "smooth", "keys": [[0, 1], [0.5, 1.2], [1, 1]] },
                  { "property": "rotation.z", "keys": [[0, 0], [1, 360]] },
                  { "property": "alpha", "keys": [[0, 1], [0.5, 0.5], [1, 1]] },
                  { "property": "Beat.count", "keys": [[0, 0]] } ],
                "events": [ { "time": 0.5, "function": "OnBeat" } ] } ],
              "layers": [ { "states": [ { "name": "Bob", "clip": "Bob" } ] } ] }
            """);
        var rt = m_Runtime = new EngineRuntime(new HeadlessBackend(640, 1136, new SkiaImageDecoder()), content, fixedStep: true);
        // Assets are loaded by their path in the content folder without the extension, so these
        // names must follow the files written above.
        var sprite = Resources.Load<Sprite>("dot")!;
        var definition = Resources.Load<FsmAsset>("Machines/Busy")!.definition;
        var controller = Resources.Load<AnimatorController>("Bob")!;
        // The fixed seed repeats the same layout on each run. Animators draw positions before
        // tweens do, so the tweened objects stand elsewhere in All than in Tweens.
        var random = new Random(3);
        // Gives x from -3 up to 3 and y from -5 up to 5, with z at 0.
        Vector3 Somewhere() => new(random.NextSingle() * 6 - 3, random.NextSingle() * 10 - 5, 0);
        for (var i = 0; i < machines; i++)
        {
            var m = new SceneObject("M" + i).AddComponent<StateMachine>();
            // The machines are all assigned the one loaded definition.
            m.machine = definition;
        }
        for (var i = 0; i < animators; i++)
        {
            var o = new SceneObject("A" + i);
            o.transform.position = Somewhere();
            o.AddComponent<SpriteRenderer>().sprite = sprite;
            // Gives the clip's count curve and its OnBeat event a component to act on.
            o.AddComponent<Beat>();
            o.AddComponent<Animator>().controller = controller;
        }
        for (var i = 0; i < tweens; i++)
        {
            var o = new SceneObject("T" + i);
            o.transform.position = Somewhere();
            o.AddComponent<SpriteRenderer>().sprite = sprite;
            // Durations cycle through 0.5, 0.6, 0.7, 0.8 and 0.9 seconds, so the tweens don't all
            // turn round on the same frame. A loop count of -1 repeats without end, which keeps
            // the 200 alive through warm-up and measurement, and Yoyo moves them back and forth
            // over one unit.
            o.transform.DOMoveX(o.transform.position.X + 1f, 0.5f + i % 5 * 0.1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }
        for (var i = 0; i < 1000; i++) rt.RunFrame(); // warm-up: machines start, textures upload, the JIT reaches its optimised code
    }
}
