using Engine.Runtime;

namespace Engine.StateMachines.Actions;

/// <summary>
/// Adds <c>add</c> to <c>variable</c>. With <c>everyFrame</c> it adds every frame and never finishes;
/// <c>perSecond</c> then scales the amount by the frame's duration.
/// </summary>
public sealed class AddFloat : FsmStateAction
{
    public FsmFloat variable = new();
    public FsmFloat add = 1f;
    public bool everyFrame;
    public bool perSecond;

    public override void OnEnter()
    {
        if (!everyFrame)
        {
            variable.Value += add.Value;
            Finish();
        }
    }

    public override void OnUpdate() => variable.Value += perSecond ? add.Value * Time.deltaTime : add.Value;
}
