/*
 * Lets BenchmarkDotNet time single director frames. Each benchmark has its own setup, which starts
 * a DirectorRun, adds what the scene needs and hands it to Warm; the benchmark method then runs
 * just one frame per call. Cleanup disposes the run, which shuts down the director and the runtime
 * and deletes the content folder.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Assets;
using Engine.Rendering;
using Engine.Scenes;
using Halvo.Core;

namespace Halvo.Bench;

/// <summary>
/// Whole Headless frames through the director's tick: an empty scene, then one with 1,000 sprites and 200
/// scheduler entries (the engine's own frame cost, without the framework, is in Engine.Bench).
/// </summary>
[MemoryDiagnoser]
public class DirectorFrameBenchmarks
{
    private const string EmptyScene = """{ "objects": [ { "name": "Cam", "tag": "MainCamera", "components": [ { "type": "Camera" } ] } ] }""";
    private const string Dot = """<svg xmlns="http://www.w3.org/2000/svg" width="40" height="40"><circle cx="20" cy="20" r="18" fill="#F29E6D"/></svg>""";
    private DirectorRun m_Run = null!;
    /// <summary>
    /// The scheduled handlers add to this, so that each has a small effect of its own.
    /// </summary>
    private readonly float[] m_Sink = new float[1];

    [GlobalSetup(Target = nameof(EmptyFrame))]
    public void SetupEmpty() => Warm(new DirectorRun("Empty", null, ("Scenes/Empty.scene.json", EmptyScene)));

    [GlobalSetup(Target = nameof(BusyFrame))]
    public void SetupBusy()
    {
        // The constructor starts the director, so the sprite can be loaded only after this line,
        // and dot.svg must be among its files.
        var run = new DirectorRun("Empty", null, ("Scenes/Empty.scene.json", EmptyScene), ("dot.svg", Dot));
        var sprite = Resources.Load<Sprite>("dot")!;
        var random = new Random(7);
        for (var i = 0; i < 1000; i++)
        {
            var o = new SceneObject("S" + i);
            o.transform.position = new Vector3(random.NextSingle() * 6 - 3, random.NextSingle() * 11 - 5.5f, random.NextSingle());
            var r = o.AddComponent<SpriteRenderer>();
            r.sprite = sprite;
            r.sortingOrder = random.Next(10);
        }
        for (var i = 0; i < 200; i++)
        {
            HVLoopHandler h = dlt => m_Sink[0] += dlt;
            if (i % 2 == 0) HVSchedule.SP.AddScheduleEntry(h, new object(), false);
            else HVSchedule.SP.AddScheduleTimer(h, new object(), 0.05f, false);
        }
        // Warming comes last, so that the sprites' first draws and the schedule's first ticks fall
        // outside the timing.
        Warm(run);
    }

    private void Warm(DirectorRun run)
    {
        m_Run = run;
        for (var i = 0; i < 120; i++) run.Runtime.RunFrame(); // the first draws upload textures
    }

    [GlobalCleanup] public void Cleanup() => m_Run.Dispose();

    [Benchmark(Baseline = true, Description = "director, empty frame")] public void EmptyFrame() => m_Run.Runtime.RunFrame();
    [Benchmark(Description = "director, 1,000 sprites + 200 scheduler entries")] public void BusyFrame() => m_Run.Runtime.RunFrame();
}
