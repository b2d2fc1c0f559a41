using Engine.Animation;
using Engine.Runtime;

namespace Engine.StateMachines.Actions;

/// <summary>
/// Plays <c>stateName</c> on the target's animator (enabling it), on <c>layer</c> (none: the first layer
/// with that state) from <c>normalizedTime</c> (none: from the start unless already playing). With
/// <c>everyFrame</c> it plays again each frame; with <c>waitForEnd</c> it finishes, and sends
/// <c>finishEvent</c>, when a non-looping state has played to its end or another state took its place.
/// </summary>
public sealed class PlayAnimation : FsmStateAction
{
    public FsmGameObject? target;
    public FsmString stateName = "";
    public FsmInt? layer;
    public FsmFloat? normalizedTime;
    public bool everyFrame;
    public bool waitForEnd;
    public string? finishEvent;

    private Animator? m_Animator;
    private int m_Layer;

    public override void OnEnter()
    {
        m_Animator = TargetOrOwner(target)?.GetComponent<Animator>();
        if (m_Animator == null)
        {
            Log.Warning($"{Describe()}: '{target?.path ?? owner.name}' has no animator");
            Finish();
            return;
        }
        m_Animator.enabled = true;
        Play();
        m_Layer = FindLayer();
        if (!everyFrame && !waitForEnd) Finish();
    }

    public override void OnUpdate()
    {
        if (m_Animator == null || m_Animator.Destroyed) { Finish(); return; }
        if (everyFrame) Play();
        if (!waitForEnd || m_Layer < 0) return;
        var info = m_Animator.GetCurrentAnimatorStateInfo(m_Layer);
        if (!info.IsName(stateName.Value) || (!info.loop && info.normalizedTime >= 1f))
        {
            Finish();
            SendEvent(finishEvent);
        }
    }

    private void Play() =>
        m_Animator!.Play(stateName.Value, layer?.Value ?? -1, normalizedTime?.Value ?? float.NegativeInfinity);

    private int FindLayer()
    {
        if (layer != null) return layer.Value;
        for (var i = 0; i < m_Animator!.layerCount; i++)
            if (m_Animator.GetCurrentAnimatorStateInfo(i).IsName(stateName.Value)) return i;
        return -1;
    }
}
