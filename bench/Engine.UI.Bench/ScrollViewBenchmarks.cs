using BenchmarkDotNet.Attributes;

namespace Engine.UI.Bench;

/// <summary>
/// The 50-row scroll view dragged up and down (pointer, layout, draw submission), against the same panel at
/// rest and against it without its mask: rows outside a mask add no draw command, so the masked view
/// builds a fraction of the commands of the unmasked one (whose rows are culled only off the frame).
/// </summary>
[MemoryDiagnoser]
public class ScrollViewBenchmarks
{
    private ScrollPanel m_Panel = null!;

    [GlobalSetup(Targets = [nameof(Dragged), nameof(AtRest)])] public void SetupMasked() => m_Panel = new ScrollPanel(masked: true);
    [GlobalSetup(Target = nameof(DraggedWithoutMask))] public void SetupUnmasked() => m_Panel = new ScrollPanel(masked: false);

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine($"// {m_Panel.LastDraws} draw commands in the last frame");
        m_Panel.Dispose();
    }

    [Benchmark(Baseline = true, Description = "scroll view in its mask, dragged")] public void Dragged() => m_Panel.Drag();
    [Benchmark(Description = "scroll view in its mask, at rest")] public void AtRest() => m_Panel.Rest();
    [Benchmark(Description = "scroll view without a mask, dragged")] public void DraggedWithoutMask() => m_Panel.Drag();
}
