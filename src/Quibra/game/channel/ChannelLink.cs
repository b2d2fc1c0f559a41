using Engine.Scenes;

namespace Quibra.Game.Channel;

/// <summary>A placeholder for what a channel adds or swaps: row <see cref="ID"/> of the channel's table applies to <see cref="Go"/> (or to this object).</summary>
public sealed class ChannelLink : Component
{
    public int ID;
    public SceneObject? Go;

    protected override void Awake() => ChannelManager.SP.ApplyLink(ID, Go != null ? Go : sceneObject);
}
