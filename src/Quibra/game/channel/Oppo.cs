using Halvo.Plugin;

namespace Quibra.Game.Channel;

/// <summary>The Oppo store's platform: its game center checks the player's verified identity on request.</summary>
public sealed class Oppo : ChannelPlatform
{
    public override void VerifiedInfo() => HVPluginSDKMgr.HVOtherSDKPlugin?.CustomMethod("OppoGameCenter", "DoGetVerifiedInfo", null);
}
