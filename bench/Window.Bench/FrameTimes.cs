using System.Diagnostics;

namespace Window.Bench;

/// <summary>Whole-frame times: the time from one frame's start to the next's, kept after a warm-up.</summary>
public sealed class FrameTimes(int warmUp, int frames)
{
    private readonly Stopwatch m_Watch = new();
    private readonly List<double> m_Ms = new();
    private int m_Started;

    public bool Done => m_Ms.Count >= frames;

    /// <summary>Called as each frame starts.</summary>
    public void FrameStarts()
    {
        if (m_Started++ > warmUp) m_Ms.Add(m_Watch.Elapsed.TotalMilliseconds);
        m_Watch.Restart();
    }

    /// <summary>The line a child process ends with, read by the driver.</summary>
    public string Report() => $"median-ms {Median(m_Ms).ToString("0.000", System.Globalization.CultureInfo.InvariantCulture)}";

    public static double Median(IReadOnlyList<double> values)
    {
        var sorted = values.Order().ToArray();
        if (sorted.Length == 0) return double.NaN;
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }
}
