using Engine.Rendering;

namespace Engine.StateMachines.Actions;

/// <summary>Sets the tint of the target's sprite renderer or UI graphic.</summary>
public sealed class SetColor : FsmStateAction
{
    public FsmGameObject? target;
    public Color color = Color.white;

    public override void OnEnter()
    {
        var tinted = TargetOrOwner(target)?.GetComponent<IColorTarget>();
        if (tinted != null) tinted.color = color;
        Finish();
    }
}
