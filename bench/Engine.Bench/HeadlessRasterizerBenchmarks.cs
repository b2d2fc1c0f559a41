using BenchmarkDotNet.Attributes;
using Engine.Codecs.Rendering;

namespace Engine.Bench;

/// <summary>
/// 1,000 sprites in a Headless run given the CPU rasterizer screenshots use: a frame that only keeps the
/// textures and the last list should cost what it costs without one; drawing that frame on the CPU
/// (<c>CaptureFrame</c>, 640 × 1136) is the once-a-screenshot cost.
/// </summary>
[MemoryDiagnoser]
public class HeadlessRasterizerBenchmarks
{
    private BenchScene m_Scene = null!;

    [GlobalSetup(Target = nameof(WithoutRasterizer))] public void SetupPlain() => m_Scene = new BenchScene(1000);
    [GlobalSetup(Targets = [nameof(WithRasterizer), nameof(CaptureFrame)])] public void SetupKept() => m_Scene = new BenchScene(1000, new SkiaFrameRasterizer());
    [GlobalCleanup] public void Cleanup() => m_Scene.Dispose();

    [Benchmark(Baseline = true, Description = "1,000 sprites, frame")] public void WithoutRasterizer() => m_Scene.Runtime.RunFrame();
    [Benchmark(Description = "1,000 sprites, frame, textures kept")] public void WithRasterizer() => m_Scene.Runtime.RunFrame();
    [Benchmark(Description = "1,000 sprites drawn on the CPU")] public object? CaptureFrame() => m_Scene.Backend.CaptureFrame();
}
