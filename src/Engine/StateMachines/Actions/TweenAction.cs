using Engine.Scenes;
using Engine.Tweening;

namespace Engine.StateMachines.Actions;

/// <summary>
/// An action that changes its target over <c>time</c> seconds with an easing curve: it finishes, and sends
/// <c>finishEvent</c>, when the change is complete; leaving the state first stops the change where it is.
/// </summary>
public abstract class TweenAction : FsmStateAction
{
    public FsmGameObject? target;
    public FsmFloat time = 1f;
    public Ease ease = Ease.OutQuad;
    public bool realTime;
    public string? finishEvent;

    private Tween? m_Tween;

    /// <summary>The tween for the resolved target, or none when the target lacks what it changes.</summary>
    protected abstract Tween? Make(SceneObject obj, float seconds);

    public override void OnEnter()
    {
        var obj = TargetOrOwner(target);
        m_Tween = obj == null ? null : Make(obj, time.Value);
        if (m_Tween == null)
        {
            Finish();
            return;
        }
        m_Tween.SetEase(ease).SetUpdate(realTime).OnComplete(Completed);
    }

    private void Completed()
    {
        m_Tween = null;
        Finish();
        SendEvent(finishEvent);
    }

    public override void OnExit()
    {
        m_Tween?.Kill();
        m_Tween = null;
    }
}
