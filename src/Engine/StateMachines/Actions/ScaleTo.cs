/*
 * Builds the scaling tween that TweenAction then runs.
 */
using Engine.Scenes;
using Engine.Tweening;

namespace Engine.StateMachines.Actions;

/// <summary>Scales the target to <c>scale</c> over <c>time</c>.</summary>
public sealed class ScaleTo : TweenAction
{
    public FsmVector scale = new();

    protected override Tween Make(SceneObject obj, float seconds)
    {
        var s = scale.Value;
        // A Z of 0 keeps the current depth: (2, 2, 0) becomes (2, 2, 1) when Z is 1.
        if (s.Z == 0f) s.Z = obj.transform.localScale.Z;
        return obj.transform.DOScale(s, seconds);
    }
}
