/*
 * Measures one headless UI frame per call, with the finger up as the baseline and with it swiping
 * as the comparison. Setup starts a DirectorRun on the generated scene and warms it up through
 * Swipe itself. Both benchmarks set the shared ManualInput before running the frame, and m_Frame
 * carries the sweep's position from one call to the next.
 */
using System.Numerics;
using System.Text;
using BenchmarkDotNet.Attributes;
using Engine.Platform;

namespace Halvo.Bench;

/// <summary>
/// Headless frames of a busy UI: 60 scaling buttons and a paged view of 5 pages on a canvas, the finger
/// resting, against the finger held and swiping across the pages every frame (raycasts, drags, glides).
/// </summary>
[MemoryDiagnoser]
public class UIFrameBenchmarks
{
    private readonly ManualInput m_Input = new();
    private DirectorRun m_Run = null!;
    /// <summary>
    /// Counts Swipe calls, warm-up included, and is not reset between iterations, so a sweep
    /// carries on where the last call left it.
    /// </summary>
    private int m_Frame;

    [GlobalSetup]
    public void Setup()
    {
        m_Run = new DirectorRun("UI", m_Input, ("Scenes/UI.scene.json", Scene()));
        // Three whole sweeps of 40 frames: the last one lifts the finger at phase 39, and the next
        // Swipe begins at phase 0. Resting gets the same warm-up.
        for (var i = 0; i < 120; i++) Swipe();
    }

    [GlobalCleanup] public void Cleanup() => m_Run.Dispose();

    [Benchmark(Baseline = true, Description = "UI: 60 buttons + paged view, finger up")]
    public void Resting()
    {
        // Only the press is cleared; the pointer stays where the last Swipe put it, which is x =
        // 92 straight after setup.
        m_Input.Down = false;
        m_Run.Runtime.RunFrame();
    }

    /// <summary>The finger sweeps right to left over the pages, lifting once a sweep.</summary>
    [Benchmark(Description = "UI: 60 buttons + paged view, swiping")]
    public void Swipe()
    {
        // The old value of m_Frame is used before the increment: frame 120 gives phase 0 and x =
        // 560, frame 159 gives phase 39, where the finger lifts.
        var phase = m_Frame++ % 40;
        m_Input.Down = phase != 39;
        m_Input.Pointer = new Vector2(560 - phase * 12, 300);
        m_Run.Runtime.RunFrame();
    }

    private static string Scene()
    {
        var buttons = new StringBuilder();
        for (var i = 0; i < 60; i++)
        {
            if (i > 0) buttons.Append(',');
            // i % 6 picks the column and i / 6 the row, so button 59 is in the last column of the
            // tenth row, at (250, -550).
            buttons.Append($$"""
                { "name": "B{{i}}", "components": [ { "type": "RectTransform", "m_SizeDelta": [90, 50], "m_AnchoredPosition": [{{-250 + i % 6 * 100}}, {{-100 - i / 6 * 50}}] },
                  { "type": "Image" }, { "type": "HVButtonScale" } ] }
                """);
        }
        var pages = new StringBuilder();
        for (var i = 0; i < 5; i++)
        {
            if (i > 0) pages.Append(',');
            // Five pages of 600 fill Content's width of 3000 exactly; changing the page count or
            // width means changing that size too.
            pages.Append($$"""
                { "name": "P{{i}}", "components": [ { "type": "RectTransform", "m_AnchorMin": [0, 0.5], "m_AnchorMax": [0, 0.5], "m_Pivot": [0, 0.5],
                  "m_SizeDelta": [600, 300], "m_AnchoredPosition": [{{600 * i}}, 0] }, { "type": "Image", "m_RaycastTarget": false } ] }
                """);
        }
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
