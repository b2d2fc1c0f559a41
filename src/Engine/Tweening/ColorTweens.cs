using Engine.Rendering;
using Engine.Scenes;

namespace Engine.Tweening;

/// <summary>Shortcut tweens of anything tinted (sprite renderers, UI graphics, canvas groups): fade and colour.</summary>
public static class ColorTweens
{
    /// <summary>Moves the alpha to <paramref name="alpha"/>, keeping the colour.</summary>
    public static ValueTween<float> DOFade(this IColorTarget target, float alpha, float duration) =>
        Link(target, new ValueTween<float>(() => target.color.a, a => target.color = target.color with { a = a },
            alpha, duration, Tweens.LerpFloat));

    public static ValueTween<Color> DOColor(this IColorTarget target, Color end, float duration) =>
        Link(target, new ValueTween<Color>(() => target.color, c => target.color = c, end, duration, Tweens.LerpColor));

    private static T Link<T>(IColorTarget target, T tween) where T : Tween
    {
        tween.SetTarget(target);
        if (target is Component c) tween.SetLink(c.sceneObject);
        return Tweens.Start(tween);
    }
}
