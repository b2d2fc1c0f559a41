using BenchmarkDotNet.Attributes;
using Engine.Scenes;

namespace Quibra.Bench;

/// <summary>
/// Whole Headless frames of a level scene of the shipped game, its state machines, animators and tweens
/// running (no input: the level waits for the player), with the inspector off and on (outlines, machine
/// labels, the panel drawn into every frame's list).
/// </summary>
[MemoryDiagnoser]
public class LevelFrameBenchmarks
{
    private GameRun m_Run = null!;

    [Params("Level3", "Level12", "Level25")]
    public string Level { get; set; } = "";

    [GlobalSetup(Target = nameof(Frame))] public void Setup() => Warm(new GameRun(Level));
    [GlobalSetup(Target = nameof(FrameInspected))] public void SetupInspected() => Warm(new GameRun(Level, inspect: true));

    private void Warm(GameRun run)
    {
        m_Run = run;
        // The level's opening plays, textures upload, the JIT reaches its optimised code.
        for (var i = 0; i < 600; i++) run.Runtime.RunFrame();
        if (SceneManager.GetActiveScene().name != Level)
            throw new InvalidOperationException($"the run left {Level} for '{SceneManager.GetActiveScene().name}' before it was timed");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine($"// {Level}: {Engine.Rendering.RenderPipeline.Current.LastFrame.Count} draw commands in the last frame");
        m_Run.Dispose();
    }

    [Benchmark(Baseline = true, Description = "level frame")] public void Frame() => m_Run.Runtime.RunFrame();
    [Benchmark(Description = "level frame, inspector on")] public void FrameInspected() => m_Run.Runtime.RunFrame();
}
