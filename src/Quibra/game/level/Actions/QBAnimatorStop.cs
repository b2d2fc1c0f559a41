using Engine.Animation;
using Engine.StateMachines;

namespace Quibra.Game.Level.Actions;

/// <summary>Freezes <c>targetObject</c> on the pose of <c>stateName</c> at <c>normalizedTime</c> (none: 0): the pose is applied at once and the controller is disabled.</summary>
public class QBAnimatorStop : FsmStateAction
{
    public FsmGameObject? targetObject;
    public FsmString? stateName;
    public FsmInt? layer;
    public FsmFloat? normalizedTime;

    protected Animator? _animator;

    protected virtual float FreezeTime => normalizedTime?.Value ?? 0f;

    public override void OnEnter()
    {
        _animator = TargetOrOwner(targetObject)?.GetComponent<Animator>();
        if (_animator != null)
        {
            _animator.Play(stateName?.Value ?? "", layer?.Value ?? -1, FreezeTime);
            _animator.Update(0f);
            _animator.enabled = false;
        }
        Finish();
    }
}
