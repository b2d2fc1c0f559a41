using Engine.Rendering;
using Engine.Scenes;
using Engine.Tweening;

namespace Engine.StateMachines.Actions;

/// <summary>Fades the target's sprite renderer or UI graphic to <c>alpha</c> over <c>time</c>.</summary>
public sealed class FadeTo : TweenAction
{
    public FsmFloat alpha = 0f;

    protected override Tween? Make(SceneObject obj, float seconds) =>
        obj.GetComponent<IColorTarget>()?.DOFade(alpha.Value, seconds);
}
