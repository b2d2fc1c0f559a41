using Halvo.Core;

namespace Quibra.Game.Channel;

/// <summary>One channel of the platform table: the platform class to make and the channel's information table.</summary>
public sealed class ChannerlPlatformVo : ITabItemWith1Key<string>
{
    /// <summary>The key: a channel name as the SDK reports it, or "default".</summary>
    public string Name = "";
    public string ClassName = "";
    public string ChannelCfgPath = "";

    public string GetKey1() => Name;
}
