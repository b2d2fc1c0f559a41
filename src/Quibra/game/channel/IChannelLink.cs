namespace Quibra.Game.Channel;

/// <summary>A channel component that takes settings from its channel row.</summary>
public interface IChannelLink
{
    void ChannelLink(Dictionary<string, string> obj);
}
