using Engine.Animation;
using Engine.StateMachines;

namespace Quibra.Game.Level.Actions;

/// <summary>
/// Reads layer <c>layerIndex</c> of the animation controller of <c>targetObject</c> into machine variables:
/// the playing clip's name, the current state's length in seconds and its normalized time; with
/// <c>everyFrame</c> each frame.
/// </summary>
public sealed class QBGetAnimatorCurrentStateInfo : FsmStateAction
{
    public FsmGameObject? targetObject;
    public FsmInt layerIndex = 0;
    public FsmString? stateName;
    public FsmFloat? length;
    public FsmFloat? normalizedTime;
    public bool everyFrame;

    private Animator? _animator;

    public override void OnEnter()
    {
        _animator = TargetOrOwner(targetObject)?.GetComponent<Animator>();
        if (_animator == null)
        {
            Finish();
            return;
        }
        Read();
        if (!everyFrame) Finish();
    }

    public override void OnUpdate() => Read();

    private void Read()
    {
        if (_animator == null || _animator.Destroyed) return;
        var layer = layerIndex.Value;
        if (stateName != null)
            stateName.Value = _animator.GetCurrentClipName(layer)
                              ?? throw new InvalidOperationException($"no clip is playing on layer {layer} of '{_animator.sceneObject.name}'");
        var info = _animator.GetCurrentAnimatorStateInfo(layer);
        if (length != null) length.Value = info.length;
        if (normalizedTime != null) normalizedTime.Value = info.normalizedTime;
    }
}
