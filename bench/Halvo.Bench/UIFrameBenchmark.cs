/*
 * Times a headless UI scene with a stopwatch and prints the average time and allocation per frame.
 * Run writes a small content folder, registers an empty launch class, starts the runtime on the
 * generated scene and drives it through Step, first for warm-up and then for the measured frames.
 * ManualInput is shared between Run and the backend, so what Step sets is the input given to the
 * frame it then runs. The folder is deleted at the end, even when a frame throws.
 */
using System.Diagnostics;
using System.Numerics;
using System.Text;
using Engine.Platform;
using Engine.Codecs;
using Engine.Rendering;
using Engine.Runtime;
using Halvo.Core;

namespace Halvo.Bench;

/// <summary>
/// Cost of Headless frames of a busy UI: 60 scaling buttons and a paged view of 5 pages on a canvas,
/// with a finger held and swiping across the pages every frame (raycasts, drags, glides).
/// </summary>
public static class UIFrameBenchmark
{
    /// <summary>
    /// StartUp does nothing, so the launch adds no work of its own to the scene.
    /// </summary>
    private sealed class BenchLaunch : HVLaunchApp
    {
        public override void StartUp() { }
    }

    public static void Run(int frames)
    {
        // The process id keeps concurrent processes apart. Runs within one process share the name,
        // so they must follow one another.
        var content = Path.Combine(Path.GetTempPath(), "quibra-uibench-" + Environment.ProcessId);
        Directory.CreateDirectory(Path.Combine(content, "Scenes"));
        // The assembly and class names here must equal those passed to HVLaunchRegistry.Register
        // below; renaming BenchLaunch changes the registered name but not this text.
        File.WriteAllText(Path.Combine(content, "HVEngineConfig.asset.json"),
            """{ "type": "HVEngineConfig", "m_AssemblyName": "UIBench", "m_LaunchClassName": "BenchLaunch" }""");
        File.WriteAllText(Path.Combine(content, "HVUICanvas.prefab.json"),
            """{ "name": "HVUICanvas", "components": [ { "type": "RectTransform" }, { "type": "Canvas" }, { "type": "GraphicRaycaster" }, { "type": "HVUICanvas" } ] }""");
        File.WriteAllText(Path.Combine(content, "Scenes/UI.scene.json"), Scene());
        HVLaunchRegistry.Register("UIBench", nameof(BenchLaunch), static () => new BenchLaunch());
        var input = new ManualInput();
        try
        {
            // The using declaration ends with the try block, so the runtime is disposed before
            // finally deletes its content folder.
            using var rt = new EngineRuntime(new HeadlessBackend(640, 1136, new SkiaImageDecoder(), input), content, fixedStep: true);
            rt.Start(HVDirector.Initialize, "UI");
            input.Down = true;
            // 120 warm-up frames are three full sweeps of 40, so the measured loop starts at phase
            // 0 right after a lifted finger, as a continuous swipe would.
            for (var i = 0; i < 120; i++) Step(rt, input, i);
            // Counts this thread's allocations only. Both readings are taken outside the
            // stopwatch's span.
            var before = GC.GetAllocatedBytesForCurrentThread();
            var watch = Stopwatch.StartNew();
            for (var i = 0; i < frames; i++) Step(rt, input, i);
            watch.Stop();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            // Both averages divide by frames, so frames must be positive for them to mean
            // anything.
            Console.WriteLine($"{"UI: 60 buttons + paged view, swiping",-40} {watch.Elapsed.TotalMicroseconds / frames,10:0.0} µs/frame {allocated / (double)frames,10:0.0} bytes/frame  ({RenderPipeline.Current.LastFrame.Count} draws)");
            HVDirector.Shutdown();
        }
        finally
        {
            Directory.Delete(content, recursive: true);
        }
    }

    /// <summary>The finger sweeps left and right over the pages, lifting once a sweep.</summary>
    private static void Step(EngineRuntime rt, ManualInput input, int i)
    {
        // X falls by 12 a frame, from 560 at phase 0 to 104 at phase 38. At phase 39 the finger is
        // up at 92, and the next press starts again at 560.
        var phase = i % 40;
        input.Down = phase != 39;
        input.Pointer = new Vector2(560 - phase * 12, 300);
        rt.RunFrame();
    }

    private static string Scene()
    {
        var buttons = new StringBuilder();
        for (var i = 0; i < 60; i++)
        {
            if (i > 0) buttons.Append(',');
            // Six columns by ten rows: x runs from -250 to 250 in steps of 100 and y from -100
            // down to -550. Button 7 lands at (-150, -150).
            buttons.Append($$"""
                { "name": "B{{i}}", "components": [ { "type": "RectTransform", "m_SizeDelta": [90, 50], "m_AnchoredPosition": [{{-250 + i % 6 * 100}}, {{-100 - i / 6 * 50}}] },
                  { "type": "Image" }, { "type": "HVButtonScale" } ] }
                """);
        }
        var pages = new StringBuilder();
        for (var i = 0; i < 5; i++)
        {
            if (i > 0) pages.Append(',');
            // Pages sit edge to edge at x = 0, 600 up to 2400 and fill the 3000-wide Content.
            // Their images are no raycast targets, which leaves the Image on Pages to take the
            // hits.
            pages.Append($$"""
                { "name": "P{{i}}", "components": [ { "type": "RectTransform", "m_AnchorMin": [0, 0.5], "m_AnchorMax": [0, 0.5], "m_Pivot": [0, 0.5],
                  "m_SizeDelta": [600, 300], "m_AnchoredPosition": [{{600 * i}}, 0] }, { "type": "Image", "m_RaycastTarget": false } ] }
                """);
        }
        // References go by object name: m_Content needs the path Canvas/Pages/Content and
        // worldCamera needs Cam, so renaming an object means changing these too.
        return $$"""
            { "objects": [
              { "name": "Cam", "tag": "MainCamera", "components": [ { "type": "Camera" } ] },
              { "name": "Canvas", "components": [ { "type": "RectTransform" },
                  { "type": "Canvas", "renderMode": "ScreenSpaceCamera", "worldCamera": "Cam:Camera" }, { "type": "GraphicRaycaster" } ],
                "children": [
                  { "name": "Pages", "components": [ { "type": "RectTransform", "m_SizeDelta": [600, 300], "m_AnchoredPosition": [0, 268] },
                      { "type": "Image" }, { "type": "RectMask2D" }, { "type": "HVPageView", "m_Content": "Canvas/Pages/Content", "m_Vertical": false } ],
                    "children": [ { "name": "Content", "components": [ { "type": "RectTransform", "m_AnchorMin": [0, 0.5], "m_AnchorMax": [0, 0.5], "m_SizeDelta": [3000, 300] } ],
                      "children": [ {{pages}} ] } ] },
                  {{buttons}} ] } ] }
            """;
    }
}
