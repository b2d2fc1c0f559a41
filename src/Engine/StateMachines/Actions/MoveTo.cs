using Engine.Scenes;
using Engine.Tweening;

namespace Engine.StateMachines.Actions;

/// <summary>Moves the target to <c>position</c> (world, or local with <c>local</c>) over <c>time</c>.</summary>
public sealed class MoveTo : TweenAction
{
    public FsmVector position = new();
    public bool local;

    protected override Tween Make(SceneObject obj, float seconds) =>
        local ? obj.transform.DOLocalMove(position.Value, seconds) : obj.transform.DOMove(position.Value, seconds);
}
