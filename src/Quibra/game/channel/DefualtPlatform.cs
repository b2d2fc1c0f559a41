namespace Quibra.Game.Channel;

/// <summary>The platform of every channel without a behaviour of its own.</summary>
public sealed class DefualtPlatform : ChannelPlatform;
