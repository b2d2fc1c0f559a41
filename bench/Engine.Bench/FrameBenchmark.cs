using System.Diagnostics;
using System.Numerics;
using Engine.Assets;
using Engine.Codecs;
using Engine.Platform;
using Engine.Rendering;
using Engine.Runtime;
using Engine.Scenes;

namespace Engine.Bench;

/// <summary>
/// Cost of whole Headless frames of the engine alone (no framework): an empty scene, then 100, 1,000 and
/// 20,000 sprites. Reports time per frame, per sprite (which stays flat when the cost is linear), and bytes
/// allocated per steady frame. Then 1,000 sprites with the CPU rasterizer screenshots use: the frames it
/// only keeps, and what drawing one frame on the CPU costs.
/// </summary>
public static class FrameBenchmark
{
    public static void Run(int frames)
    {
        var content = Path.Combine(Path.GetTempPath(), "engine-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(Path.Combine(content, "Scenes"));
        File.WriteAllText(Path.Combine(content, "dot.svg"),
            """<svg xmlns="http://www.w3.org/2000/svg" width="40" height="40"><circle cx="20" cy="20" r="18" fill="#F29E6D"/></svg>""");
        File.WriteAllText(Path.Combine(content, "Scenes/Empty.scene.json"),
            """{ "objects": [ { "name": "Cam", "tag": "MainCamera", "components": [ { "type": "Camera" } ] } ] }""");
        try
        {
            Measure("empty frame", content, frames, 0);
            foreach (var count in new[] { 100, 1000, 20000 })
                Measure($"{count:N0} sprites", content, Math.Max(20, frames * 1000 / Math.Max(count, 1000)), count);
            Measure("1,000, drawable", content, frames, 1000, new Engine.Codecs.Rendering.SkiaFrameRasterizer());
        }
        finally
        {
            Directory.Delete(content, recursive: true);
        }
    }

    private static void Populate(int count)
    {
        var sprite = Resources.Load<Sprite>("dot")!;
        var random = new Random(7);
        for (var i = 0; i < count; i++)
        {
            var o = new SceneObject("S" + i);
            o.transform.position = new Vector3(random.NextSingle() * 6 - 3, random.NextSingle() * 11 - 5.5f, random.NextSingle());
            var r = o.AddComponent<SpriteRenderer>();
            r.sprite = sprite;
            r.sortingOrder = random.Next(10);
        }
    }

    private static void Measure(string label, string content, int frames, int sprites, IFrameRasterizer? rasterizer = null)
    {
        var backend = new HeadlessBackend(640, 1136, new SkiaImageDecoder(), rasterizer: rasterizer);
        using var rt = new EngineRuntime(backend, content, fixedStep: true);
        rt.Start(null, "Empty");
        Populate(sprites);
        for (var i = 0; i < 120; i++) rt.RunFrame(); // warm-up: first draws upload textures, JIT settles
        var before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++) rt.RunFrame();
        watch.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        var perFrame = watch.Elapsed.TotalMicroseconds / frames;
        var perSprite = sprites == 0 ? "" : $" {perFrame * 1000 / sprites,8:0} ns/sprite";
        Console.WriteLine($"{label,-20} {perFrame,10:0.0} µs/frame{perSprite} {allocated / (double)frames,10:0.0} bytes/frame  ({RenderPipeline.Current.LastFrame.Count} draws)");
        if (rasterizer == null) return;
        backend.CaptureFrame();
        const int captures = 20;
        watch.Restart();
        for (var i = 0; i < captures; i++) backend.CaptureFrame();
        Console.WriteLine($"{"  a frame on the CPU",-20} {watch.Elapsed.TotalMilliseconds / captures,10:0.0} ms/capture");
    }
}
