namespace Engine.Tweening;

/// <summary>
/// Moves one value from where it is when the tween begins to an end value, through a getter and a setter.
/// </summary>
public sealed class ValueTween<T> : Tween
{
    private readonly Func<T> m_Get;
    private readonly Action<T> m_Set;
    private readonly Func<T, T, float, T> m_Lerp;
    private readonly T m_End;
    private T m_Start = default!;

    internal ValueTween(Func<T> get, Action<T> set, T end, float duration, Func<T, T, float, T> lerp) : base(duration)
    {
        m_Get = get;
        m_Set = set;
        m_End = end;
        m_Lerp = lerp;
    }

    public T startValue => m_Start;
    public T endValue => m_End;

    protected override void Begin() => m_Start = m_Get();

    protected override void Apply(float eased, float loopTime) => m_Set(m_Lerp(m_Start, m_End, eased));
}
