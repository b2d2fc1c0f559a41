using Halvo.Core;

namespace Quibra.Game.Channel;

/// <summary>The running channel's information table, by placeholder number.</summary>
public sealed class ChannelInfoVoCfgMgr : CCfg1KeyMgrTemplate<ChannelInfoVoCfgMgr, int, ChannelInfoVo>;
