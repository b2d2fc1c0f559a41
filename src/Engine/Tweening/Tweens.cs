using System.Numerics;
using Engine.Rendering;

namespace Engine.Tweening;

/// <summary>Making, finding and killing tweens that are not tied to a shortcut.</summary>
public static class Tweens
{
    /// <summary>An empty sequence, playing from now; add its tweens in the same frame.</summary>
    public static Sequence Sequence()
    {
        var s = new Sequence();
        s.Register();
        return s;
    }

    public static ValueTween<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Start(new ValueTween<float>(getter, setter, end, duration, LerpFloat));

    public static ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Start(new ValueTween<Vector3>(getter, setter, end, duration, LerpVector3));

    public static ValueTween<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Start(new ValueTween<Color>(getter, setter, end, duration, LerpColor));

    /// <summary>Kills every running tween whose target is <paramref name="target"/>; returns how many.</summary>
    public static int Kill(object target, bool complete = false)
    {
        var system = TweenSystem.IfRunning;
        if (system == null) return 0;
        var killed = 0;
        for (var i = 0; i < system.Count; i++)
        {
            var t = system.At(i);
            if (t.Parent != null || !t.IsActive || !Equals(t.target, target)) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }

    /// <summary>Kills every running tween.</summary>
    public static void KillAll()
    {
        var system = TweenSystem.IfRunning;
        if (system == null) return;
        for (var i = 0; i < system.Count; i++) system.At(i).Kill();
    }

    /// <summary>Running top-level tweens (sequences count once).</summary>
    public static int RunningCount
    {
        get
        {
            var system = TweenSystem.IfRunning;
            if (system == null) return 0;
            var n = 0;
            for (var i = 0; i < system.Count; i++)
                if (system.At(i) is { Parent: null, IsActive: true }) n++;
            return n;
        }
    }

    internal static T Start<T>(T tween) where T : Tween
    {
        tween.Register();
        return tween;
    }

    internal static readonly Func<float, float, float, float> LerpFloat = static (a, b, t) => a + (b - a) * t;
    internal static readonly Func<Vector3, Vector3, float, Vector3> LerpVector3 = static (a, b, t) => a + (b - a) * t;

    // Unclamped, so overshooting curves (back, elastic) overshoot colours too; the renderer clamps.
    internal static readonly Func<Color, Color, float, Color> LerpColor = static (a, b, t) =>
        new Color(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t);
}
