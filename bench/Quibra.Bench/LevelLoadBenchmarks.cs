using BenchmarkDotNet.Attributes;
using Engine.Scenes;

namespace Quibra.Bench;

/// <summary>
/// A level scene of the shipped game loaded again in a running game (a later level load: what an earlier
/// load cached stays cached), the frame that loads it included, against level 1's load.
/// </summary>
[MemoryDiagnoser]
public class LevelLoadBenchmarks
{
    private GameRun m_Run = null!;

    [GlobalSetup]
    public void Setup()
    {
        m_Run = new GameRun("Level1");
        for (var i = 0; i < 60; i++) m_Run.Runtime.RunFrame();
    }

    [GlobalCleanup] public void Cleanup() => m_Run.Dispose();

    private void Load(string scene)
    {
        SceneManager.LoadScene(scene);
        m_Run.Runtime.RunFrame();
        if (SceneManager.GetActiveScene().name != scene) throw new InvalidOperationException($"{scene} did not load");
    }

    [Benchmark(Baseline = true, Description = "load Level1")] public void Level1() => Load("Level1");
    [Benchmark(Description = "load Level3")] public void Level3() => Load("Level3");
    [Benchmark(Description = "load Level12")] public void Level12() => Load("Level12");
    [Benchmark(Description = "load Level25")] public void Level25() => Load("Level25");
}
