/*
 * Builds tweens that drive a transform's position, scale or z angle through getter and setter
 * lambdas. Each shortcut passes its pair to a Make overload, which sets target and link and then
 * registers the tween with the running tween system. The getter is first called when the delay is
 * over, so the start value is the one held then, not at the call. After that, each step passes an
 * interpolated value to the setter.
 */
using System.Numerics;
using Engine.Scenes;

namespace Engine.Tweening;

/// <summary>Shortcut tweens of a transform: move, local move on one axis, scale, turn. Each is linked to the transform's object.</summary>
public static class TransformTweens
{
    public static ValueTween<Vector3> DOMove(this Transform t, Vector3 end, float duration) =>
        Make(t, () => t.position, v => t.position = v, end, duration);

    /// <summary>
    /// The setter re-reads the position and replaces X alone, so an X and a Y tween can run
    /// together. From X = 1 to end 5, eased progress 0.5 writes 1 + (5 - 1) * 0.5 = 3.
    /// </summary>
    public static ValueTween<float> DOMoveX(this Transform t, float end, float duration) =>
        Make(t, () => t.position.X, v => t.position = t.position with { X = v }, end, duration);

    public static ValueTween<float> DOMoveY(this Transform t, float end, float duration) =>
        Make(t, () => t.position.Y, v => t.position = t.position with { Y = v }, end, duration);

    /// <summary>
    /// Writes the whole vector each step, so it overwrites what a single-axis tween set earlier in
    /// the same tick.
    /// </summary>
    public static ValueTween<Vector3> DOLocalMove(this Transform t, Vector3 end, float duration) =>
        Make(t, () => t.localPosition, v => t.localPosition = v, end, duration);

    public static ValueTween<float> DOLocalMoveX(this Transform t, float end, float duration) =>
        Make(t, () => t.localPosition.X, v => t.localPosition = t.localPosition with { X = v }, end, duration);

    public static ValueTween<float> DOLocalMoveY(this Transform t, float end, float duration) =>
        Make(t, () => t.localPosition.Y, v => t.localPosition = t.localPosition with { Y = v }, end, duration);

    public static ValueTween<float> DOLocalMoveZ(this Transform t, float end, float duration) =>
        Make(t, () => t.localPosition.Z, v => t.localPosition = t.localPosition with { Z = v }, end, duration);

    /// <summary>Scales x and y to <paramref name="end"/>, keeping z.</summary>
    public static ValueTween<Vector3> DOScale(this Transform t, float end, float duration) =>
        Make(t, () => t.localScale, v => t.localScale = v, new Vector3(end, end, t.localScale.Z), duration);

    /// <summary>
    /// Unlike the single-number overload, this one also drives z to its end value.
    /// </summary>
    public static ValueTween<Vector3> DOScale(this Transform t, Vector3 end, float duration) =>
        Make(t, () => t.localScale, v => t.localScale = v, end, duration);

    /// <summary>Turns about z to <paramref name="degrees"/> (local), the way the numbers go: 0 → 720 turns twice.</summary>
    public static ValueTween<float> DOLocalRotateZ(this Transform t, float degrees, float duration) =>
        Make(t, () => t.localEulerAngles.Z, v => t.localEulerAngles = t.localEulerAngles with { Z = v }, degrees, duration);

    /// <summary>
    /// The target is the transform itself, so Tweens.Kill needs that transform to find the tween.
    /// </summary>
    private static ValueTween<float> Make(Transform t, Func<float> get, Action<float> set, float end, float duration) =>
        Tweens.Start(new ValueTween<float>(get, set, end, duration, Tweens.LerpFloat)
            .SetTarget(t).SetLink(t.sceneObject));

    private static ValueTween<Vector3> Make(Transform t, Func<Vector3> get, Action<Vector3> set, Vector3 end, float duration) =>
        Tweens.Start(new ValueTween<Vector3>(get, set, end, duration, Tweens.LerpVector3)
            .SetTarget(t).SetLink(t.sceneObject));
}
