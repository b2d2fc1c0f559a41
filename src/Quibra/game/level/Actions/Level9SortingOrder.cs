using Engine.Rendering;
using Engine.StateMachines;

namespace Quibra.Game.Level.Actions;

/// <summary>Sets the sorting order of the sprite renderer of <c>SPRenderer</c> to <c>SortingOder</c>.</summary>
public sealed class Level9SortingOrder : FsmStateAction
{
    public FsmGameObject? SPRenderer;
    public FsmInt SortingOder = 0;

    public override void OnEnter()
    {
        var renderer = SPRenderer?.Value?.GetComponent<SpriteRenderer>();
        if (renderer != null) renderer.sortingOrder = SortingOder.Value;
        Finish();
    }
}
