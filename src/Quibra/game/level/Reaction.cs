using Engine.Scenes;
using Engine.Tweening;
using Halvo.Core;

namespace Quibra.Game.Level;

/// <summary>
/// The game's own answers to a tap or a drop that does nothing: a small wobble of the object with a
/// sound. A wobble already under way is left to finish, so quick taps never twist the object.
/// </summary>
public static class Reaction
{
    public const string TapSound = "Audio/tap";
    public const string WrongSound = "Audio/wrong";

    private const float Degrees = 5f;
    private const float Step = 0.075f;

    /// <summary>Wobbles <paramref name="target"/> about its own angle and plays <paramref name="sound"/>.</summary>
    public static void Nudge(SceneObject target, string sound)
    {
        HVAudioManager.SP.PlaySound(sound, false);
        if (target.GetComponent<Wobbling>() != null) return;
        target.AddComponent<Wobbling>();
        var t = target.transform;
        ThereAndBack((angle, seconds) => t.DOLocalRotateZ(angle, seconds), t.localEulerAngles.Z, Degrees, Step)
            .AppendCallback(() =>
            {
                var mark = target.GetComponent<Wobbling>();
                if (mark != null) SceneObject.Destroy(mark);
            });
    }

    /// <summary>A value taken to one side of where it rests, to the other, and back, in one, two and one steps.</summary>
    public static Sequence ThereAndBack(Func<float, float, Tween> to, float rest, float amount, float step) =>
        Tweens.Sequence()
            .Append(to(rest + amount, step))
            .Append(to(rest - amount, 2 * step))
            .Append(to(rest, step));

    /// <summary>Marks an object whose wobble is under way.</summary>
    private sealed class Wobbling : Component;
}
