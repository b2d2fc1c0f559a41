using Engine.Animation;
using Engine.StateMachines;

namespace Quibra.Game.Level.Actions;

/// <summary>
/// Plays <c>stateName</c> on the animation controller of <c>targetObject</c> (enabling it), on <c>layer</c>
/// (none: the controller's choice) at <c>normalizedTime</c> (none: the controller's choice); with
/// <c>everyFrame</c> it plays again each frame and never finishes.
/// </summary>
public sealed class QBAnimatorPlay : FsmStateAction
{
    public FsmGameObject? targetObject;
    public FsmString? stateName;
    public FsmInt? layer;
    public FsmFloat? normalizedTime;
    public bool everyFrame;

    private Animator? _animator;

    public override void OnEnter()
    {
        var go = TargetOrOwner(targetObject);
        if (go == null)
        {
            Finish();
            return;
        }
        _animator = go.GetComponent<Animator>()
                    ?? throw new InvalidOperationException($"'{go.name}' has no Animator to play '{stateName?.Value}' on");
        if (!_animator.enabled) _animator.enabled = true;
        Play();
        if (!everyFrame) Finish();
    }

    public override void OnUpdate() => Play();

    private void Play() =>
        _animator?.Play(stateName?.Value ?? "", layer?.Value ?? -1, normalizedTime?.Value ?? float.NegativeInfinity);
}
