using BenchmarkDotNet.Attributes;

namespace Engine.Bench;

/// <summary>
/// Whole Headless frames of the engine alone (no framework): an empty scene, then 100, 1,000 and 20,000
/// still sprites, so the draw order is kept frame after frame. The ratios to 100 sprites show how the cost
/// grows with the count (linear cost: 10x and 200x at most).
/// </summary>
[MemoryDiagnoser]
public class SpriteFrameBenchmarks
{
    private BenchScene m_Scene = null!;

    [GlobalSetup(Target = nameof(EmptyFrame))] public void SetupEmpty() => m_Scene = new BenchScene(0);
    [GlobalSetup(Target = nameof(Sprites100))] public void Setup100() => m_Scene = new BenchScene(100);
    [GlobalSetup(Target = nameof(Sprites1000))] public void Setup1000() => m_Scene = new BenchScene(1000);
    [GlobalSetup(Target = nameof(Sprites20000))] public void Setup20000() => m_Scene = new BenchScene(20000);
    [GlobalCleanup] public void Cleanup() => m_Scene.Dispose();

    [Benchmark(Description = "empty frame")] public void EmptyFrame() => m_Scene.Runtime.RunFrame();
    [Benchmark(Baseline = true, Description = "100 sprites")] public void Sprites100() => m_Scene.Runtime.RunFrame();
    [Benchmark(Description = "1,000 sprites")] public void Sprites1000() => m_Scene.Runtime.RunFrame();
    [Benchmark(Description = "20,000 sprites")] public void Sprites20000() => m_Scene.Runtime.RunFrame();
}
