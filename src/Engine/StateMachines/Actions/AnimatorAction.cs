using Engine.Animation;

namespace Engine.StateMachines.Actions;

/// <summary>When an animator action with <c>everyFrame</c> repeats its work.</summary>
public enum AnimatorUpdatePoint
{
    /// <summary>In the machine's per-frame step (frame step 3, before animation).</summary>
    Update,
    /// <summary>Right after the animator has updated (frame step 4), so it sees this frame's pose and time.</summary>
    AfterAnimator,
}

/// <summary>
/// A base for actions on an object's animator: <c>target</c> (none: the machine's own object),
/// <c>everyFrame</c> and the <c>updatePoint</c> at which <see cref="OnAnimatorUpdate"/> repeats. Derived
/// actions find the animator with <see cref="FindAnimator"/> in their enter step and decide when to finish.
/// </summary>
public abstract class AnimatorAction : FsmStateAction
{
    public FsmGameObject? target;
    public bool everyFrame;
    public AnimatorUpdatePoint updatePoint = AnimatorUpdatePoint.Update;

    private Animator? m_Followed;

    /// <summary>The animator found on enter, or none.</summary>
    protected Animator? animator { get; private set; }

    /// <summary>The work repeated every frame while <c>everyFrame</c> is set.</summary>
    protected abstract void OnAnimatorUpdate();

    /// <summary>Takes the target's animator; with <c>everyFrame</c> after the animator, follows its updates until the state is left.</summary>
    protected Animator? FindAnimator()
    {
        animator = TargetOrOwner(target)?.GetComponent<Animator>();
        if (animator != null && everyFrame && updatePoint == AnimatorUpdatePoint.AfterAnimator)
        {
            m_Followed = animator;
            m_Followed.updated += AfterAnimator;
        }
        return animator;
    }

    public override void OnUpdate()
    {
        if (everyFrame && updatePoint == AnimatorUpdatePoint.Update && animator is { Destroyed: false }) OnAnimatorUpdate();
    }

    private void AfterAnimator(Animator a)
    {
        if (!finished) OnAnimatorUpdate();
    }

    public override void OnExit()
    {
        if (m_Followed != null) m_Followed.updated -= AfterAnimator;
        m_Followed = null;
    }
}
