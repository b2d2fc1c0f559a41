using System.Numerics;
using Engine.StateMachines;

namespace Quibra.Game.Level.Actions;

/// <summary>Stores the distance between two vectors in the plane (their z is ignored); with <c>everyFrame</c> each frame.</summary>
public sealed class QBVector2Distance : FsmStateAction
{
    public FsmVector oneVariable = new();
    public FsmVector? towVariable;
    public FsmFloat storeDistance = new();
    public bool everyFrame;

    public override void OnEnter()
    {
        Compute();
        if (!everyFrame) Finish();
    }

    public override void OnUpdate() => Compute();

    private void Compute()
    {
        var a = oneVariable.Value;
        var b = towVariable?.Value ?? Vector3.Zero;
        storeDistance.Value = Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
    }
}
