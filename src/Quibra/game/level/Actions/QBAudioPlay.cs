using Engine.Audio;
using Engine.StateMachines;

namespace Quibra.Game.Level.Actions;

/// <summary>
/// Plays <c>audioClip</c> from the owner object (its <see cref="QBAudioCtrl"/>), once or looping, after
/// <c>delayTime</c> seconds; with <c>isLoop</c> and <c>stopOnExit</c> the loop ends when the state is left.
/// </summary>
public sealed class QBAudioPlay : FsmStateAction
{
    public FsmObject audioClip = new();
    public FsmBool isLoop = false;
    public FsmFloat delayTime = 0f;
    public FsmBool stopOnExit = false;

    private QBAudioCtrl? m_QBAudioCtrl;

    public override void OnEnter()
    {
        m_QBAudioCtrl ??= owner.GetComponent<QBAudioCtrl>() ?? owner.AddComponent<QBAudioCtrl>();
        m_QBAudioCtrl.PlaySoundFSMAction(audioClip.Value as AudioClip, delayTime.Value, isLoop.Value);
        Finish();
    }

    public override void OnExit()
    {
        if (isLoop.Value && stopOnExit.Value && m_QBAudioCtrl is { Destroyed: false })
            m_QBAudioCtrl.StopLoopSound(audioClip.Value as AudioClip);
    }
}
