namespace Engine.Animation;

/// <summary>How a curve moves between two keys.</summary>
public enum CurveInterpolation
{
    Linear,
    /// <summary>Holds each key's value until the next key.</summary>
    Constant,
    /// <summary>Eases in and out of every key.</summary>
    Smooth,
}

/// <summary>A number over time: keys sorted by time; before the first and after the last key the value holds.</summary>
public sealed class AnimationCurve
{
    private readonly float[] m_Times;
    private readonly float[] m_Values;

    public CurveInterpolation interpolation { get; }
    public int keyCount => m_Times.Length;
    public float lastTime => m_Times.Length == 0 ? 0f : m_Times[^1];

    public AnimationCurve(float[] times, float[] values, CurveInterpolation interpolation = CurveInterpolation.Linear)
    {
        if (times.Length != values.Length) throw new ArgumentException("a curve needs as many values as times");
        for (var i = 1; i < times.Length; i++)
            if (times[i] < times[i - 1]) throw new ArgumentException("curve keys must be in time order");
        m_Times = times;
        m_Values = values;
        this.interpolation = interpolation;
    }

    public float Evaluate(float time)
    {
        var n = m_Times.Length;
        if (n == 0) return 0f;
        if (time <= m_Times[0]) return m_Values[0];
        if (time >= m_Times[n - 1]) return m_Values[n - 1];
        var i = KeyBefore(m_Times, time);
        var t0 = m_Times[i];
        var t1 = m_Times[i + 1];
        var span = t1 - t0;
        var f = span <= 0f ? 1f : (time - t0) / span;
        switch (interpolation)
        {
            case CurveInterpolation.Constant: return m_Values[i];
            case CurveInterpolation.Smooth: f = f * f * (3f - 2f * f); break;
        }
        return m_Values[i] + (m_Values[i + 1] - m_Values[i]) * f;
    }

    /// <summary>The index of the last key at or before <paramref name="time"/> (keys sorted; time within their range).</summary>
    internal static int KeyBefore(float[] times, float time)
    {
        int lo = 0, hi = times.Length - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (times[mid] <= time) lo = mid;
            else hi = mid;
        }
        return lo;
    }
}

/// <summary>Values that switch at key times (sprites): each key holds until the next.</summary>
public sealed class ObjectCurve<T>
{
    private readonly float[] m_Times;
    private readonly T[] m_Values;

    public ObjectCurve(float[] times, T[] values)
    {
        if (times.Length != values.Length || times.Length == 0) throw new ArgumentException("a curve needs keys");
        m_Times = times;
        m_Values = values;
    }

    public float lastTime => m_Times[^1];

    public T Evaluate(float time)
    {
        if (time <= m_Times[0]) return m_Values[0];
        if (time >= m_Times[^1]) return m_Values[^1];
        return m_Values[AnimationCurve.KeyBefore(m_Times, time)];
    }
}
