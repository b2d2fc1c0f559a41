using Engine.Assets;
using Engine.Rendering;
using Engine.Runtime;

namespace Engine.StateMachines.Actions;

/// <summary>Shows <c>sprite</c> (a sprite's resource path or an object variable) on the target's sprite renderer or image.</summary>
public sealed class SetSprite : FsmStateAction
{
    public FsmGameObject? target;
    public FsmObject sprite = new();

    public override void OnEnter()
    {
        Finish();
        var shows = TargetOrOwner(target)?.GetComponent<ISpriteTarget>();
        if (shows == null) return;
        if (sprite.Value is Sprite s || sprite.Value == null) shows.sprite = sprite.Value as Sprite;
        else Log.Warning($"{Describe()}: '{sprite.Value}' is not a sprite");
    }
}
