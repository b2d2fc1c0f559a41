/*
 * Times frames of a running director and prints one line per scene. Run writes a temporary content
 * folder that both scenes share, registers a launch class that does nothing, and calls Measure
 * twice. Measure starts a new runtime and director, lets the populate callback fill the scene,
 * warms up, times the frames and shuts the director down again. The folder is deleted only after
 * both runs.
 */
using System.Diagnostics;
using System.Numerics;
using Engine.Assets;
using Engine.Platform;
using Engine.Codecs;
using Engine.Rendering;
using Engine.Runtime;
using Engine.Scenes;
using Halvo.Core;

namespace Halvo.Bench;

/// <summary>
/// Cost of whole Headless frames through the director's tick: an empty scene, then one with 1,000 sprites
/// and 200 scheduler entries. Reports time per frame and bytes allocated per steady frame (the engine's
/// own frame cost, without the framework, is in Engine.Bench).
/// </summary>
public static class DirectorFrameBenchmark
{
    /// <summary>
    /// The config names this class as the one to launch; its empty StartUp keeps application code
    /// out of the measured frames.
    /// </summary>
    private sealed class BenchLaunch : HVLaunchApp
    {
        public override void StartUp() { }
    }

    public static void Run(int frames)
    {
        var content = Path.Combine(Path.GetTempPath(), "halvo-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(Path.Combine(content, "Scenes"));
        File.WriteAllText(Path.Combine(content, "HVEngineConfig.asset.json"),
            """{ "type": "HVEngineConfig", "m_AssemblyName": "Bench", "m_LaunchClassName": "BenchLaunch" }""");
        File.WriteAllText(Path.Combine(content, "dot.svg"),
            """<svg xmlns="http://www.w3.org/2000/svg" width="40" height="40"><circle cx="20" cy="20" r="18" fill="#F29E6D"/></svg>""");
        File.WriteAllText(Path.Combine(content, "Scenes/Empty.scene.json"),
            """{ "objects": [ { "name": "Cam", "tag": "MainCamera", "components": [ { "type": "Camera" } ] } ] }""");
        // The director makes its UI canvas from this template.
        File.WriteAllText(Path.Combine(content, "HVUICanvas.prefab.json"),
            """{ "name": "HVUICanvas", "components": [ { "type": "RectTransform" }, { "type": "Canvas" }, { "type": "GraphicRaycaster" }, { "type": "HVUICanvas" } ] }""");
        // Both names must match m_AssemblyName and m_LaunchClassName in the config written above.
        HVLaunchRegistry.Register("Bench", nameof(BenchLaunch), static () => new BenchLaunch());
        try
        {
            Measure("empty frame", content, frames, _ => { });
            Measure("1,000 sprites + 200 scheduler entries", content, frames, _ =>
            {
                var sprite = Resources.Load<Sprite>("dot")!;
                // The fixed seed gives the same scene on each run, as long as the order of the
                // random calls is kept: x, y, z, then sorting order. x falls in -3 to 3, y in -5.5
                // to 5.5, and the order in 0 to 9.
                var random = new Random(7);
                for (var i = 0; i < 1000; i++)
                {
                    var o = new SceneObject("S" + i);
                    o.transform.position = new Vector3(random.NextSingle() * 6 - 3, random.NextSingle() * 11 - 5.5f, random.NextSingle());
                    var r = o.AddComponent<SpriteRenderer>();
                    r.sprite = sprite;
                    r.sortingOrder = random.Next(10);
                }
                var owners = new object[200];
                var sink = new float[1];
                for (var i = 0; i < 200; i++)
                {
                    owners[i] = new object();
                    HVLoopHandler h = dlt => sink[0] += dlt;
                    // Even indexes become entries and odd ones timers, 100 of each, each with an
                    // owner of its own.
                    if (i % 2 == 0) HVSchedule.SP.AddScheduleEntry(h, owners[i], false);
                    else HVSchedule.SP.AddScheduleTimer(h, owners[i], 0.05f, false);
                }
            });
        }
        finally
        {
            Directory.Delete(content, recursive: true);
        }
    }

    private static void Measure(string label, string content, int frames, Action<EngineRuntime> populate)
    {
        using var rt = new EngineRuntime(new HeadlessBackend(640, 1136, new SkiaImageDecoder()), content, fixedStep: true);
        rt.Start(HVDirector.Initialize, "Empty");
        // Populating has to follow Start, because it loads the sprite from the runtime's content
        // and adds objects to the started scene.
        populate(rt);
        for (var i = 0; i < 120; i++) rt.RunFrame(); // warm-up: first draws upload textures, JIT settles
        // This counts allocations of the current thread only. Both totals are divided by frames,
        // which must be at least 1: 600 frames in 1.2 s print as 2,000 µs/frame.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++) rt.RunFrame();
        watch.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"{label,-40} {watch.Elapsed.TotalMicroseconds / frames,10:0.0} µs/frame {allocated / (double)frames,10:0.0} bytes/frame  ({RenderPipeline.Current.LastFrame.Count} draws)");
        // The director is reached through static calls, so it is shut down here, before the
        // runtime is disposed and the next Measure initializes it again.
        HVDirector.Shutdown();
    }
}
