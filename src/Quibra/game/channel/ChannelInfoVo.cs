using Halvo.Core;

namespace Quibra.Game.Channel;

/// <summary>What one channel does with the placeholder of the same number.</summary>
public sealed class ChannelInfoVo : ITabItemWith1Key<int>
{
    public const int AttachComponent = 0;
    public const int ReplaceByTemplate = 1;

    /// <summary>The key: the number a <see cref="ChannelLink"/> carries.</summary>
    public int ID;
    /// <summary><see cref="AttachComponent"/>, <see cref="ReplaceByTemplate"/>, or −1 when the row gives none (other values do nothing).</summary>
    public int Type = -1;
    /// <summary>The component class name (type 0) or the object template's resource path (type 1).</summary>
    public string Info = "";
    /// <summary>Settings for an attached component that takes them (<see cref="IChannelLink"/>).</summary>
    public Dictionary<string, string> Others = new();

    public int GetKey1() => ID;
}
