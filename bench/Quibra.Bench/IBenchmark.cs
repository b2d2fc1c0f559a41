namespace Quibra.Bench;

/// <summary>A benchmark the runner finds by itself: add a class in a file of its own.</summary>
public interface IBenchmark
{
    string Name { get; }

    /// <summary>Measures over <paramref name="frames"/> steady frames and writes its lines through <paramref name="report"/>.</summary>
    void Run(int frames, BenchReport report);
}
