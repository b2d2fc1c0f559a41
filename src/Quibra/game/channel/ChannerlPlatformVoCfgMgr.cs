using Halvo.Core;

namespace Quibra.Game.Channel;

/// <summary>The platform table, by channel name.</summary>
public sealed class ChannerlPlatformVoCfgMgr : CCfg1KeyMgrTemplate<ChannerlPlatformVoCfgMgr, string, ChannerlPlatformVo>
{
    public const string ResourcePath = "Configs/ChannelPlatformCfg";
}
