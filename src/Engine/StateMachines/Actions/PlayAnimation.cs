using Engine.Runtime;

namespace Engine.StateMachines.Actions;

/// <summary>
/// Plays <c>stateName</c> on the target's animator (enabling it), on <c>layer</c> (none: the first layer
/// with that state) from <c>normalizedTime</c> (none: from the start unless already playing). With
/// <c>everyFrame</c> it plays again each frame; with <c>waitForEnd</c> it finishes, and sends
/// <c>finishEvent</c>, when a non-looping state has played to its end or another state took its place.
/// </summary>
public sealed class PlayAnimation : AnimatorAction
{
    public FsmString stateName = "";
    public FsmInt? layer;
    public FsmFloat? normalizedTime;
    public bool waitForEnd;
    public string? finishEvent;

    private int m_Layer;

    public override void OnEnter()
    {
        if (FindAnimator() is not { } a)
        {
            Log.Warning($"{Describe()}: '{target?.path ?? owner.name}' has no animator");
            Finish();
            return;
        }
        a.enabled = true;
        Play();
        m_Layer = FindLayer();
        if (!everyFrame && !waitForEnd) Finish();
    }

    protected override void OnAnimatorUpdate() => Play();

    public override void OnUpdate()
    {
        base.OnUpdate();
        if (!waitForEnd || m_Layer < 0 || finished) return;
        if (animator is not { Destroyed: false } a) { Finish(); return; }
        var info = a.GetCurrentAnimatorStateInfo(m_Layer);
        if (!info.IsName(stateName.Value) || (!info.loop && info.normalizedTime >= 1f))
        {
            Finish();
            SendEvent(finishEvent);
        }
    }

    private void Play() =>
        animator!.Play(stateName.Value, layer?.Value ?? -1, normalizedTime?.Value ?? float.NegativeInfinity);

    private int FindLayer()
    {
        if (layer != null) return layer.Value;
        for (var i = 0; i < animator!.layerCount; i++)
            if (animator.GetCurrentAnimatorStateInfo(i).IsName(stateName.Value)) return i;
        return -1;
    }
}
